using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// The lit fuse of a grenade in flight: the spark at its cap flickers, a few sparks fly off it,
/// and a faint trail follows the last stretch of its path.
/// </summary>
public sealed class GrenadeFuse : Behaviour
{
    /// <summary>How far back along the path the trail reaches, in frames.</summary>
    public const int TrailFrames = 9;

    public GameObject Spark = null!;
    public ParticleEffect Sparks = null!;
    public LineRenderer Trail = null!;
    public float SparkInterval = 0.05f;

    private readonly Vector3[] _path = new Vector3[TrailFrames];
    private int _next;
    private int _count;
    private float _sparkTimer;
    private Vector3 _sparkScale;

    protected override void Start()
    {
        _sparkScale = Spark.LocalScale;
        Remember(Spark.Position);
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        // Flicker: two beating sines look irregular enough and leave the game's random draws alone.
        var t = (float)World.Time.Time;
        var flicker = 0.85f + 0.3f * MathF.Sin(t * 53f) * MathF.Sin(t * 31f + 1f);
        Spark.LocalScale = _sparkScale * flicker;

        _sparkTimer -= dt;
        if (_sparkTimer <= 0f)
        {
            _sparkTimer = SparkInterval;
            Sparks.Play();
        }

        Remember(Spark.Position);
        var oldest = _count < TrailFrames ? _path[0] : _path[_next];
        Trail.Point0 = Spark.Position;
        Trail.Point1 = oldest;
        Trail.Enabled = _count > 1;
    }

    private void Remember(Vector3 p)
    {
        _path[_next] = p;
        _next = (_next + 1) % TrailFrames;
        if (_count < TrailFrames) _count++;
    }
}
