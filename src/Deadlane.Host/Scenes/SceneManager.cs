using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Host.Scenes;

/// <summary>
/// Scenes are registered builders. Loading by build index replaces every loaded scene at the end
/// of the frame. Adding a scene by name runs its data phase as background work (it must touch no
/// scene object) and its attach phase on the main thread once that work is ready; the world polls
/// the work once per frame, at the end of the frame, and the operation is done when the scene's
/// objects exist. Unloading by name happens at the end of the frame it was asked in.
/// </summary>
public sealed class SceneManager
{
    private sealed record Entry(string Name, int Index, Func<object?> Prepare, Action<World, object?> Attach);

    private sealed record Loading(Entry Entry, SceneOperation Op, BackgroundJob Job);

    private static readonly Func<object?> NoData = static () => null;

    private readonly World _world;
    private readonly List<Entry> _registered = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<Loading> _loading = new();
    private Loading[] _loadingSnapshot = new Loading[4];
    private readonly List<(string Name, SceneOperation Op)> _pendingUnloads = new();
    private int _pendingReplace = -1;

    internal SceneManager(World world) => _world = world;

    /// <summary>The scene that objects made at run time belong to: the first loaded one.</summary>
    public Scene? ActiveScene => _loaded.Count > 0 ? _loaded[0] : null;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Scene loads asked for and not done yet.</summary>
    public int LoadsInProgress => _loading.Count;

    /// <summary>Registers a scene builder under a name and a build index (-1 for none).</summary>
    public void Register(string name, int buildIndex, Action<World> build) =>
        _registered.Add(new Entry(name, buildIndex, NoData, (w, _) => build(w)));

    /// <summary>
    /// Registers a scene built in two phases: <paramref name="prepare"/> makes its data (meshes,
    /// textures, layout) on a worker and must touch no scene object or world service;
    /// <paramref name="attach"/> creates the objects from that data on the main thread.
    /// </summary>
    public void Register<TData>(string name, int buildIndex, Func<TData> prepare, Action<World, TData> attach) where TData : class =>
        _registered.Add(new Entry(name, buildIndex, prepare, (w, data) => attach(w, (TData)data!)));

    /// <summary>Replaces every loaded scene with scene <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => _pendingReplace = buildIndex;

    /// <summary>Replaces every loaded scene at once (start-up and tests); loads under way are dropped.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        _pendingReplace = -1;
        _pendingUnloads.Clear();
        _loading.Clear();
        var entry = FindByIndex(buildIndex);
        _world.DestroyAll();
        _loaded.Clear();
        BuildScene(entry, entry.Prepare());
    }

    /// <summary>Adds the scene registered as <paramref name="name"/> to the loaded ones, its data made in the background.</summary>
    public SceneOperation LoadSceneAdditiveAsync(string name)
    {
        var op = new SceneOperation();
        var entry = FindByName(name);
        if (entry == null)
        {
            _world.Log.Log("scene not found: " + name);
            op.IsDone = true;
            return op;
        }

        var loading = new Loading(entry, op, _world.Services.Background.Start(entry.Prepare));
        _loading.Add(loading);
        // Work that is ready at once is attached at once.
        if (loading.Job.Poll()) Finish(loading);
        return op;
    }

    /// <summary>
    /// Removes the scene's objects at the end of this frame. A load of it that is still under way
    /// is dropped (its operation reads as done), so the scene does not turn up after its unload.
    /// </summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            if (_loading[i].Entry.Name != name) continue;
            _loading[i].Op.IsDone = true;
            _loading.RemoveAt(i);
        }
        var op = new SceneOperation();
        _pendingUnloads.Add((name, op));
        return op;
    }

    internal void ApplyPending()
    {
        if (_pendingReplace >= 0)
        {
            LoadSceneNow(_pendingReplace);
            return;
        }

        if (_pendingUnloads.Count > 0)
        {
            var unloads = _pendingUnloads.ToArray();
            _pendingUnloads.Clear();
            foreach (var (name, op) in unloads)
            {
                Unload(name);
                op.IsDone = true;
            }
        }

        var n = _loading.Count;
        if (n == 0) return;
        if (_loadingSnapshot.Length < n) _loadingSnapshot = new Loading[Math.Max(n, _loadingSnapshot.Length * 2)];
        _loading.CopyTo(0, _loadingSnapshot, 0, n);
        for (var i = 0; i < n; i++)
        {
            var loading = _loadingSnapshot[i];
            _loadingSnapshot[i] = null!;
            // Dropped by an unload or a replacing load since the snapshot was taken.
            if (!_loading.Contains(loading)) continue;
            if (loading.Job.Poll()) Finish(loading);
        }
    }

    private void Finish(Loading loading)
    {
        _loading.Remove(loading);
        loading.Op.IsDone = true;
        if (loading.Job.Error is { } error)
        {
            _world.Log.Log("scene " + loading.Entry.Name + " failed to load: " + error.Message);
            _world.ReportError(error);
            return;
        }
        BuildScene(loading.Entry, loading.Job.Result);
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

    private void BuildScene(Entry entry, object? data)
    {
        var scene = new Scene(entry.Name, entry.Index);
        _loaded.Add(scene);
        _world.Build(() => entry.Attach(_world, data), scene);
    }

    private Entry? FindByName(string name)
    {
        foreach (var r in _registered)
            if (r.Name == name) return r;
        return null;
    }

    private Entry FindByIndex(int buildIndex)
    {
        foreach (var r in _registered)
            if (r.Index == buildIndex) return r;
        throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
    }
}
