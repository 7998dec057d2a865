using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Zombies;

/// <summary>
/// The defended base: a trigger across the end of the lane that loses hit points to every
/// zombie and grenade reaching it.
/// </summary>
public sealed class BaseManager : Behaviour
{
    public delegate void ZombieEntered();

    public static BaseManager instance = null!;

    public int BaseHP = 100;
    public int BaseCurHP = 100;
    public int HPdamagePerZombie = 10;

    /// <summary>Hits this attempt: zombies that walked in, and grenades that landed.</summary>
    public int breachHits;
    public int grenadeHits;

    /// <summary>True when grenades cost the base more of its hit points this attempt than zombies walking in.</summary>
    public bool MostlyGrenades => grenadeHits > breachHits;

    public static event ZombieEntered? OnZombieEnter;
    public static event ZombieEntered? BaseDestroyed;

    protected override void Awake() => instance = this;

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    // Play also starts at full hit points for the bag stored then: a bag bought in the shop since
    // the scene loaded counts from the first level played.
    protected override void OnEnable()
    {
        LevelsManager.OnGameStateReset += Reset;
        LevelsManager.OnGameSessionStarted += Reset;
    }

    protected override void OnDisable()
    {
        LevelsManager.OnGameStateReset -= Reset;
        LevelsManager.OnGameSessionStarted -= Reset;
    }

    protected override void Start() => Reset();

    /// <summary>Full hit points for the bag level stored now.</summary>
    public void Reset()
    {
        BaseHP = HpFor(World.Store.GetInt(StoreKeys.Bag));
        BaseCurHP = BaseHP;
        breachHits = 0;
        grenadeHits = 0;
    }

    /// <summary>Restores up to <paramref name="amount"/> hit points; returns how many it restored.</summary>
    public int HealBase(int amount)
    {
        var before = BaseCurHP;
        BaseCurHP = Math.Min(BaseHP, BaseCurHP + amount);
        UIManager.instance.UpdateHPSlider();
        return Math.Max(0, BaseCurHP - before);
    }

    /// <summary>The base's full hit points at a bag level (the shop shows them too).</summary>
    public static int HpFor(int bagLevel) => 100 + 10 * bagLevel;

    public int GetHp() => BaseCurHP;

    public int GetMaxHp() => BaseHP;

    public float GetPercentHp() => (float)BaseCurHP / BaseHP * 100f;

    protected override void OnTriggerEnter(Collider other)
    {
        var hitbox = other.GameObject.GetComponent<ZombieHitbox>();
        if (hitbox != null)
        {
            var zombie = hitbox.parent.GetComponent<ZombieController>()!;
            // A zombie brings several volumes in; only the first one counts.
            if (zombie.zombieEntered) return;
            zombie.ZombieEnter();
            breachHits++;
            TakeHit();
        }

        if (other.GameObject.Tag == "grenade")
        {
            grenadeHits++;
            TakeHit();
        }
    }

    private void TakeHit()
    {
        BaseCurHP -= HPdamagePerZombie;
        OnZombieEnter?.Invoke();
        if (BaseCurHP <= 0) BaseDestroyed?.Invoke();
    }
}
