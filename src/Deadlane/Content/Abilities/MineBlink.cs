using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Abilities;

/// <summary>A mine's light: a short bright flash every blink period, dark in between (scaled time).</summary>
public sealed class MineBlink : Behaviour
{
    private float _t;

    public MeshRenderer Light { get; set; } = null!;
    public Material On { get; set; } = null!;
    public Material Off { get; set; } = null!;
    public float Period { get; set; } = 0.6f;
    public float OnShare { get; set; } = 0.35f;

    protected override void Update()
    {
        _t += World.Time.DeltaTime;
        if (_t >= Period) _t -= Period;
        Light.Material = _t < Period * OnShare ? On : Off;
    }
}
