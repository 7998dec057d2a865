using Deadlane.Host.Core;

namespace Deadlane.Host.Scenes;

/// <summary>
/// Scenes are registered builders. Loading by build index replaces every loaded scene at the end
/// of the frame; adding or unloading by name happens at the end of the frame too, so the
/// operation reads as done from the next frame on.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, int Index, Action<World> Build)> _registered = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<(string Name, SceneOperation Op, bool Load)> _pendingOps = new();
    private int _pendingReplace = -1;

    internal SceneManager(World world) => _world = world;

    /// <summary>The scene that objects made at run time belong to: the first loaded one.</summary>
    public Scene? ActiveScene => _loaded.Count > 0 ? _loaded[0] : null;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Registers a scene builder under a name and a build index (-1 for none).</summary>
    public void Register(string name, int buildIndex, Action<World> build) => _registered.Add((name, buildIndex, build));

    /// <summary>Replaces every loaded scene with scene <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => _pendingReplace = buildIndex;

    /// <summary>Replaces every loaded scene at once (start-up and tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        _pendingReplace = -1;
        _pendingOps.Clear();
        var entry = FindByIndex(buildIndex);
        _world.DestroyAll();
        _loaded.Clear();
        BuildScene(entry.Name, entry.Index, entry.Build);
    }

    public SceneOperation LoadSceneAdditiveAsync(string name)
    {
        var op = new SceneOperation();
        _pendingOps.Add((name, op, true));
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation();
        _pendingOps.Add((name, op, false));
        return op;
    }

    internal void ApplyPending()
    {
        if (_pendingReplace >= 0)
        {
            var index = _pendingReplace;
            LoadSceneNow(index);
            return;
        }

        if (_pendingOps.Count == 0) return;
        var ops = _pendingOps.ToArray();
        _pendingOps.Clear();
        foreach (var (name, op, load) in ops)
        {
            if (load) LoadAdditive(name);
            else Unload(name);
            op.IsDone = true;
        }
    }

    private void LoadAdditive(string name)
    {
        foreach (var r in _registered)
        {
            if (r.Name != name) continue;
            BuildScene(r.Name, r.Index, r.Build);
            return;
        }
        _world.Log.Log("scene not found: " + name);
    }

    private void Unload(string name)
    {
        Scene? scene = null;
        foreach (var s in _loaded)
            if (s.Name == name) scene = s;
        if (scene == null) return;
        foreach (var root in _world.Roots.ToArray())
            if (root.Scene == scene) _world.Destroy(root);
        _loaded.Remove(scene);
    }

    private void BuildScene(string name, int index, Action<World> build)
    {
        var scene = new Scene(name, index);
        _loaded.Add(scene);
        _world.Build(() => build(_world), scene);
    }

    private (string Name, int Index, Action<World> Build) FindByIndex(int buildIndex)
    {
        foreach (var r in _registered)
            if (r.Index == buildIndex) return r;
        throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
    }
}
