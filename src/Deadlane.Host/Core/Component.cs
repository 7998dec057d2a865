namespace Deadlane.Host.Core;

/// <summary>Something attached to a scene object. Behaviours add lifecycle hooks on top.</summary>
public abstract class Component
{
    private bool _enabled = true;
    internal int RegistryIndex = -1;

    public GameObject GameObject { get; internal set; } = null!;

    public World World => GameObject.World;

    /// <summary>Disabled components are skipped by the systems that read them (renderers, colliders, ...).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.StructureChanged();
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, on a live object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject is { IsLive: true };

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once the component is on its object (during a build, before activation).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called once when the object is destroyed, after every behaviour hook.</summary>
    protected internal virtual void OnDetached() { }

    internal virtual void OnEnabledChanged() { }
}
