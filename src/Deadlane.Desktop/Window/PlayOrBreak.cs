using Deadlane.Host.Core;

namespace Deadlane.Desktop;

/// <summary>
/// What a frame of the window runs: while the sponsor break shows it stands in for the game, as a
/// phone's video would, so the world neither steps nor hears the pointer and the level waits where
/// it was; otherwise the world steps. The break runs on real time either way. What it reports
/// reaches the game inside the world's next step, at the frame's one hand-over point, so the level
/// after a video starts exactly as the level after NEXT LEVEL does. The window and the tests run
/// their frames through here.
/// </summary>
internal sealed class PlayOrBreak
{
    private readonly World _world;
    private readonly SponsorBreak _ads;

    public PlayOrBreak(World world, SponsorBreak ads)
    {
        _world = world;
        _ads = ads;
    }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> real seconds. <paramref name="showingBreak"/> is
    /// whether the break was up as the frame began (its input went to the break, not the world);
    /// <paramref name="beforeStep"/> runs just before a world step (the scripted player's turn).
    /// </summary>
    public void Run(float dt, bool showingBreak, Action? beforeStep = null)
    {
        if (!showingBreak)
        {
            beforeStep?.Invoke();
            _world.Step(dt);
        }
        _ads.Tick(dt);
    }
}
