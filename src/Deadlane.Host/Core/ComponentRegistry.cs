using System.Runtime.CompilerServices;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Host.Core;

/// <summary>
/// Every live component of a world in the order it was added, the behaviours' per-frame list and
/// the cameras (and the canvases, which the interface keeps). A removal leaves a hole, so indices stay put while a frame walks the lists; the
/// holes are squeezed out at the end of a frame once there are many.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> _components = new(256);
    private int _componentHoles;
    private readonly List<Behaviour?> _updates = new(256);
    private int _updateHoles;

    // One flag per entry of the per-frame list: set while something else steps that behaviour's work
    // (a crowd stepping its members in one pass), so the frame's walk passes it by unread.
    private bool[] _held = new bool[256];
    private readonly List<Camera> _cameras = new(2);
    private readonly UISystem _ui;

    public ComponentRegistry(UISystem ui) => _ui = ui;

    public IReadOnlyList<Component?> All => _components;

    /// <summary>Behaviours with a per-frame step, in the order those run (holes are null).</summary>
    public IReadOnlyList<Behaviour?> Updates => _updates;

    /// <summary>Per entry of <see cref="Updates"/>: passed by, because a system steps it (see <see cref="Behaviour.SteppedElsewhere"/>).</summary>
    public bool[] Held => _held;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Add(Component c)
    {
        c.RegistryIndex = _components.Count;
        _components.Add(c);
        if (c is Camera cam) _cameras.Add(cam);
        if (c is Canvas canvas) _ui.Register(canvas);
        if (c is KeyboardFocus focus) _ui.Register(focus);
        // A kind of behaviour without a per-frame step is not walked every frame.
        if (c is Behaviour b && (BehaviourHookTable.Of(b) & BehaviourHooks.Update) != 0)
        {
            b.UpdateIndex = _updates.Count;
            _updates.Add(b);
            if (_held.Length < _updates.Count) Array.Resize(ref _held, _held.Length * 2);
            _held[b.UpdateIndex] = b.SteppedElsewhere;
        }
    }

    public void Remove(Component c)
    {
        var i = c.RegistryIndex;
        if (i >= 0 && i < _components.Count && _components[i] == c)
        {
            _components[i] = null;
            _componentHoles++;
        }
        c.RegistryIndex = -1;
        if (c is Camera cam) _cameras.Remove(cam);
        if (c is Canvas canvas) _ui.Unregister(canvas);
        if (c is KeyboardFocus focus) _ui.Unregister(focus);
        if (c is Behaviour b && b.UpdateIndex >= 0 && b.UpdateIndex < _updates.Count && _updates[b.UpdateIndex] == b)
        {
            _updates[b.UpdateIndex] = null;
            _held[b.UpdateIndex] = false;
            b.UpdateIndex = -1;
            _updateHoles++;
        }
    }

    /// <summary>Whether the frame's walk passes <paramref name="b"/> by (it keeps its place in the list either way).</summary>
    public void SetHeld(Behaviour b)
    {
        var i = b.UpdateIndex;
        if (i >= 0 && i < _updates.Count && _updates[i] == b) _held[i] = b.SteppedElsewhere;
    }

    public void Compact()
    {
        if (_updateHoles > 64 && _updateHoles > _updates.Count / 4)
        {
            _updates.RemoveAll(static b => b == null);
            Array.Clear(_held);
            for (var i = 0; i < _updates.Count; i++)
            {
                var b = _updates[i]!;
                b.UpdateIndex = i;
                _held[i] = b.SteppedElsewhere;
            }
            _updateHoles = 0;
        }
        if (_componentHoles > 64 && _componentHoles > _components.Count / 4)
        {
            _components.RemoveAll(static c => c == null);
            for (var i = 0; i < _components.Count; i++) _components[i]!.RegistryIndex = i;
            _componentHoles = 0;
        }
    }

    /// <summary>Every live component of type T on an object that is active in the hierarchy.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        var exact = ExactType<T>.Type;
        if (exact != null)
        {
            foreach (var c in _components)
                if (c != null && c.GetType() == exact && IsFindable(c)) into.Add(Unsafe.As<T>(c));
            return;
        }
        foreach (var c in _components)
            if (c is T t && IsFindable(c)) into.Add(t);
    }

    public T? FindFirst<T>() where T : class
    {
        var exact = ExactType<T>.Type;
        if (exact != null)
        {
            foreach (var c in _components)
                if (c != null && c.GetType() == exact && IsFindable(c)) return Unsafe.As<T>(c);
            return null;
        }
        foreach (var c in _components)
            if (c is T t && IsFindable(c)) return t;
        return null;
    }

    private static bool IsFindable(Component c) => c.GameObject is { IsLive: true };

    // A sealed type is found by comparing types. An "is T" in shared generic code asks the
    // runtime's cast cache, and one walk over every component of the world is a pair of types per
    // kind of component there: the cache fills and grows its table (12 KB, then 24 KB, ...) in
    // whatever frame that happens to be, which differs from run to run.
    private static class ExactType<T>
    {
        public static readonly Type? Type = typeof(T).IsSealed ? typeof(T) : null;
    }
}
