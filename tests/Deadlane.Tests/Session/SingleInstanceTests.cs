/*
 * Checks that the static instance of each listed manager refers to the newest live component and
 * falls back to null once the last one is removed. A shared table pairs each name with a way to
 * add the component and a way to read its static field. One test reads the table after a full game
 * has been disposed and a smaller rig built; the other destroys two copies of each manager in
 * turn. Static fields outlive a world, so a stale reference would carry over into the next test.
 */
using Deadlane.Abilities;
using Deadlane.Ads;
using Deadlane.Economy;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Tests.Player;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Session;

/// <summary>The game's single instances name the live object or nothing, never one already removed.</summary>
[Collection("Game")]
public sealed class SingleInstanceTests
{
    /// <summary>
    /// Current is a delegate so that the field is read at the moment of each check, not once when
    /// the table is built.
    /// </summary>
    private static readonly Dictionary<string, (Func<GameObject, Behaviour> Add, Func<Behaviour?> Current)> Instances = new()
    {
        ["LevelsManager"] = (go => go.AddComponent<LevelsManager>(), () => LevelsManager.instance),
        ["UIManager"] = (go => go.AddComponent<UIManager>(), () => UIManager.instance),
        ["PlayerController"] = (go => go.AddComponent<PlayerController>(), () => PlayerController.instance),
        ["Shop"] = (go => go.AddComponent<Shop>(), () => Shop.instance),
        ["SkinManager"] = (go => go.AddComponent<SkinManager>(), () => SkinManager.instance),
        ["VFXcontroller"] = (go => go.AddComponent<VFXcontroller>(), () => VFXcontroller.instance),
        ["BaseManager"] = (go => go.AddComponent<BaseManager>(), () => BaseManager.instance),
        ["AdsManager"] = (go => go.AddComponent<AdsManager>(), () => AdsManager.instance),
        ["DroneSpawner"] = (go => go.AddComponent<DroneSpawner>(), () => DroneSpawner.instance),
        ["CameraShake"] = (go => go.AddComponent<CameraShake>(), () => CameraShake.instance),
    };

    public static TheoryData<string> Names => new(Instances.Keys);

    [Fact]
    public void ARigWithoutAManagerFindsNoneLeftFromTheLastTestsScene()
    {
        // Filling every field first gives the later null checks meaning: a null then shows a
        // cleared field, not one never set. The game is disposed before the rig is built.
        using (new GameHarness())
            Assert.All(Instances.Values, i => Assert.NotNull(i.Current()));

        using var rig = new ShootingRig();

        // The rig builds these three; every other manager is absent, so its field is null.
        Assert.Same(rig.Levels, LevelsManager.instance);
        Assert.Same(rig.Player, PlayerController.instance);
        Assert.Same(rig.World, CameraShake.instance.World);
        foreach (var (name, i) in Instances)
        {
            if (name is not ("LevelsManager" or "PlayerController" or "CameraShake"))
                Assert.True(i.Current() is null, name + " still names a removed component");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void RemovingAnOlderCopyKeepsTheNewerAndRemovingTheLastLeavesNull(string name)
    {
        var (add, current) = Instances[name];
        using var world = new World(WorldServices.ForTests());
        Behaviour older = null!, newer = null!;
        world.Build(() =>
        {
            older = add(world.CreateObject("older"));
            newer = add(world.CreateObject("newer"));
        });
        // Bare, without the scene's wiring: hidden, so they never reach a first frame they are not built for.
        older.GameObject.SetActive(false);
        newer.GameObject.SetActive(false);
        Assert.Same(newer, current());

        // The older copy goes first, so a removal that cleared the field without checking whose
        // reference it held would fail the next assertion.
        world.Destroy(older.GameObject);
        world.Step(Frame.Dt);
        Assert.Same(newer, current());

        world.Destroy(newer.GameObject);
        world.Step(Frame.Dt);
        Assert.Null(current());
    }
}
