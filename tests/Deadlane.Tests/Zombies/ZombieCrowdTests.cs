using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Physics;
using Deadlane.Tests.Host.Physics;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

/// <summary>
/// The crowd steps plainly walking zombies in one pass instead of their own behaviours. Each case
/// plays the same few seconds twice, once with the world's crowd switched off, and every frame the
/// two must agree to the bit: where each zombie stands, its hit volumes, every bone of its pose, its
/// walk's loop and phase and its animator's speed. What happens to a zombie mid-walk (a shot, a
/// death, a throw, a blast, a change of speed, walk or lane, being hidden) takes it out of the crowd
/// first; the cases check that the crowd really stepped the zombies, and let it go when it had to.
/// </summary>
[Collection("Game")]
public sealed class ZombieCrowdTests
{
    private const int Frames = 200;
    private const int EventFrame = 40;

    // A thrower winds up two seconds after its set-up.
    private const int ThrowFrame = 130;

    // What happens to the middle zombie, and how many of the three the crowd steps just after:
    // a zombie back in a plain walk at once (a new speed or walk, shown again) is back in it.
    [Theory]
    [InlineData("walks", 3)]
    [InlineData("closes into the line", 3)]
    [InlineData("slows down", 3)]
    [InlineData("is shot in the body", 2)]
    [InlineData("loses its helmet", 3)]
    [InlineData("is killed", 2)]
    [InlineData("throws", 2)]
    [InlineData("goes limp", 2)]
    [InlineData("changes its walk", 3)]
    [InlineData("is hidden and shown again", 3)]
    [InlineData("is pushed by the test key", 3)]
    [InlineData("is removed", 2)]
    public void TheCrowdStepsAZombieAsItsOwnBehavioursWould(string what, int stepped)
    {
        var own = Play(what, crowd: false, out var ownCounts);
        var batched = Play(what, crowd: true, out var inCrowd);

        Assert.Equal(own.Count, batched.Count);
        for (var f = 0; f < own.Count; f++)
            Assert.True(own[f] == batched[f], $"snapshot {f} (frame {f / 3}, zombie {f % 3}): {Differ(own[f], batched[f])}");
        // The crowd really stepped them all before, and none with it switched off.
        Assert.Equal(3, inCrowd[EventFrame - 1]);
        Assert.Equal(stepped, inCrowd[what == "throws" ? ThrowFrame : EventFrame + 1]);
        Assert.All(ownCounts, n => Assert.Equal(0, n));
    }

    [Fact]
    public void AZombieBackInAPlainWalkRejoinsTheCrowd()
    {
        using var lane = new Lane();
        var crowd = ZombieCrowd.Of(lane.World);
        var z = lane.SpawnZombie(lane.SpawnPoint, walkSpeed: 0.6f);
        Assert.True(crowd.Steps(z));

        z.anim.SetFloat("model", 0.51f);
        Assert.False(crowd.Steps(z));
        lane.Step(2);
        Assert.True(crowd.Steps(z));
        Assert.Equal(5, z.figure.Cycle);
    }

    [Fact]
    public void TheCrowdHandsThePhysicsTheVolumesTheSceneGraphGives()
    {
        using var lane = new Lane();
        var crowd = ZombieCrowd.Of(lane.World);
        var zombies = new[]
        {
            lane.SpawnZombie(lane.SpawnPoint + new Vector3(-0.6f, 0f, 0f), walkSpeed: 0.55f),
            lane.SpawnZombie(lane.SpawnPoint + new Vector3(0.4f, 0f, 1f), walkSpeed: 0.7f, helmed: true),
            lane.SpawnZombie(lane.SpawnPoint + new Vector3(0f, 0f, 2.5f), walkSpeed: 0.5f, thrower: true),
        };
        // A shot later in the frame than the crowd's pass: at the head where it is now.
        var shots = lane.World.CreateObject("shots").AddComponent<HeadShots>();
        shots.Zombies = zombies;
        for (var f = 0; f < 100; f++)
        {
            lane.Step();
            Assert.All(zombies, z => Assert.True(crowd.Steps(z)));
            foreach (var z in zombies)
            {
                foreach (var c in z.GameObject.GetComponentsInChildren<Collider>())
                {
                    Assert.True(lane.World.Physics.TryGetKept(c, out var kept), $"frame {f}: {c.GameObject.Name} not kept");
                    Assert.Equal(HandedOverPlacementTests.Bits(c.Shape), HandedOverPlacementTests.Bits(kept));
                }
            }
            Assert.Equal(zombies.Length, shots.Hits);
            Assert.Empty(shots.Missed);
            shots.Hits = 0;
        }
    }

    // Casts at each head's centre from the side, and checks the ray meets the head's volume as the scene graph has it now.
    private sealed class HeadShots : Behaviour
    {
        public ZombieController[] Zombies = [];
        public int Hits;
        public List<string> Missed = new();

