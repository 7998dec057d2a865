/*
 * Checks adding, unloading and replacing scenes through the world's scene manager. Two small
 * scenes are registered, each with one object whose recorder writes its lifecycle calls to a
 * shared journal, and the first is loaded at once. Later requests take effect when the world
 * steps, so the tests ask, step and then look.
 */
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Tests.Host.Core;

namespace Deadlane.Tests.Host.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly List<string> _journal = new();

    public SceneManagerTests()
    {
        _world.Scenes.Register("main", 0, w => w.CreateObject("menu").AddComponent(new Recorder { Journal = _journal, Label = "menu" }));
        // This scene is registered with -1 and the tests reach it by name.
        _world.Scenes.Register("zone1", -1, w => w.CreateObject("hills").AddComponent(new Recorder { Journal = _journal, Label = "hills" }));
        _world.Scenes.LoadSceneNow(0);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AddingByNameIsDoneFromTheNextFrameAndUnloadRemovesOnlyItsObjects()
    {
        var op = _world.Scenes.LoadSceneAdditiveAsync("zone1");
        Assert.False(op.IsDone);
        Assert.Null(_world.FindByName("hills"));
        _world.Step(1 / 60f);
        Assert.True(op.IsDone);
        Assert.NotNull(_world.FindByName("hills"));

        var unload = _world.Scenes.UnloadSceneAsync("zone1");
        _world.Step(1 / 60f);
        Assert.True(unload.IsDone);
        Assert.Null(_world.FindByName("hills"));
        Assert.NotNull(_world.FindByName("menu"));
    }

    [Fact]
    public void LoadingByIndexReplacesEveryScene()
    {
        _world.Scenes.LoadSceneAdditiveAsync("zone1");
        _world.Step(1 / 60f);
        // The old object is kept so that it can be told apart from its successor of the same name.
        var firstMenu = _world.FindByName("menu");
        _journal.Clear();

        _world.Scenes.LoadScene(0);
        _world.Step(1 / 60f);

        Assert.Null(_world.FindByName("hills"));
        Assert.True(firstMenu!.IsDestroyed);
        Assert.NotSame(firstMenu, _world.FindByName("menu"));
        // Both old scenes are torn down, in the order they were loaded, before the new one awakes.
        // The filter drops the Start and update entries, leaving only creation and removal.
        Assert.Equal(new[] { "menu.OnDisable", "menu.OnDestroy", "hills.OnDisable", "hills.OnDestroy", "menu.Awake", "menu.OnEnable" },
            _journal.Where(j => !j.EndsWith("Update") && !j.EndsWith("Start")));
    }
}
