using System.Globalization;
using System.Numerics;
using Deadlane.Content.Abilities;
using Deadlane.Content.Effects;
using Deadlane.Host.Core;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// For looking at explosions and measuring what they cost (the desktop's --blasts): every
/// <see cref="Every"/> seconds of game time a grenade goes off where a thrown one does (its
/// explosion, removed after the same 2 s), and a mine is laid on the lane ahead and set off at once,
/// blast zone and all, as a zombie would set it off. Needs the main scene (the mine's bang and shake).
/// </summary>
public sealed class Blasts : Behaviour
{
    /// <summary>On the lane's centre line, where the mine drone lays its mines.</summary>
    public static readonly Vector3 MinePoint = new(21.5f, 0f, 58.5f);

    private readonly Template _grenade = new EffectTemplates().GrenadeExplosion;
    private readonly Template _mine = new AbilityTemplates().Mine;
    private float _wait;

    public float Every { get; set; } = 3f;

    public static Blasts Add(World world, float every) =>
        world.CreateObject("Blasts").AddComponent(new Blasts { Every = every, _wait = every });

    protected override void Update()
    {
        _wait -= World.Time.DeltaTime;
        if (_wait > 0f) return;
        _wait += Every;
        World.Destroy(World.Instantiate(_grenade, ZombieController.GrenadeBlast, Quaternion.Identity), ZombieController.GrenadeBlastSeconds);
        World.Instantiate(_mine, MinePoint, Quaternion.Identity).GetComponent<Mine>()!.TriggerBoom();
        World.Log.Log("blasts: a grenade and a mine went off at " + World.Time.Time.ToString("0.00", CultureInfo.InvariantCulture) + " s, frame " + World.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
    }
}
