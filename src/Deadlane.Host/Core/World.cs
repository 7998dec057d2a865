using System.Numerics;
using Deadlane.Host.Audio;
using Deadlane.Host.Input;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Host.Scenes;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Host.Core;

/// <summary>
/// The whole running game: scene objects, the frame loop and every engine subsystem.
/// <see cref="Step"/> runs one frame in this order:
/// 1 input latched (and user-interface clicks, then the rewarded-video service's callbacks),
/// 2 before-first-frame hooks, 3 per-frame hooks,
/// 4 routines whose seconds are over, 5 physics then particles, 6 drawing (desktop),
/// 7 end-of-frame routines, 8 due removals and scene changes.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component?> _components = new(256);
    private int _componentHoles;
    private readonly List<Behaviour?> _updates = new(256);
    private int _updateHoles;
    private readonly List<Camera> _cameras = new(2);
    private readonly List<Behaviour> _startQueue = new(64);
    private Behaviour[] _startSnapshot = new Behaviour[64];
    private readonly List<(GameObject Target, double DueAt)> _delayedRemovals = new();
    private readonly List<GameObject> _pendingActivation = new();
    private int _buildDepth;
    private Scene? _buildScene;

    // Grow on every change of any local placement, and of any active flag or parent link: an
    // object's cached world placement (activity, root) is good while the epoch it was checked at holds.
    internal long TransformEpoch;
    internal long ActivityEpoch;

    public World(WorldServices? services = null)
    {
        Services = services ?? WorldServices.ForTests();
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Input = new PointerInput();
        Screen = new ScreenInfo();
        Physics = new PhysicsWorld(this);
        Particles = new ParticleField();
        Audio = new AudioOut(Services.Seed);
        UI = new UISystem(this);
        Scenes = new SceneManager(this);
        Random = new GameRandom(Services.Seed);
        Current = this;
    }

    [ThreadStatic] private static World? _current;

    /// <summary>
    /// The world the game is running in; static game helpers reach services through it.
    /// Per thread: the game runs on one thread, and tests on other threads keep their own world.
    /// </summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No world is running on this thread.");
        private set => _current = value;
    }

    public WorldServices Services { get; }
    public GameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public PointerInput Input { get; }
    public ScreenInfo Screen { get; }
    public PhysicsWorld Physics { get; }
    public ParticleField Particles { get; }
    public AudioOut Audio { get; }
    public UISystem UI { get; }
    public SceneManager Scenes { get; }
    public GameRandom Random { get; }

    /// <summary>The light and fog the scene is drawn with; scene builders set it.</summary>
    public SceneLighting Lighting { get; } = new();

    public ISettingsStore Store => Services.Store;
    public IDevLog Log => Services.Log;

    /// <summary>Called in the drawing phase of <see cref="Step"/>; the desktop draws the world here.</summary>
    public Action<World>? Draw { get; set; }

    /// <summary>
    /// Set once the game has asked to end. The host that runs the world ends its loop the same way
    /// as when the player closes the window, so whatever runs on a close runs on this too.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame; asking again changes nothing.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>When true (tests), an exception in a hook or routine is rethrown; otherwise it is logged.</summary>
    public bool ThrowOnErrors { get; set; } = true;

    public IReadOnlyList<GameObject> Roots => _roots;

    // ----- quitting -----

    private bool _quitNotified;

    /// <summary>
    /// Raised once when the application is about to exit (the window closed, or the game asked
    /// to quit): the last moment to store what must outlive the run. Handlers run on the main thread.
    /// </summary>
    public event Action? Quitting;

    /// <summary>Tells the game the application is exiting; only the first call raises <see cref="Quitting"/>.</summary>
    public void NotifyQuitting()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        Current = this;
        var handlers = Quitting;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                ReportError(e);
            }
        }
    }

    /// <summary>Objects created so far (a frame that made none is a steady one, for measurements).</summary>
    public long CreatedCount { get; private set; }

    /// <summary>Objects removed so far, subtrees counted by their top.</summary>
    public long DestroyedCount { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in _cameras)
                if (cam.IsMain && cam.IsActiveAndEnabled) return cam;
            return null;
        }
    }

    // ----- the frame -----

    public void Step(float dt)
    {
        Current = this;
        Time.Advance(dt);
        Input.Latch();
        UI.ProcessPointer();
        // Answers of services that reply later come here, on the game loop, at one fixed point.
        Services.Ads?.DeliverPending();

        RunStarts();
        RunUpdates();
        Routines.ResumeTimed();
        Physics.Step(Time.DeltaTime);
        Particles.Step(Time.DeltaTime);
        Draw?.Invoke(this);
        Audio.ClearPending();
        Routines.ResumeEndOfFrame();
        RunDueRemovals();
        Scenes.ApplyPending();
        Compact();
    }

    private void RunStarts()
    {
        var n = _startQueue.Count;
        if (n == 0) return;
        if (_startSnapshot.Length < n) _startSnapshot = new Behaviour[Math.Max(n, _startSnapshot.Length * 2)];
        _startQueue.CopyTo(0, _startSnapshot, 0, n);
        _startQueue.RemoveRange(0, n);
        for (var i = 0; i < n; i++)
        {
            var b = _startSnapshot[i];
            _startSnapshot[i] = null!;
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Invoke(b, static x => x.RunStart());
        }
    }

    private void RunUpdates()
    {
        var n = _updates.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _updates[i];
            if (b == null || !b.Started || !b.HookEnabled) continue;
            try
            {
                b.RunUpdate();
            }
            catch (Exception e)
            {
                ReportError(e);
            }
        }
    }

    private void RunDueRemovals()
    {
        if (_delayedRemovals.Count == 0) return;
        var now = Time.Time;
        for (var i = 0; i < _delayedRemovals.Count; i++)
        {
            var (target, due) = _delayedRemovals[i];
            if (due > now) continue;
            _delayedRemovals.RemoveAt(i);
            i--;
            Destroy(target);
        }
    }

    private void Compact()
    {
        if (_updateHoles > 64 && _updateHoles > _updates.Count / 4)
        {
            _updates.RemoveAll(static b => b == null);
            for (var i = 0; i < _updates.Count; i++) _updates[i]!.UpdateIndex = i;
            _updateHoles = 0;
        }
        if (_componentHoles > 64 && _componentHoles > _components.Count / 4)
        {
            _components.RemoveAll(static c => c == null);
            for (var i = 0; i < _components.Count; i++) _components[i]!.RegistryIndex = i;
            _componentHoles = 0;
        }
    }

    // ----- creating -----

    /// <summary>Creates an empty object. Outside a build its components wake as they are added.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, _buildScene ?? Scenes.ActiveScene);
        CreatedCount++;
        if (parent != null)
        {
            go.SetParentInitial(parent);
            go.Scene = parent.Scene;
        }
        else _roots.Add(go);

        if (_buildDepth > 0) _pendingActivation.Add(go);
        else go.IsBuilt = true;
        return go;
    }

    /// <summary>
    /// Copies a template at a world placement. Creation and enable hooks run before this returns;
    /// the before-first-frame hook waits for the next frame, so the caller can still set fields.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        GameObject root;
        BeginBuild(null);
        try
        {
            root = template.Build(this);
            if (parent != null) root.SetParent(parent, false);
            root.Position = position;
            root.Rotation = rotation;
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    public GameObject Instantiate(Template template, Vector3 position) =>
        Instantiate(template, position, Quaternion.Identity);

    /// <summary>Builds objects with hooks deferred until the outermost build ends (scene builders use it).</summary>
    public void Build(Action build, Scene? scene = null)
    {
        BeginBuild(scene);
        try
        {
            build();
        }
        finally
        {
            EndBuild();
        }
    }

    private Scene? _outerBuildScene;

    private void BeginBuild(Scene? scene)
    {
        if (_buildDepth == 0) _outerBuildScene = _buildScene;
        if (scene != null) _buildScene = scene;
        _buildDepth++;
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        _buildScene = _outerBuildScene;
        // Creation and enable hooks in creation order; objects those hooks create wake as they are made.
        for (var i = 0; i < _pendingActivation.Count; i++)
        {
            var go = _pendingActivation[i];
            go.IsBuilt = true;
        }
        var pending = _pendingActivation.ToArray();
        _pendingActivation.Clear();
        foreach (var go in pending)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour b) Wake(b);
        }
    }

    // ----- removing -----

    /// <summary>Removes an object and its subtree now: disable hooks, then removal hooks, then detach.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        DestroyedCount++;
        var wasActive = go.IsBuilt && go.ActiveInHierarchy;
        MarkDestroyed(go, wasActive);
        go.DetachFromParentForDestroy();
    }

    /// <summary>Removes an object after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(go);
            return;
        }
        _delayedRemovals.Add((go, Time.Time + delay));
    }

    private void MarkDestroyed(GameObject go, bool active)
    {
        var isActive = active && go.ActiveSelf;
        go.IsDestroyed = true;
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (isActive || b.HookEnabled) Disable(b);
            }
        }
        foreach (var child in go.Children.ToArray()) MarkDestroyed(child, isActive);
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour { Awakened: true } b) Invoke(b, static x => x.RunOnDestroy());
            c.OnDetached();
            UnregisterComponent(c);
        }
    }

    /// <summary>Removes every object (used by scene loads and teardown).</summary>
    public void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) Destroy(root);
        _delayedRemovals.Clear();
    }

    public void Dispose()
    {
        DestroyAll();
        Routines.Clear();
        Audio.Clear();
        Particles.Clear();
        if (_current == this) _current = null;
    }

    // ----- queries -----

    /// <summary>Every live component of type T on an object that is active in the hierarchy.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && IsFindable(c)) into.Add(t);
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && IsFindable(c)) return t;
        return null;
    }

    private static bool IsFindable(Component c) => c.GameObject is { IsDestroyed: false, IsBuilt: true, ActiveInHierarchy: true };

    /// <summary>All live components, including those on hidden objects (the desktop filters what it draws).</summary>
    public IReadOnlyList<Component?> AllComponents => _components;

    public GameObject? FindByName(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name && !r.IsDestroyed) return r;
            var found = r.FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    // ----- internals -----

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void OnComponentAdded(Component c)
    {
        c.RegistryIndex = _components.Count;
        _components.Add(c);
        if (c is Camera cam) _cameras.Add(cam);
        if (c is Canvas canvas) UI.Register(canvas);
        if (c is Behaviour b)
        {
            b.UpdateIndex = _updates.Count;
            _updates.Add(b);
            if (c.GameObject.IsBuilt && c.GameObject.ActiveInHierarchy) Wake(b);
        }
    }

    private void UnregisterComponent(Component c)
    {
        var i = c.RegistryIndex;
        if (i >= 0 && i < _components.Count && _components[i] == c)
        {
            _components[i] = null;
            _componentHoles++;
        }
        c.RegistryIndex = -1;
        if (c is Camera cam) _cameras.Remove(cam);
        if (c is Canvas canvas) UI.Unregister(canvas);
        if (c is Behaviour b && b.UpdateIndex >= 0 && b.UpdateIndex < _updates.Count && _updates[b.UpdateIndex] == b)
        {
            _updates[b.UpdateIndex] = null;
            b.UpdateIndex = -1;
            _updateHoles++;
        }
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        // Hooks may add or remove components and children: walk copies (pooled, as panels toggle in play).
        var count = go.Components.Count;
        var components = Snapshot<Component>.Rent(go.Components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (components[i] is not Behaviour b) continue;
                if (active) Wake(b);
                else if (b.HookEnabled) Disable(b);
            }
        }
        finally
        {
            Snapshot<Component>.Return(components, count);
        }
        count = go.Children.Count;
        var children = Snapshot<GameObject>.Rent(go.Children);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (!children[i].ActiveSelf) continue;
                OnHierarchyActiveChanged(children[i], active);
            }
        }
        finally
        {
            Snapshot<GameObject>.Return(children, count);
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.GameObject.IsDestroyed || !b.GameObject.IsBuilt) return;
        if (b.IsActiveAndEnabled) Wake(b);
        else if (b.HookEnabled) Disable(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b.IsActiveAndEnabled || b.HookEnabled) return;
        if (!b.Awakened)
        {
            b.Awakened = true;
            Invoke(b, static x => x.RunAwake());
            if (!b.IsActiveAndEnabled || b.HookEnabled) return;
        }
        b.HookEnabled = true;
        Invoke(b, static x => x.RunOnEnable());
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.HookEnabled) return;
        b.HookEnabled = false;
        Routines.StopAll(b);
        Invoke(b, static x => x.RunOnDisable());
    }

    private void Invoke(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    /// <summary>Exceptions logged and carried past so far (with <see cref="ThrowOnErrors"/> off).</summary>
    public int ErrorCount { get; private set; }

    internal void ReportError(Exception e)
    {
        if (ThrowOnErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        ErrorCount++;
        Log.Log("error: " + e);
    }

    internal void Trigger(Collider self, Collider other, bool enter)
    {
        if (self.GameObject.BehaviourCount == 0) return;
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { HookEnabled: true, Started: true } b) continue;
            try
            {
                if (enter) b.RunTriggerEnter(other);
                else b.RunTriggerStay(other);
            }
            catch (Exception e)
            {
                ReportError(e);
            }
        }
    }
}
