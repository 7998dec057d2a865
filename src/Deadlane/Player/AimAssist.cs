using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Player;

/// <summary>
/// The stick's aim assist, light and honest: near a living zombie's head on screen the stick's
/// speed drops, so a pass over a head is easier to stop on; it never moves the aim by itself.
/// Settings switch it off ("Aim assist: Off").
/// </summary>
public sealed class AimAssist : Behaviour, IAimAssist
{
    /// <summary>How near a head the slow-down begins, as a share of the window's height.</summary>
    public const float Reach = 0.08f;

    /// <summary>The stick's speed right over a head, as a share of its speed elsewhere.</summary>
    public const float SlowestOverHead = 0.4f;

    private readonly List<ZombieController> _zombies = new(64);

    protected override void OnEnable() => World.Gamepad.Assist = this;

    protected override void OnDisable()
    {
        if (World.Gamepad.Assist == this) World.Gamepad.Assist = null;
    }

    public static bool IsOn(Host.Services.ISettingsStore store) => store.GetInt(StoreKeys.AimAssistOff) != 1;

    public float SpeedFactor(Vector2 aimPoint)
    {
        var cam = World.MainCamera;
        if (cam == null || !IsOn(World.Store)) return 1f;
        var reach = World.Screen.Height * Reach;
        var nearest = float.MaxValue;
        // FindAll appends: without the clear the list would keep every zombie of every frame so far.
        _zombies.Clear();
        World.FindAll(_zombies);
        for (var i = 0; i < _zombies.Count; i++)
        {
            var z = _zombies[i];
            if (z.isDead || z.head == null || !z.head.ActiveInHierarchy) continue;
            var p = cam.WorldToScreenPoint(z.head.Position);
            if (p.Z <= 0f) continue;
            nearest = MathF.Min(nearest, Vector2.Distance(aimPoint, new Vector2(p.X, p.Y)));
        }
        if (nearest >= reach) return 1f;
        // Eased, so the speed changes smoothly as the aim enters and leaves a head's reach.
        var t = nearest / reach;
        return SlowestOverHead + (1f - SlowestOverHead) * t * t * (3f - 2f * t);
    }
}
