using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Core;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// A stress crowd for the bench and the desktop's --crowd: copies of the spawner's own zombie
/// templates spread over the lane, walking. One that walks past the near end of the crowd's stretch
/// steps back to the far end, so the number on the lane holds for as long as a measurement runs.
/// Every size stands equally dense (<see cref="PerSquareMetre"/>): a small crowd fills the lane's
/// width over a short stretch, a big one the whole stretch and as wide as it needs beyond the
/// verges. So a measurement shows how the game scales, not how a denser and denser crowd grows its
/// contacts.
/// </summary>
public sealed class Crowd : Behaviour
{
    public const float NearZ = 56f;
    public const float FarZ = LaneBuilder.LaneEndZ;
    public const float PerSquareMetre = 3.3f;
    private const float LaneInset = 0.3f;
    private const int FetchAhead = 4 * CacheHint.Ahead;

    // Their roots, which the walk back reads: a walk over thousands of scattered objects.
    private readonly List<GameObject> _members = new();
    private float _length = FarZ - NearZ;

    public int Count => _members.Count;

    /// <summary>Adds <paramref name="count"/> zombies of the main scene's spawner to the world.</summary>
    public static Crowd Spread(World world, int count)
    {
        var spawner = world.FindFirst<ZombieSpawner>() ??
                      throw new InvalidOperationException("The crowd needs the main scene's zombie spawner.");
        var crowd = world.CreateObject("Crowd").AddComponent<Crowd>();
        var area = count / PerSquareMetre;
        var width = LaneBuilder.LaneWidth - 2f * LaneInset;
        crowd._length = MathF.Min(FarZ - NearZ, area / width);
        width = MathF.Max(width, area / crowd._length);
        var rng = world.Random;
        var half = width * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var templates = spawner.zombiePrefab;
            var at = new Vector3(LaneBuilder.LaneCenterX + rng.Range(-half, half), 0f, NearZ + rng.Range(0f, crowd._length));
            var zombie = world.Instantiate(templates[i % templates.Count], at);
            var controller = zombie.GetComponent<ZombieController>()!;
            controller.walkSpeed = rng.Range(0.45f, 0.6f);
            crowd._members.Add(zombie);
        }
        return crowd;
    }

    protected override void Update()
    {
        var n = _members.Count;
        for (var i = 0; i < n; i++)
        {
            // Little is done for each: the roots are asked for further ahead than a hint usually is.
            if (i + FetchAhead < n) CacheHint.Fetch(_members[i + FetchAhead]);
            var go = _members[i];
            if (go.IsDestroyed) continue;
            // A root's world place is its local one: read as it is, its world placement not worked out.
            var p = go.Parent == null ? go.LocalPosition : go.Position;
            if (p.Z < NearZ) go.Position = p with { Z = p.Z + _length };
        }
    }
}
