namespace Deadlane.Host.Core;

/// <summary>
/// Takes objects out of the world: now (disable hooks of the subtree, then removal hooks, then
/// detach), or after some seconds of scaled time, at the frame's removal phase.
/// </summary>
internal sealed class Removals
{
    private readonly World _world;
    private readonly Activation _activation;
    private readonly ComponentRegistry _registry;
    private readonly List<(GameObject Target, double DueAt)> _delayed = new();

    public Removals(World world, Activation activation, ComponentRegistry registry)
    {
        _world = world;
        _activation = activation;
        _registry = registry;
    }

    /// <summary>Objects removed so far, subtrees counted by their top.</summary>
    public long DestroyedCount { get; private set; }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        DestroyedCount++;
        // Its volumes are gone for queries at once, even for one made from its own removal hooks.
        if (go.ColliderCount > 0) _world.Physics.NoteMoved(go);
        var wasActive = go.IsLive;
        MarkDestroyed(go, wasActive);
        go.DetachFromParentForDestroy();
    }

    public void DestroyLater(GameObject go, double dueAt) => _delayed.Add((go, dueAt));

    /// <summary>The frame's removal phase: every delayed removal whose time has come, in the order asked.</summary>
    public void RunDue(double now)
    {
        if (_delayed.Count == 0) return;
        for (var i = 0; i < _delayed.Count; i++)
        {
            var (target, due) = _delayed[i];
            if (due > now) continue;
            _delayed.RemoveAt(i);
            i--;
            Destroy(target);
        }
    }

    public void ForgetDelayed() => _delayed.Clear();

    private void MarkDestroyed(GameObject go, bool active)
    {
        var isActive = active && go.ActiveSelf;
        go.IsDestroyed = true;
        _world.StructureChanged();
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (isActive || b.HookEnabled) _activation.Disable(b);
            }
        }
        foreach (var child in go.Children.ToArray()) MarkDestroyed(child, isActive);
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (b.State != BehaviourState.Created) _world.Invoke(b, static x => x.RunOnDestroy());
                b.State = BehaviourState.Destroyed;
            }
            c.OnDetached();
            _registry.Remove(c);
        }
    }
}
