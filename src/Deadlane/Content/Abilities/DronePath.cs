using System.Numerics;
using Deadlane.Host.Core;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Abilities;

/// <summary>
/// A drone's flight: from wherever it was put, through world waypoints, each reached in a set
/// time (scaled), the body turned to its heading, leaning into its speed and bobbing gently.
/// The mine drone removes itself at the end of its path; the ammunition drone is removed by its
/// controller, so its path only has to end out of view.
/// </summary>
public sealed class DronePath : Behaviour
{
    /// <summary>One stretch: fly to <paramref name="To"/> in <paramref name="Seconds"/>, eased at both ends or at even speed.</summary>
    public readonly record struct Leg(Vector3 To, float Seconds, bool Ease);

    private const float MaxLean = 22f * Deg;
    private const float LeanPerSpeed = 3.5f * Deg;
    private const float TurnRate = 5f;

    private Vector3 _from;
    private int _leg;
    private float _t;
    private float _yaw;
    private float _lean;
    private float _age;

    public List<Leg> Legs { get; set; } = new();
    public bool RemoveAtEnd { get; set; }
    public GameObject Body { get; set; } = null!;

    protected override void Start() => _from = GameObject.Position;

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        _age += dt;
        if (_leg >= Legs.Count)
        {
            if (RemoveAtEnd) World.Destroy(GameObject);
            return;
        }

        var before = GameObject.Position;
        var leg = Legs[_leg];
        _t += dt;
        var k = leg.Seconds <= 0f ? 1f : Clamp01(_t / leg.Seconds);
        if (leg.Ease) k = Smooth(k);
        GameObject.Position = Vector3.Lerp(_from, leg.To, k);
        if (_t >= leg.Seconds)
        {
            _from = leg.To;
            _leg++;
            _t = 0f;
        }

        var velocity = (GameObject.Position - before) / dt;
        var flat = new Vector2(velocity.X, velocity.Z);
        var speed = flat.Length();
        if (speed > 0.3f)
        {
            var target = MathF.Atan2(flat.X, flat.Y);
            var diff = MathF.IEEERemainder(target - _yaw, 2f * MathF.PI);
            _yaw += diff * MathF.Min(1f, TurnRate * dt);
        }
        _lean += (MathF.Min(MaxLean, speed * LeanPerSpeed) - _lean) * MathF.Min(1f, 6f * dt);
        Body.LocalPosition = new Vector3(0f, 0.04f * MathF.Sin(_age * 5f), 0f);
        Body.LocalRotation = Ry(_yaw) * Rx(_lean);
    }
}
