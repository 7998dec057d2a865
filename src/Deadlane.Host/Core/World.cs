using System.Numerics;
using System.Runtime.ExceptionServices;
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
/// 1 input latched (the gamepad first, fed as the pointer and keys; and user-interface clicks, then the rewarded-video service's callbacks),
/// 2 before-first-frame hooks, 3 per-frame hooks,
/// 4 routines whose seconds are over, 5 physics then particles, 6 drawing (desktop),
/// 7 end-of-frame routines, 8 due removals and scene changes.
/// The jobs behind the frame live in files of their own: <see cref="ComponentRegistry"/> (what is
/// alive, and the queries), <see cref="Activation"/> (builds, and every lifecycle hook but removal)
/// and <see cref="Removals"/> (taking objects out, now or later).
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly ComponentRegistry _registry;
    private readonly Activation _activation;
    private readonly Removals _removals;

    // Grow on every change of any local placement, and of any active flag or parent link: an
    // object's cached world placement (activity, root) is good while the epoch it was checked at holds.
    internal long TransformEpoch;
    internal long ActivityEpoch;

    public World(WorldServices services)
    {
        Services = services;
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Input = new PointerInput();
        Gamepad = new GamepadInput();
        Screen = new ScreenInfo();
        Window = new WindowInfo();
        Physics = new PhysicsWorld(this);
        Particles = new ParticleField();
        Audio = new AudioOut(Services.Seed, Services.Recorder);
        Music = new LoopDeck(AudioOut.SampleRate);
        UI = new UISystem(this);
        _registry = new ComponentRegistry(UI);
        _activation = new Activation(this);
        _removals = new Removals(this, _activation, _registry);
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

    /// <summary>The gamepad, fed into <see cref="Input"/> as the pointer's press and the keys.</summary>
    public GamepadInput Gamepad { get; }
    public ScreenInfo Screen { get; }
    public WindowInfo Window { get; }
    public PhysicsWorld Physics { get; }
    public ParticleField Particles { get; }
    public AudioOut Audio { get; }

    /// <summary>The music and the ambience bed, looping under the one-shots.</summary>
    public LoopDeck Music { get; }
    public UISystem UI { get; }
    public SceneManager Scenes { get; }
    public GameRandom Random { get; }

    /// <summary>The light and fog the scene is drawn with; scene builders set it.</summary>
    public SceneLighting Lighting { get; } = new();

    public ISettingsStore Store => Services.Store;
    public IDevLog Log => Services.Log;

    /// <summary>Called in the drawing phase of <see cref="Step"/>; the desktop draws the world here.</summary>
    public Action<World>? Draw { get; set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    // ----- the frame -----

    public void Step(float dt)
    {
        Current = this;
        Time.Advance(dt);
        Audio.ReleaseWaiting(Time.UnscaledTime);
        // 1 input, and the clicks it makes; the pad speaks as the pointer and the keys, so it comes first.
        // A screen with keyboard manners shown last frame takes the pad's buttons as the keys.
        Gamepad.Feed(Input, Screen, UI.ActiveFocus != null, dt);
        Input.Latch();
        UI.ProcessPointer();
        UI.ProcessKeys();
        // Answers of services that reply later come here, on the game loop, at one fixed point.
        Services.Ads?.DeliverPending();
        // 2 before-first-frame steps, 3 per-frame steps
        _activation.RunStarts();
        RunUpdates();
        // 4 routines whose seconds are over
        Routines.ResumeTimed();
        // 5 physics and its contacts, then particles
        Physics.Step(Time.DeltaTime);
        Particles.Step(Time.DeltaTime);
        // 6 drawing (the desktop), and the sounds it played
        Draw?.Invoke(this);
        Audio.ClearPending();
        // 7 end of frame
        Routines.ResumeEndOfFrame();
        // 8 removals that are due, then scene changes
        _removals.RunDue(Time.Time);
        Scenes.ApplyPending();
        _registry.Compact();
    }

    private void RunUpdates()
    {
        var updates = _registry.Updates;
        var n = updates.Count;
        for (var i = 0; i < n; i++)
        {
            // The behaviour two hints ahead and the object of the one a hint ahead come in meanwhile.
            // One stepped by a system is passed by without a look (the flags may grow mid-walk).
            var held = _registry.Held;
            if (i + 2 * CacheHint.Ahead < n && !held[i + 2 * CacheHint.Ahead]) CacheHint.Fetch(updates[i + 2 * CacheHint.Ahead]);
            if (i + CacheHint.Ahead < n && !held[i + CacheHint.Ahead]) CacheHint.Fetch(updates[i + CacheHint.Ahead]?.GameObject);
            if (held[i]) continue;
            var b = updates[i];
            if (b is not { State: BehaviourState.Running }) continue;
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

    internal void Trigger(Collider self, Collider other, bool enter)
    {
        if ((enter ? self.GameObject.TriggerEnterHooks : self.GameObject.TriggerStayHooks) == 0) return;
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { State: BehaviourState.Running } b) continue;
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

    // ----- creating (hooks: Activation) -----

    /// <summary>Creates an empty object. Outside a build its components wake as they are added.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, _activation.BuildScene ?? Scenes.ActiveScene);
        CreatedCount++;
        if (parent != null)
        {
            go.SetParentInitial(parent);
            go.Scene = parent.Scene;
        }
        else
        {
            _roots.Add(go);
        }

        _activation.Created(go);
        StructureChanged();
        return go;
    }

    /// <summary>
    /// Copies a template at a world placement. Creation and enable hooks run before this returns;
    /// the before-first-frame hook waits for the next frame, so the caller can still set fields.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        GameObject root;
        _activation.BeginBuild(null);
        try
        {
            root = template.Build(this);
            if (parent != null) root.SetParent(parent, false);
            root.Position = position;
            root.Rotation = rotation;
        }
        finally
        {
            _activation.EndBuild();
        }
        return root;
    }

    public GameObject Instantiate(Template template, Vector3 position) =>
        Instantiate(template, position, Quaternion.Identity);

    /// <summary>Builds objects with hooks deferred until the outermost build ends (scene builders use it).</summary>
    public void Build(Action build, Scene? scene = null)
    {
        _activation.BeginBuild(scene);
        try
        {
            build();
        }
        finally
        {
            _activation.EndBuild();
        }
    }

    // ----- removing (Removals) -----

    /// <summary>Removes an object and its subtree now: disable hooks, then removal hooks, then detach.</summary>
    public void Destroy(GameObject go) => _removals.Destroy(go);

    /// <summary>Removes an object after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0f) _removals.Destroy(go);
        else _removals.DestroyLater(go, Time.Time + delay);
    }

    /// <summary>Removes every object (used by scene loads and teardown).</summary>
    public void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) _removals.Destroy(root);
        _removals.ForgetDelayed();
    }

    public void Dispose()
    {
        DestroyAll();
        Routines.Clear();
        Audio.Clear();
        Particles.Clear();
        if (_current == this) _current = null;
    }

    // ----- queries (ComponentRegistry) -----

    /// <summary>Every live component of type T on an object that is active in the hierarchy.</summary>
    public void FindAll<T>(List<T> into) where T : class => _registry.FindAll(into);

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        _registry.FindAll(list);
        return list;
    }

    public T? FindFirst<T>() where T : class => _registry.FindFirst<T>();

    /// <summary>All live components, including those on hidden objects (the desktop filters what it draws).</summary>
    public IReadOnlyList<Component?> AllComponents => _registry.All;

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

    /// <summary>Objects created so far (a frame that made none is a steady one, for measurements).</summary>
    public long CreatedCount { get; private set; }

    /// <summary>Objects removed so far, subtrees counted by their top.</summary>
    public long DestroyedCount => _removals.DestroyedCount;

    public Camera? MainCamera
    {
        get
        {
            // By index: a foreach over the read-only list would box its enumerator at every look.
            var cameras = _registry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i] is { IsMain: true, IsActiveAndEnabled: true } cam) return cam;
            return null;
        }
    }

    // ----- quitting -----

    private bool _quitNotified;

    /// <summary>
    /// Set once the game has asked to end. The host that runs the world ends its loop the same way
    /// as when the player closes the window, so whatever runs on a close runs on this too.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame; asking again changes nothing.</summary>
    public void RequestQuit() => QuitRequested = true;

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

    // ----- errors -----

    /// <summary>When true (tests), an exception in a hook or routine is rethrown; otherwise it is logged.</summary>
    public bool ThrowOnErrors { get; set; } = true;

    /// <summary>Exceptions logged and carried past so far (with <see cref="ThrowOnErrors"/> off).</summary>
    public int ErrorCount { get; private set; }

    internal void ReportError(Exception e)
    {
        if (ThrowOnErrors) ExceptionDispatchInfo.Throw(e);
        ErrorCount++;
        Log.Log("error: " + e);
    }

    internal void Invoke(Behaviour b, Action<Behaviour> hook)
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

    // ----- what scene objects tell their world -----

    /// <summary>
    /// Counts changes to what is built, shown, enabled or where it hangs: a cache of the hierarchy
    /// (the interface's draw order) is good for as long as this stays the same.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void OnComponentAdded(Component c)
    {
        _registry.Add(c);
        if (c is Behaviour b && c.GameObject.IsBuilt && c.GameObject.ActiveInHierarchy) _activation.Wake(b);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active) => _activation.HierarchyActiveChanged(go, active);

    internal void RefreshBehaviour(Behaviour b) => _activation.Refresh(b);

    internal void HeldChanged(Behaviour b) => _registry.SetHeld(b);
}