        protected override void Update()
        {
            var hits = new List<RaycastHit>();
            foreach (var z in Zombies)
            {
                var head = Lane.HeadOf(z);
                var volume = head.GetComponent<Collider>()!;
                var from = head.Position + new Vector3(-3f, 0f, 0f);
                hits.Clear();
                World.Physics.RaycastAll(new Ray(from, Vector3.UnitX), hits, 6f);
                var hit = hits.FirstOrDefault(h => h.Collider == volume);
                ShapeMath.Raycast(volume.Shape, from, Vector3.UnitX, out var expected, out _);
                if (hit.Collider == volume && hit.Distance == expected) Hits++;
                else Missed.Add($"{z.GameObject.Name}: {hit.Distance} / {expected}");
            }
        }
    }

    // Three zombies, the middle one the one things happen to.
    private static List<Snapshot> Play(string what, bool crowd, out int[] inCrowd)
    {
        using var lane = new Lane();
        var world = lane.World;
        var theCrowd = ZombieCrowd.Of(world);
        if (!crowd) theCrowd.Enabled = false;
        var thrower = what == "throws";
        var zombies = new[]
        {
            lane.SpawnZombie(lane.SpawnPoint + new Vector3(-0.6f, 0f, 0f), walkSpeed: 0.55f),
            lane.SpawnZombie(lane.SpawnPoint + new Vector3(0.4f, 0f, 1f), walkSpeed: 0.7f, helmed: what == "loses its helmet", thrower: thrower),
            lane.SpawnZombie(lane.SpawnPoint + new Vector3(0f, 0f, 2.5f), walkSpeed: 0.5f),
        };
        if (what == "closes into the line") zombies[1].merge = new LaneMerge(lane.SpawnPoint.X, 0.4f, lane.SpawnPoint.Z + 1f, lane.SpawnPoint.Z - 2f);
        var snaps = new List<Snapshot>();
        inCrowd = new int[Frames];
        var z = zombies[1];
        for (var f = 0; f < Frames; f++)
        {
            if (f == EventFrame) Happen(what, lane, z);
            lane.Step();
            inCrowd[f] = zombies.Count(theCrowd.Steps);
            // The pose itself every tenth frame: a figure nobody reads keeps it in the crowd meanwhile.
            foreach (var each in zombies) snaps.Add(Snapshot.Of(each, withPose: f % 10 == 9));
        }
        return snaps;
    }

    private static void Happen(string what, Lane lane, ZombieController z)
    {
        switch (what)
        {
            case "slows down":
                z.walkSpeed = 0.3f;
                break;
            case "is shot in the body":
                lane.Shoot(Lane.BodyOf(z));
                break;
            case "loses its helmet":
            case "is killed":
                lane.Shoot(Lane.HeadOf(z));
                break;
            case "goes limp":
                z.GetComponent<RagdollController>()!.ActiveRagdoll();
                break;
            case "changes its walk":
                z.anim.SetFloat("model", 0.71f);
                break;
            case "is hidden and shown again":
                z.GameObject.SetActive(false);
                lane.Step(3);
                z.GameObject.SetActive(true);
                break;
            case "is pushed by the test key":
                lane.Game.PressKey(Key.Space);
                break;
            case "is removed":
                lane.World.Destroy(z.GameObject);
                break;
        }
    }

    private readonly record struct Snapshot(
        Vector3 Root, Vector3 HeadAt, Quaternion HeadTurn, Vector3 BodyAt, Quaternion BodyTurn,
        string Pose, int Cycle, float CyclePhase, float Speed)
    {
        public static Snapshot Of(ZombieController z, bool withPose)
        {
            var head = Lane.HeadOf(z);
            var body = Lane.BodyOf(z);
            var f = z.figure;
            if (!withPose)
            {
                return new Snapshot(z.GameObject.LocalPosition, head.LocalPosition, head.LocalRotation, body.LocalPosition,
                    body.LocalRotation, "", 0, 0f, 0f);
            }
            var pose = new System.Text.StringBuilder();
            // Bit patterns: the two runs must agree exactly, not nearly.
            foreach (var v in f.BonePosition) pose.Append(Bits(v.X)).Append(Bits(v.Y)).Append(Bits(v.Z));
            foreach (var q in f.BoneRotation) pose.Append(Bits(q.X)).Append(Bits(q.Y)).Append(Bits(q.Z)).Append(Bits(q.W));
            return new Snapshot(z.GameObject.LocalPosition, head.LocalPosition, head.LocalRotation, body.LocalPosition,
                body.LocalRotation, pose.ToString(), f.Cycle, f.CyclePhase, z.anim.GetFloat("speed"));
        }

        private static string Bits(float x) => BitConverter.SingleToInt32Bits(x).ToString("x8");
    }

    private static string Differ(Snapshot a, Snapshot b) =>
        a.Root != b.Root ? $"root {a.Root} / {b.Root}" :
        a.HeadAt != b.HeadAt || a.HeadTurn != b.HeadTurn ? $"head {a.HeadAt} {a.HeadTurn} / {b.HeadAt} {b.HeadTurn}" :
        a.BodyAt != b.BodyAt || a.BodyTurn != b.BodyTurn ? "body volume" :
        a.Pose != b.Pose ? "pose" :
        a.Cycle != b.Cycle || a.CyclePhase != b.CyclePhase ? $"cycle {a.Cycle} {a.CyclePhase} / {b.Cycle} {b.CyclePhase}" :
        $"speed {a.Speed} / {b.Speed}";
}
