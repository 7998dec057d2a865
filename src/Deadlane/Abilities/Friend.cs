using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Abilities;

/// <summary>
/// The hired friend: while hired for today it kills every zombie that comes into its range, one
/// at a time, with <see cref="shotDelay"/> of game time between shots.
/// <para>
/// This component sits on a post that stays active for the scene's life, and only the figure
/// (<see cref="figure"/>) and the range (<see cref="range"/>) are shown or hidden by the date
/// test. So a friend hidden today still hears every start of play and reset, and a hire made
/// while the scene is loaded shows the friend from the next one.
/// </para>
/// </summary>
public sealed class Friend : Behaviour
{
    public float shotDelay = 1.2f;
    public bool gameActive;
    public Animator anim = null!;
    public ParticleEffect VFX_Shot = null!;
    public AudioSource aus = null!;
    public List<AudioClip> shotSounds = new();
    public float timer;
    public bool wasShot;

    /// <summary>The visible ally, shown only while hired.</summary>
    public GameObject figure = null!;

    /// <summary>The trigger volume of the friend's range, live only while hired.</summary>
    public Collider range = null!;

    protected override void OnEnable()
    {
        LevelsManager.OnGameSessionStarted += GameStart;
        LevelsManager.OnGameStateReset += GameStart;
        LevelsManager.OnGameStateWin += GameWin;
    }

    protected override void OnDisable()
    {
        LevelsManager.OnGameSessionStarted -= GameStart;
        LevelsManager.OnGameStateReset -= GameStart;
        LevelsManager.OnGameStateWin -= GameWin;
    }

    protected override void Start() => CheckDate();

    public void GameStart()
    {
        CheckDate();
        gameActive = true;
    }

    public void GameWin() => gameActive = false;

    public void CheckDate()
    {
        var hired = DateChecker.isFriendRentedForToday();
        World.Store.SetInt(StoreKeys.Friend, hired ? 1 : 0);
        figure.SetActive(hired);
        range.Enabled = hired;
    }

    /// <summary>True while the friend stands in the scene.</summary>
    public bool IsShown => figure.ActiveSelf && range.Enabled;

    protected override void Update()
    {
        if (!gameActive || !wasShot) return;
        timer += World.Time.DeltaTime;
        if (timer > shotDelay) wasShot = false;
    }

    // A zombie is inside the range from the step it walks in; both hooks count as it staying there.
    protected override void OnTriggerEnter(Collider other) => Shot(other);

    protected override void OnTriggerStay(Collider other) => Shot(other);

    private void Shot(Collider other)
    {
        var hitbox = other.GetComponent<ZombieHitbox>();
        if (hitbox == null || wasShot) return;
        var zombie = hitbox.parent.GetComponent<ZombieController>();
        if (zombie == null || zombie.isDead) return;

        anim.SetTrigger("shot");
        wasShot = true;
        timer = 0f;
        zombie.ApplyBombDamage();
        VFX_Shot.Play();
        if (shotSounds.Count > 0) aus.PlayOneShot(shotSounds[World.Random.Range(0, shotSounds.Count)]);
    }
}
