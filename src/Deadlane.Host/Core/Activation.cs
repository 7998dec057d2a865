using Deadlane.Host.Scenes;

namespace Deadlane.Host.Core;

/// <summary>
/// Builds and wakes: objects made inside a build wait until the outermost build ends, then get
/// their creation and enable hooks in creation order; a behaviour that is shown or enabled gets
/// its enable hook at once and its before-first-frame hook at the next frame's start phase.
/// Every move of a <see cref="BehaviourState"/> happens here (removal calls in for the last one).
/// </summary>
internal sealed class Activation
{
    private readonly World _world;
    private readonly List<Behaviour> _startQueue = new(64);
    private Behaviour[] _startSnapshot = new Behaviour[64];
    private readonly List<GameObject> _pending = new();
    private int _buildDepth;
    // Named by the build that fills a scene, for the whole of the outermost build; none outside one.
    private Scene? _buildScene;

    public Activation(World world) => _world = world;

    /// <summary>The scene a build is filling, if one was named.</summary>
    public Scene? BuildScene => _buildScene;

    /// <summary>A new object: built at once outside a build, at the build's end inside one.</summary>
    public void Created(GameObject go)
    {
        if (_buildDepth > 0) _pending.Add(go);
        else go.IsBuilt = true;
    }

    public void BeginBuild(Scene? scene)
    {
        if (scene != null) _buildScene = scene;
        _buildDepth++;
    }

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        _buildScene = null;
        // Creation and enable hooks in creation order; objects those hooks create wake as they are made.
        for (var i = 0; i < _pending.Count; i++) _pending[i].IsBuilt = true;
        _world.StructureChanged();
        _world.Physics.NoteStructure();
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var go in pending)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour b) Wake(b);
        }
    }

    /// <summary>The frame's start phase: before-first-frame hooks of the behaviours woken since the last one.</summary>
    public void RunStarts()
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
            // A behaviour woken twice before its start is queued twice; the first entry starts it.
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.State = b.HookEnabled ? BehaviourState.Running : BehaviourState.Disabled;
            _world.Invoke(b, static x => x.RunStart());
        }
    }

    public void HierarchyActiveChanged(GameObject go, bool active)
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
                HierarchyActiveChanged(children[i], active);
            }
        }
        finally
        {
            Snapshot<GameObject>.Return(children, count);
        }
    }

    /// <summary>A behaviour's own enabled flag changed.</summary>
    public void Refresh(Behaviour b)
    {
        if (b.GameObject.IsDestroyed || !b.GameObject.IsBuilt) return;
        if (b.IsActiveAndEnabled) Wake(b);
        else if (b.HookEnabled) Disable(b);
    }

    public void Wake(Behaviour b)
    {
        if (!b.IsActiveAndEnabled || b.HookEnabled) return;
        if (b.State == BehaviourState.Created)
        {
            b.State = BehaviourState.Asleep;
            _world.Invoke(b, static x => x.RunAwake());
            if (!b.IsActiveAndEnabled || b.HookEnabled) return;
        }
        var started = b.Started;
        b.State = started ? BehaviourState.Running : BehaviourState.Enabled;
        _world.Invoke(b, static x => x.RunOnEnable());
        if (!started) _startQueue.Add(b);
    }

    public void Disable(Behaviour b)
    {
        if (!b.HookEnabled) return;
        b.State = b.Started ? BehaviourState.Disabled : BehaviourState.Asleep;
        _world.Routines.StopAll(b);
        _world.Invoke(b, static x => x.RunOnDisable());
    }
}
