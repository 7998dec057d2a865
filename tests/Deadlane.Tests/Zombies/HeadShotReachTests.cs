using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Player;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

/// <summary>
/// With the cursor on a walking zombie's head, a shot from either hand passes through its head
/// volume: for every walk, every template, all through the walk cycle, near and far down the lane.
/// </summary>
[Collection("Game")]
public sealed class HeadShotReachTests
{
    private const int SampleFrames = 90; // over one and a half walk cycles at the speed below
    private const float WalkSpeed = 1f;

    public static TheoryData<int, int, bool> Cases()
    {
        var data = new TheoryData<int, int, bool>();
        for (var template = 0; template < 4; template++)
        {
            for (var walk = 0; walk < ZombieMotion.VariantCount; walk++)
            {
                data.Add(template, walk, false);
                data.Add(template, walk, true);
            }
        }

        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void AShotAtTheHeadHitsItOnEveryWalkFromEitherHand(int template, int walk, bool rightHand)
    {
        using var game = new GameHarness();
        game.Click("StartButton");
        game.StepSeconds(1.5f); // the camera's move into the play view
        var spawner = game.World.FindFirst<ZombieSpawner>()!;
        var templates = new List<Template>(spawner.zombiePrefab) { spawner.zombieThrowerPrefab };
        // Alone on the lane: nothing else catches the cursor or the shot.
        spawner.GameObject.SetActive(false);
        foreach (var z in game.World.FindAll<ZombieController>()) game.World.Destroy(z.GameObject);

        var gun = game.World.FindByName(rightHand ? "ShotRight" : "ShotLeft")!;
        // The scene's own masks: what the cursor lands on, and what a shot can hit.
        var cursorMask = ~game.World.FindFirst<CursorAim>()!.layer;
        var shotMask = ~game.World.FindFirst<TrajectoryDrawer>()!.ignoreLayer;
        var hits = new List<RaycastHit>();
        var misses = new List<string>();
        foreach (var startZ in new[] { 63f, 57f })
        {
            var zombie = game.World.Instantiate(templates[template], new Vector3(21.5f, 0f, startZ)).GetComponent<ZombieController>()!;
            zombie.walkSpeed = WalkSpeed;
            game.Step();
            zombie.anim.SetFloat("model", walk / 10f + 0.01f);
            for (var frame = 0; frame < SampleFrames; frame++)
            {
                game.Step();
                // The player puts the cursor on the head's centre; it lands where the camera's ray meets the zombie.
                var centre = zombie.headBone.Position;
                var sight = game.World.MainCamera!.ScreenPointToRay(game.ScreenPointOf(centre));
                Assert.True(game.World.Physics.Raycast(sight, out var aimed, float.MaxValue, cursorMask));
                var origin = gun.Position;
                var d = aimed.Point - origin;
                hits.Clear();
                game.World.Physics.RaycastAll(new Ray(origin, new Vector3(0f, d.Y, d.Z)), hits, float.MaxValue, shotMask);
                if (!hits.Exists(h => h.GameObject.Name == "Head" && h.GameObject.GetComponent<ZombieHitbox>()?.parent == zombie.GameObject))
                    misses.Add($"z {zombie.GameObject.Position.Z:0.00}: head x {centre.X:0.000}, shot plane x {origin.X:0.000}");
            }
            game.World.Destroy(zombie.GameObject);
        }

        Assert.True(misses.Count == 0, $"{misses.Count} of {2 * SampleFrames} shots missed: " + string.Join("; ", misses.Take(4)));
    }
}
