using System.Numerics;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.UI;

/// <summary>
/// The shared effects and sounds: muzzle flashes, shot, reload and explosion sounds, win and
/// lose stings, interface clicks and the floating numbers over the scene.
/// </summary>
public sealed class VFXcontroller : Behaviour
{
    // The damage number is a fixed figure, whatever the base actually takes.
    private const int BaseDamageShown = -10;
    private const int AmmoBoxShown = 2;

    public static VFXcontroller instance = null!;

    public ParticleEffect leftRevolverEffect = null!;
    public ParticleEffect rightRevolverEffect = null!;
    public AudioClip[] boomSounds = [];
    public AudioClip[] shotSounds = [];

    /// <summary>Heard as an ammunition box is taken.</summary>
    public AudioClip? ammoPickupSound;
    public AudioClip reloadingSound = null!;
    public AudioSource aus = null!;
    public AudioClip UI_click = null!;
    public AudioClip UI_buy_click = null!;
    public AudioClip winSound = null!;
    public AudioClip looseSound = null!;
    public Template GoldNumberPrefab = null!;
    public Template AmmoNumberPrefab = null!;
    public Template DamageNumberPrefab = null!;
    public Template KillsNumberPrefab = null!;
    public GameObject player = null!;
    public GameObject baseObj = null!;

    /// <summary>The glow over the base when it is healed (optional scene data).</summary>
    public ParticleEffect? healEffect;

    /// <summary>The display's chips along the top of the screen; the floating numbers keep off them.</summary>
    public IReadOnlyList<Graphic> hudChips = [];

    private ZombieSpawner? _spawner;

    protected override void Awake() => instance = this;

    // The spawner keeps the frame's list of zombies; the floating numbers keep off their heads.
    protected override void Start() => _spawner = World.FindFirst<ZombieSpawner>();

    private IReadOnlyList<ZombieController> Zombies => _spawner?.Zombies ?? [];

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void OnEnable()
    {
        PlayerController.OnShot += shotVFX;
        PlayerController.OnReloadEvent += reloadVFX;
        BaseManager.OnZombieEnter += DamageVFX;
        LevelsManager.OnKillSeria += KillSeria;
    }

    protected override void OnDisable()
    {
        PlayerController.OnShot -= shotVFX;
        PlayerController.OnReloadEvent -= reloadVFX;
        BaseManager.OnZombieEnter -= DamageVFX;
        LevelsManager.OnKillSeria -= KillSeria;
    }

    /// <summary>Each hand's shot is heard a little to its side; the player stands in the middle of the view.</summary>
    public const float RevolverPan = 0.25f;

    public void shotVFX(bool right)
    {
        if (right) rightRevolverEffect.Play();
        else leftRevolverEffect.Play();
        aus.PlayVariant(shotSounds, shotSounds.Length, 1f, right ? RevolverPan : -RevolverPan);
    }

    public void reloadVFX() => aus.PlayOneShot(reloadingSound);

    // Numbers spawned close together are staggered so each stays readable.
    public void ZombieShot(GameObject zombiePart) => ZombieShot(zombiePart.Position);

    /// <summary>
    /// The kill's gold number, popped up at <paramref name="at"/> (the zombie's head). A zombie that
    /// dies once the attempt is decided pays nothing, so it shows none.
    /// </summary>
    public void ZombieShot(Vector3 at)
    {
        var levels = LevelsManager.instance;
        if (levels.attemptDecided) return;
        NumberStagger.Place(World, FloatingNumber.Spawn(World, GoldNumberPrefab, at, levels.GetGoldForKill()), Zombies, hudChips);
    }

    public void DropAmmoBox()
    {
        NumberStagger.Place(World, FloatingNumber.Spawn(World, AmmoNumberPrefab, player.Position, AmmoBoxShown), Zombies, hudChips);
        if (ammoPickupSound != null) aus.PlayOneShot(ammoPickupSound);
    }

    public void HealVFX(int healed)
    {
        healEffect?.Play();
        BaseHpVFX(healed);
    }

    public void KillSeria(int amount)
    {
        World.Log.Log("Kill seria called " + amount);
        // The winning series is announced behind the card that has come up: nothing rises over it.
        if (LevelsManager.instance is { attemptDecided: true }) return;
        var number = FloatingNumber.Spawn(World, KillsNumberPrefab, player.Position, amount);
        switch (amount)
        {
            case 2: number.Prefix = "Double Kill"; break;
            case 3: number.Prefix = "Triple Kill"; break;
            case 4: number.Prefix = "Monster Kill"; break;
            case 5: number.Prefix = "Rampage"; break;
        }
        number.Refresh();
        NumberStagger.Place(World, number, Zombies, hudChips);
    }

    /// <summary>Removes the kill-series call-outs still in the air (a result card is coming up over them).</summary>
    public void ClearKillSeriaCallOuts() => FloatingNumber.DestroyAll(World, KillsNumberPrefab.Name);

    public void PlayBoomSound() => aus.PlayVariant(boomSounds);

    public void PlayWinSound() => aus.PlayOneShot(winSound);

    public void PlayLooseSound() => aus.PlayOneShot(looseSound);

    public void _OnClickSound() => aus.PlayOneShot(UI_click);

    public void _OnBuyClick()
    {
        aus.PlayOneShot(UI_click);
        aus.PlayOneShot(UI_buy_click);
    }

    private void DamageVFX() => BaseHpVFX(BaseDamageShown);

    /// <summary>
    /// How many base numbers stand one above another at most: a horde breaking in at once gets the
    /// rest of its numbers beside them along the barricade, not a tower of them up the lane.
    /// </summary>
    public const int BaseNumberRows = 3;

    private void BaseHpVFX(int value) =>
        NumberStagger.Place(World, FloatingNumber.Spawn(World, DamageNumberPrefab, baseObj.Position, value), Zombies, hudChips,
            BaseNumberRows);
}
