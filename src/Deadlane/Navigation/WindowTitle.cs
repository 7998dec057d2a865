using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Player;
using Deadlane.Session;

namespace Deadlane.Navigation;

/// <summary>Puts the level being played in the window's title ("Deadlane — Level 3"); just the name elsewhere.</summary>
public sealed class WindowTitle : Behaviour
{
    public const string GameName = "Deadlane";

    public GameObject hud = null!;

    private int _level = -1;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        // Between a decided attempt and the next one the level just played stays in the title.
        if (LevelsManager.instance.attemptDecided && _level > 0) return;
        var playing = hud.ActiveInHierarchy && PlayerController.instance.isGameStarted;
        var level = playing ? LevelsManager.instance.curLevel + 1 : 0;
        if (level == _level) return;
        _level = level;
        World.Window.Title = Title(level);
    }

    /// <summary>The title for a level counted from 1; 0 means not playing.</summary>
    public static string Title(int level) =>
        level <= 0 ? GameName : GameName + " \u2014 Level " + level.ToString(CultureInfo.InvariantCulture);
}
