using System.Numerics;
using Deadlane.Content;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests;

/// <summary>
/// The real main scene, headless: built from the game's own scene registration, stepped in frames
/// of 1/60 s, played through the pointer like a player would (press at the screen point of a world
/// position; click a button at the centre of its rectangle). Zone scenes are done loading
/// <c>loadFrames</c> frames after they were asked for (0: within the same step). Settings are
/// held in memory unless a <c>store</c> is given (a file store, for tests of what reaches the disk).
/// The first choice for game behaviour: what it shows is what the player gets.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float Dt = Frame.Dt;

    public GameHarness(Action<ISettingsStore>? stored = null, ulong seed = 1, int loadFrames = 0, ISettingsStore? store = null)
    {
        Services = WorldServices.ForTests(seed, loadFrames, store: store);
        stored?.Invoke(Services.Store);
        World = new World(Services);
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        GameScenes.Register(World);
        World.Scenes.LoadSceneNow(0);
        Step();
    }

    /// <summary>Level 10 won and the tutorial done: the menu's HORDE button is open.</summary>
    public static GameHarness HordeOpen(Action<ISettingsStore>? more = null) => new(s =>
    {
        s.SetInt(Deadlane.Session.StoreKeys.Level, 10);
        s.SetInt(Deadlane.Session.StoreKeys.Tutorial, 1);
        more?.Invoke(s);
    });

    public World World { get; }
    public WorldServices Services { get; }
    public ISettingsStore Store => Services.Store;
    public MemoryLog Log => (MemoryLog)Services.Log;
    public RecordingAnalytics Analytics => (RecordingAnalytics)Services.Analytics;
    public FakeDevice Device => (FakeDevice)Services.Device;

    public void Dispose() => World.Dispose();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, Action? beforeEachStep = null)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            beforeEachStep?.Invoke();
            World.Step(Dt);
        }
        return condition();
    }

    public Vector2 ScreenPointOf(Vector3 world) => World.MainCamera!.PointerAt(world);

    public void PressAt(Vector3 world)
    {
        World.Input.FeedPress(ScreenPointOf(world));
        Step();
    }

    public void MovePointerTo(Vector3 world) => World.Input.FeedPosition(ScreenPointOf(world));

    public void ReleaseAt(Vector3 world)
    {
        World.Input.FeedRelease(ScreenPointOf(world));
        Step();
    }

    /// <summary>Press, hold for a few frames so the cursor follows, release.</summary>
    public void TapAt(Vector3 world, int holdFrames = 3)
    {
        PressAt(world);
        for (var i = 0; i < holdFrames; i++)
        {
            MovePointerTo(world);
            Step();
        }
        ReleaseAt(world);
    }

    /// <summary>One press of a key, taken in the next frame.</summary>
    public void PressKey(Key key)
    {
        World.Input.FeedKey(key);
        Step();
    }

    public UIButton Button(string name) =>
        World.FindByName(name)?.GetComponent<UIButton>() ?? throw new InvalidOperationException($"no button '{name}'");

    /// <summary>Press and release at the centre of a button's rectangle, as a player would.</summary>
    public void Click(string buttonName) => Click(Button(buttonName));

    /// <summary>Press and release at the centre of a button's rectangle (for buttons that share a name).</summary>
    public void Click(UIButton button)
    {
        var graphic = button.GameObject.GetComponent<Graphic>() ?? button.GameObject.GetComponentInChildren<Graphic>()!;
        var centre = UISystem.ScreenCentre(graphic);
        World.Input.FeedPress(centre);
        Step();
        World.Input.FeedRelease(centre);
        Step();
    }

    public bool IsShown(string name) => World.FindByName(name) is { ActiveInHierarchy: true };
}
