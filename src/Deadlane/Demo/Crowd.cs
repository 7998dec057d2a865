using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Core;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// A stress crowd for the bench and the desktop's --crowd: copies of the spawner's own zombie
/// templates spread over the lane, walking. One that walks past the near end of the crowd's stretch
/// steps back to the far end, so the number on the lane holds for as long as a measurement runs.
/// Up to a thousand share the lane beyond the base; bigger crowds get a stretch as much longer, so
/// every size stands equally dense and a measurement shows how the game scales, not how a denser
/// and denser crowd grows its contacts.
/// </summary>
public sealed class Crowd : Behaviour
{
    public const float NearZ = 56f;
    public const float FarZ = LaneBuilder.LaneEndZ;
    private const int PerStretch = 1000;

    private readonly List<ZombieController> _members = new();
    private float _length = FarZ - NearZ;

    public int Count => _members.Count;

    /// <summary>Adds <paramref name="count"/> zombies of the main scene's spawner to the world.</summary>
    public static Crowd Spread(World world, int count)
    {
        var spawner = world.FindFirst<ZombieSpawner>() ??
                      throw new InvalidOperationException("The crowd needs the main scene's zombie spawner.");
        var crowd = world.CreateObject("Crowd").AddComponent<Crowd>();
        crowd._length = (FarZ - NearZ) * MathF.Max(1f, count / (float)PerStretch);
        var rng = world.Random;
        var half = LaneBuilder.LaneWidth * 0.5f - 0.3f;
        for (var i = 0; i < count; i++)
        {
            var templates = spawner.zombiePrefab;
            var at = new Vector3(LaneBuilder.LaneCenterX + rng.Range(-half, half), 0f, NearZ + rng.Range(0f, crowd._length));
            var zombie = world.Instantiate(templates[i % templates.Count], at);
            var controller = zombie.GetComponent<ZombieController>()!;
            controller.walkSpeed = rng.Range(0.45f, 0.6f);
            crowd._members.Add(controller);
        }
        return crowd;
    }

    protected override void Update()
    {
        for (var i = 0; i < _members.Count; i++)
        {
            var go = _members[i].GameObject;
            if (go.IsDestroyed) continue;
            var p = go.Position;
            if (p.Z < NearZ) go.Position = p with { Z = p.Z + _length };
        }
    }
}
