/*
 * Pins down when a behaviour's hooks run as objects are copied, hidden, shown, removed and
 * stepped, and how placement and lookup follow. Several tests attach Recorder behaviours that
 * share one journal, act on the world, step it in frames of 1/60 second and compare the journal
 * with the expected list. Hooks from creation and removal appear without a step, while Start and
 * Update need one, so the place of each Step and Clear call decides what a test proves.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The journal and label are set before AddComponent, so the copy's Awake already writes to the
    /// shared list.
    /// </summary>
    private Template RecorderTemplate(string label) => new(label, w =>
    {
        var go = w.CreateObject(label);
        go.AddComponent(new Recorder { Journal = _journal, Label = label });
        return go;
    });

    [Fact]
    public void CopyRunsCreationAndEnableAtOnceAndStartBeforeTheFirstUpdate()
    {
        var go = _world.Instantiate(RecorderTemplate("z"), Vector3.Zero);
        Assert.Equal(new[] { "z.Awake", "z.OnEnable" }, _journal);

        // The creator sets a field after copying; the first-frame hook must see it.
        go.GetComponent<Recorder>()!.Setting = 42;
        _world.Step(1 / 60f);
        _world.Step(1 / 60f);

        Assert.Equal(new[] { "z.Awake", "z.OnEnable", "z.Start", "z.Update", "z.Update" }, _journal);
        Assert.Equal(42, go.GetComponent<Recorder>()!.SettingSeenAtStart);
    }

    [Fact]
    public void ObjectsCopiedDuringAFrameStartOnTheNextFrame()
    {
        var spawner = _world.CreateObject("spawner");
        var made = false;
        // The spawner keeps a journal of its own, so the shared one holds the child's hooks alone.
        spawner.AddComponent(new Recorder
        {
            Journal = new List<string>(),
            OnUpdate = _ =>
            {
                // Without this guard the second step would copy another child and add its Awake
                // and OnEnable to the list.
                if (made) return;
                made = true;
                _world.Instantiate(RecorderTemplate("child"), Vector3.Zero);
            },
        });

        _world.Step(1 / 60f); // spawner starts and updates: copies
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, _journal);
        _world.Step(1 / 60f);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update" }, _journal);
    }

    [Fact]
    public void HidingAnAncestorDisablesTheSubtreeAndShowingEnablesIt()
    {
        var parent = _world.CreateObject("p");
        var child = _world.CreateObject("c", parent);
        child.AddComponent(new Recorder { Journal = _journal, Label = "c" });
        // Uses up Start, so that showing the object again is seen to bring OnEnable and Update but
        // no second Start.
        _world.Step(1 / 60f);
        _journal.Clear();

        parent.SetActive(false);
        _world.Step(1 / 60f);
        Assert.Equal(new[] { "c.OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        _world.Step(1 / 60f);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update" }, _journal);
    }

    [Fact]
    public void HiddenInTheTemplateWakesOnlyWhenShown()
    {
        var t = new Template("holder", w =>
        {
            var root = w.CreateObject("root");
            var helmet = w.CreateObject("helmet", root);
            helmet.AddComponent(new Recorder { Journal = _journal, Label = "helmet" });
            // Hidden before the builder returns: Awake and OnEnable are held back during the
            // build, which is why the journal stays empty until the helmet is shown.
            helmet.SetActive(false);
            return root;
        });
        var go = _world.Instantiate(t, Vector3.Zero);
        _world.Step(1 / 60f);
        Assert.Empty(_journal);

        go.FindChild("helmet")!.SetActive(true);
        Assert.Equal(new[] { "helmet.Awake", "helmet.OnEnable" }, _journal);
    }

    [Fact]
    public void RemovalRunsDisableThenRemoveHooksForTheWholeTree()
    {
        var root = _world.CreateObject("root");
        root.AddComponent(new Recorder { Journal = _journal, Label = "root" });
        var child = _world.CreateObject("child", root);
        child.AddComponent(new Recorder { Journal = _journal, Label = "child" });
        _journal.Clear();

        _world.Destroy(root);

        // Disabling goes from the root down and OnDestroy from the child up, both within the
        // Destroy call, since no step follows it.
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "child.OnDestroy", "root.OnDestroy" }, _journal);
        Assert.True(child.IsDestroyed);
        Assert.Empty(_world.FindAll<Recorder>());
        Assert.DoesNotContain(root, _world.Roots);
    }

    [Fact]
    public void DelayedRemovalCountsScaledSeconds()
    {
        var go = _world.CreateObject("corpse");
        _world.Destroy(go, 5f);

        _world.Time.TimeScale = 0.5f;
        for (var i = 0; i < 599; i++) _world.Step(1 / 60f); // 4.99 scaled seconds
        Assert.False(go.IsDestroyed);
        // The 600th step reaches 600 / 60 * 0.5 = 5 scaled seconds, and the 601st leaves room for
        // rounding.
        for (var i = 0; i < 2; i++) _world.Step(1 / 60f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void FindAllSeesOnlyLiveShownObjects()
    {
        var a = _world.CreateObject("a");
        a.AddComponent(new Recorder());
        var b = _world.CreateObject("b");
        b.AddComponent(new Recorder());
        var c = _world.CreateObject("c");
        c.AddComponent(new Recorder());
        // One object is hidden and one destroyed, so each reason for being left out has its own
        // case.
        b.SetActive(false);
        _world.Destroy(c);

        var found = _world.FindAll<Recorder>();
        Assert.Single(found);
        Assert.Same(a, found[0].GameObject);
    }

    [Fact]
    public void WorldPlacementFollowsTheParent()
    {
        var parent = _world.CreateObject("p");
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = _world.CreateObject("c", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned a quarter about Y is +X.
        AssertClose(new Vector3(11, 0, 0), child.Position);

        // Detaching keeps the world placement, (10, 0, 0) plus the turned offset (1, 0, 0); moving
        // the former parent afterwards must not move the child.
        child.SetParent(null);
        AssertClose(new Vector3(11, 0, 0), child.Position);
        parent.Position = Vector3.Zero;
        AssertClose(new Vector3(11, 0, 0), child.Position);
    }

    [Fact]
    public void ABehaviourSteppedElsewhereIsPassedByAndKeepsItsPlaceInTheFrame()
    {
        var a = _world.Instantiate(RecorderTemplate("a"), Vector3.Zero).GetComponent<Recorder>()!;
        var b = _world.Instantiate(RecorderTemplate("b"), Vector3.Zero).GetComponent<Recorder>()!;
        _world.Instantiate(RecorderTemplate("c"), Vector3.Zero);
        _world.Step(1 / 60f);
        // The frame skips b's Update while the flag is set, though b stays alive and enabled
        // between a and c.
        b.SteppedElsewhere = true;
        _journal.Clear();
        _world.Step(1 / 60f);
        Assert.Equal(new[] { "a.Update", "c.Update" }, _journal);

        // Many removals squeeze the frame's list; the flag and the order stay with the behaviours.
        a.SteppedElsewhere = true;
        var many = new List<GameObject>();
        for (var i = 0; i < 300; i++) many.Add(_world.Instantiate(RecorderTemplate("x"), Vector3.Zero));
        _world.Step(1 / 60f);
        foreach (var go in many) _world.Destroy(go);
        _world.Step(1 / 60f);
        // The 300 copies wrote their own hooks to the same journal, so it is emptied before the
        // step that is judged.
        _journal.Clear();
        _world.Step(1 / 60f);
        Assert.Equal(new[] { "c.Update" }, _journal);

        // Clearing both flags brings the updates back in creation order, not in the order the
        // flags were cleared.
        b.SteppedElsewhere = false;
        a.SteppedElsewhere = false;
        _journal.Clear();
        _world.Step(1 / 60f);
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update" }, _journal);
    }

    /// <summary>
    /// Compares by distance because the quarter turn goes through sines and cosines and gives
    /// rounded numbers; 0.0001 units is the limit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
