/*
 * Checks the order of work inside a single frame by giving each phase something to do and
 * comparing the journal with the Frame table. A first step gets the standing objects started and
 * the button pressed; then the release, the waits, the overlap, the removal and the scene load are
 * lined up, and a second step runs them together. Callbacks write their table entry when they run,
 * so the journal records the order in which the world reached them.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Host.Core;

/// <summary>One frame, with something waiting in every phase, logs the phases in the frame's order.</summary>
public sealed class FramePhaseTests : IDisposable
{
    private const float Dt = 1f / 60f;

    // A scene added by name is done loading at the next frame's scene-change phase.
    private readonly World _world = new(WorldServices.ForTests(loadFrames: 1));
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The frame's phases in order, each with what this test put in it.</summary>
    public static readonly (int Phase, string Entry)[] Frame =
    [
        (1, "input: the button is clicked on release"),
        (1, "input: a rewarded video's end is handed over"),
        (2, "before first frame: the newcomer starts"),
        (3, "per frame: the walker steps"),
        (4, "routines: a seconds wait is over"),
        (5, "physics: the mine feels the zombie enter"),
        (6, "late work: the frame is drawn"),
        (7, "end of frame: an end-of-frame wait is over"),
        (8, "removal: the corpse is disabled"),
        (8, "removal: the corpse is removed"),
        (9, "scene change: the next scene is added"),
    ];

    /// <summary>
    /// Finds the first entry with that phase number, so Write(1) gives the button's line. The
    /// second entry of phase 1, both of phase 8 and the scene's are written by their index in Frame
    /// instead.
    /// </summary>
    private void Write(int phase) => _journal.Add(Array.Find(Frame, f => f.Phase == phase).Entry);

    private sealed class VideoEnd(Action ended) : IRewardedVideoListener
    {
        public void OnAdReady(string placement) { }
        public void OnAdError(string message) { }
        public void OnAdStarted(string placement) { }
        public void OnAdFinished(string placement, ShowResult result) => ended();
    }

    [Fact]
    public void EveryPhaseOfOneFrameRunsInTheFramesOrder()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        _world.Scenes.Register("lane", 0, _ => { });
        _world.Scenes.Register("next", 1, _ => _journal.Add(Frame[^1].Entry));
        _world.Scenes.LoadSceneNow(0);

        var logging = false;
        var canvas = _world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var face = _world.CreateObject("button", canvas);
        face.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 80f));
        face.AddComponent<UIImage>();
        face.AddComponent<UIButton>().AddListener(() => Write(1));
        // The walker already updates during the first step, so it stays silent until logging is
        // set; otherwise its line would appear twice.
        var walker = _world.CreateObject("walker").AddComponent(new Probe { Stepped = () => { if (logging) Write(3); } });
        var corpse = _world.CreateObject("corpse").AddComponent(new Probe
        {
            Disabled = () => _journal.Add(Frame[8].Entry),
            Removed = () => _journal.Add(Frame[9].Entry),
        });
        // Half of the 200 by 80 face, so the press lands on the button. The press is spent in the
        // first step, which leaves the release to make the click in the second.
        _world.Input.FeedPress(new Vector2(100f, 40f));
        _world.Step(Dt);

        // Everything below waits for the next frame's phase of its own.
        _world.Input.FeedRelease(new Vector2(100f, 40f));
        var video = (ScriptedRewardedVideo)_world.Services.Ads!;
        // With automatic completion off, the end comes from the Complete call below, and the
        // listener added after it still hears it in the next input phase.
        video.AutoComplete = false;
        video.Show("level end");
        video.Complete(ShowResult.Finished);
        video.AddListener(new VideoEnd(() => _journal.Add(Frame[1].Entry)));
        _world.CreateObject("newcomer").AddComponent(new Probe { AtStart = () => Write(2) });
        // 0.001 seconds is less than one frame of 1/60, so the wait is over within the next step.
        walker.StartCoroutine(AfterSeconds(0.001f, () => Write(4)));
        walker.StartCoroutine(AtEndOfFrame(() => Write(7)));
        var mine = _world.CreateObject("mine");
        mine.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        mine.AddComponent(new Probe { Entered = () => Write(5) });
        var zombie = _world.CreateObject("zombie");
        zombie.Position = new Vector3(0.5f, 0f, 0f);
        // A unit box around x = 0.5 overlaps the mine's sphere of radius 0.5 at the origin, so the
        // trigger is entered at the next physics phase.
        zombie.AddComponent(new BoxCollider { Size = Vector3.One });
        _world.Draw = _ => Write(6);
        // Shorter than a frame as well, so the corpse falls due in the second step and both of its
        // hooks write there.
        _world.Destroy(corpse.GameObject, 0.001f);
        _world.Scenes.LoadSceneAdditiveAsync("next");
        logging = true;

        _world.Step(Dt);

        // Compares the whole list, so a missing, repeated or misplaced entry fails the test.
        Assert.Equal(Frame.Select(f => f.Entry), _journal);
    }

    private static IEnumerator<Wait> AfterSeconds(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }

    private static IEnumerator<Wait> AtEndOfFrame(Action then)
    {
        yield return Wait.EndOfFrame;
        then();
    }

    private sealed class Probe : Behaviour
    {
        public Action? AtStart { get; init; }
        public Action? Stepped { get; init; }
        public Action? Entered { get; init; }
        public Action? Disabled { get; init; }
        public Action? Removed { get; init; }

        protected override void Start() => AtStart?.Invoke();
        protected override void Update() => Stepped?.Invoke();
        protected override void OnTriggerEnter(Collider other) => Entered?.Invoke();
        protected override void OnDisable() => Disabled?.Invoke();
        protected override void OnDestroy() => Removed?.Invoke();
    }
}
