using System.Numerics;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Content.Art;
using Deadlane.Host.Rendering;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Zombies;

/// <summary>
/// One zombie: walks down the lane toward the base, takes the shots reported for its hit volumes,
/// may wear a helmet that absorbs one head shot, and throws a grenade if it is a thrower.
/// </summary>
public sealed class ZombieController : Behaviour
{
    public enum BodyParts
    {
        Head = 0,
        Body = 1,
        Undefined = 2,
    }

    // Scene layout of the lane: the ground mark's line, the grenade's release and blast points.
    private const float BloodSpriteX = 21.5f;
    private static readonly Vector3 GrenadeStart = new(20.53f, 2f, 61.32f);
    internal static readonly Vector3 GrenadeBlast = new(19.64f, 1.35f, 51.87f);
    /// <summary>How long a grenade's explosion stays before it is removed.</summary>
    internal const float GrenadeBlastSeconds = 2f;

    /// <summary>
    /// Where a zombie stands after a step of <paramref name="step"/> metres straight down the lane,
    /// whatever its model faces, closing into its line on the way when it has one.
    /// </summary>
    internal static Vector3 DownTheLane(Vector3 at, float step, LaneMerge? merge)
    {
        at += new Vector3(0f, 0f, -step);
        if (merge is { } m) at.X = m.Step(at.X, at.Z, step);
        return at;
    }

    public bool isThrower;

    public bool throwing
    {
        get => _throwing;
        set
        {
            _throwing = value;
            if (value) LeaveCrowd();
        }
    }

    public bool helmed;
    /// <summary>The drawn figure: bones and parts as data, on this zombie's root.</summary>
    public Figure figure = null!;

    /// <summary>Keeps the hit volumes, and whatever hangs on a bone, where the figure's bones are.</summary>
    public BonePlacement placement = null!;

    public List<FigureBone> helms = new();
    public FigureBone head = null!;
    public FigureBone headBone = null!;
    public FigureBone bodyBone = null!;
    public List<FigureBone> bodyParts = new();
    public List<FigureBone> bodyPoses = new();
    public List<FigurePart> allBodyParts = new();
    public Animator anim = null!;

    /// <summary>Knocks the helmet off when enabled (see <see cref="HelmetKnockMotion"/>).</summary>
    public Animator helmAnim = null!;
    public int CountShotsToKill = 7;
    public int CurShotsCount;
    public float walkSpeed
    {
        get => _walkSpeed;
        set
        {
            _walkSpeed = value;
            Crowd?.SpeedChanged(this);
        }
    }

    /// <summary>Set for a zombie that comes on beside the centre line (a horde's ranks); it closes into the line as it walks.</summary>
    public LaneMerge? merge
    {
        get => _merge;
        set
        {
            _merge = value;
            Crowd?.MergeChanged(this);
        }
    }
    public Template headBlowEffect = null!;
    public Template bloodEffect = null!;
    public Template grenadeEffect = null!;
    public Template bloodSprite = null!;
    public bool isDead
    {
        get => _isDead;
        set
        {
            _isDead = value;
            if (value) LeaveCrowd();
        }
    }

    public List<AudioClip> walkSounds = new();
    // Null: every footstep at full volume.
    public FootstepFalloff? footstepFalloff;
    public AudioSource aus = null!;
    public List<AudioClip> bodyHitSounds = new();
    public List<AudioClip> HeadHitSounds = new();
    public List<AudioClip> bodyFallingSounds = new();
    public List<AudioClip> hitHelmSound = new();
    public AudioClip roarSounds = null!;
    public List<Material> skin = new();
    public Template grenade = null!;

    /// <summary>Shown where the grenade will land from the start of the throw until it goes off; optional.</summary>
    public Template? grenadeWarning;
    public Vector3 grenadeLandPoint;

    private RagdollController? _ragdoll;
    private bool _throwing;
    private bool _isDead;
    private float _walkSpeed = 0.5f;
    private LaneMerge? _merge;

    /// <summary>The crowd this zombie walks in while it walks plainly (its template's world's, made before it).</summary>
    public ZombieCrowd? crowdToJoin;

    /// <summary>The crowd stepping this zombie now, and where in it (−1: its own behaviours step it).</summary>
    internal ZombieCrowd? Crowd;
    internal int CrowdSlot = -1;

    // The landing mark of a throw whose grenade has not left the hand yet.
    private GameObject? _pendingWarning;
    public bool zombieEntered;

    // This zombie's turn among those who hear shots (-1 while switched off): see ShotReport.
    internal long ShotTurn = -1;

    protected override void OnEnable() => ShotReport.Listen(this);

    protected override void OnDisable()
    {
        ShotReport.StopListening(this);
        LeaveCrowd();
    }

    /// <summary>Back to its own behaviours' steps from the crowd's next pass (nothing when it is not in one).</summary>
    public void LeaveCrowd() => Crowd?.Leave(this);

    // Runs after the spawner has written isThrower and walkSpeed on the fresh copy.
    protected override void Start()
    {
        if (!isThrower) SetAnimationModel();
        SetColorZombie();
        SetHelm();
        StartCoroutine(walkingSound());
        if (isThrower) StartCoroutine(DoThrow());
        placement.Changing = static p => p.GetComponent<ZombieController>()?.LeaveCrowd();
        crowdToJoin?.TryJoin(this);
    }

    protected override void Update()
    {
        if (isDead) return;
        // A blast that reached only the edge of the body (its limp volume, not a hit volume) still
        // threw it: a body gone limp never walks again, so it dies of that blast rather than lie
        // about alive, where no shot reaches it and a level could never reach its kill target.
        _ragdoll ??= GetComponent<RagdollController>();
        if (_ragdoll is { IsLimp: true })
        {
            ApplyBombDamage();
            return;
        }
        if (throwing) return;
        GameObject.Position = DownTheLane(GameObject.Position, walkSpeed * World.Time.DeltaTime, merge);
        anim.SetFloat("speed", walkSpeed);
        // Walking plainly again: the crowd steps it from its next pass on.
        crowdToJoin?.TryJoin(this);
    }

    public void SetAnimationModel()
    {
        var r = World.Random.Range(0, 10);
        anim.SetFloat("model", r / 10f + 0.01f);
    }

    public void SetColorZombie()
    {
        var m = World.Random.Range(0, skin.Count);
        foreach (var part in allBodyParts) part.Material = skin[m];
    }

    public void SetHelm()
    {
        if (isThrower) return;
        // 0..10 of 0..99: eleven in a hundred wear one.
        if (World.Random.Range(0, 100) > 10) return;
        // The last helmet of the list is never picked (a single helmet is).
        var k = World.Random.Range(0, helms.Count - 1);
        helms[k].SetActive(true);
        helmed = true;
    }

    public void ShotDetector(GameObject _part)
    {
        var hitbox = _part.GetComponent<ZombieHitbox>();
        // The shot report calls only the volume's own zombie; a part of another one is not this one's.
        if (hitbox == null || hitbox.parent != GameObject) return;
        var part = GetShootedPart(_part.Name);
        applyDamage(part == BodyParts.Head);
    }

    public BodyParts GetShootedPart(string name) => name switch
    {
        "Head" => BodyParts.Head,
        "Body" => BodyParts.Body,
        _ => BodyParts.Undefined,
    };

    public void applyDamage(bool isHead)
    {
        if (isDead) return;

        if (isHead && helmed)
        {
            MakeHelmShot();
            return;
        }

        if (isHead)
        {
            PlayHeadHitSound();
            if (BloodShown())
            {
                var burst = World.Instantiate(headBlowEffect, headBone.Position, Quaternion.Identity);
                World.Destroy(burst, 2f);

                var blood = World.Instantiate(bloodEffect, headBone.Position, Quaternion.Identity);
                // 90 taken as radians, as the scene was tuned with.
                blood.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f);
                blood.SetParent(placement.AnchorAt(headBone), true);

                var mark = World.Instantiate(bloodSprite, new Vector3(BloodSpriteX, 0f, GameObject.Position.Z));
                World.Destroy(mark, 5f);
            }
            Die();
            return;
        }

        PlayBodyHitSound();
        bodyParts[CurShotsCount].SetActive(false);
        if (BloodShown())
        {
            var pose = bodyPoses[CurShotsCount];
            var blood = World.Instantiate(bloodEffect, pose.Position, Quaternion.Identity);
            blood.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 180f);
            blood.SetParent(placement.AnchorAt(pose), true);
            World.Destroy(blood, 2f);
        }

        var wasFast = walkSpeed > 0.5f;
        CurShotsCount++;
        if (wasFast) walkSpeed -= 0.1f;

        if (CurShotsCount >= CountShotsToKill)
        {
            MakeHelmShot();
            Die();
        }
    }

    public void ApplyBombDamage()
    {
        if (isDead) return;
        if (helmed)
        {
            helms[0].Parent?.Remove();
        }

        PlayBodyHitSound();
        foreach (var piece in bodyParts) piece.SetActive(false);

        if (BloodShown())
        {
            var blood = World.Instantiate(bloodEffect, bodyPoses[CountShotsToKill - 1].Position, Quaternion.Identity);
            blood.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 180f);
            blood.SetParent(placement.AnchorAt(bodyPoses[CurShotsCount]), true);
            World.Destroy(blood, 2f);
        }
        Die();
    }

    public void Die()
    {
        isDead = true;
        // A thrower killed mid wind-up throws nothing: its landing mark goes with it.
        if (_pendingWarning != null)
        {
            World.Destroy(_pendingWarning);
            _pendingWarning = null;
        }
        head.SetActive(false);
        VFXcontroller.instance.ZombieShot(head.Position);
        anim.SetTrigger("die");
        LevelsManager.instance.AddKill();
        World.Destroy(GameObject, 5f);
    }

    public void ZombieEnter()
    {
        // No helmet saves a zombie that made it to the base.
        helmed = false;
        applyDamage(true);
        zombieEntered = true;
    }

    public bool isZombieDead() => isDead;

    public void MakeHelmShot()
    {
        aus.PlayVariant(hitHelmSound, hitHelmSound.Count - 1);
        helmed = false;
        var holder = helms[0].Parent;
        // Gone already when an earlier head shot knocked it off; the knock removes it when it lands.
        if (holder == null || holder.IsDestroyed) return;
        helmAnim.Enabled = true;
    }

    public void PlayBodyHitSound() =>
        aus.PlayVariant(bodyHitSounds);

    public void PlayHeadHitSound()
    {
        aus.PlayVariant(HeadHitSounds);
        StartCoroutine(bodyFallSound(1f));
    }

    public IEnumerator<Wait> walkingSound()
    {
        while (true)
        {
            if (isDead) yield break;
            aus.PlayVariant(walkSounds, footstepFalloff?.VolumeAt(GameObject.Position) ?? 1f);
            yield return Wait.ForSeconds(0.5f);
        }
    }

    public IEnumerator<Wait> DoThrow()
    {
        yield return Wait.ForSeconds(2f);
        if (isDead) yield break;
        throwing = true;
        anim.SetTrigger("throw");
        aus.PlayOneShot(roarSounds);
        // The player sees where it will land from the moment the arm goes back.
        var warning = grenadeWarning == null ? null : World.Instantiate(grenadeWarning, grenadeLandPoint);
        _pendingWarning = warning;
        GameObject? thrown = null;
        var landed = false;
        try
        {
            yield return Wait.ForSeconds(1.8f);
            if (isDead) yield break;
            thrown = World.Instantiate(grenade, GrenadeStart);
            _pendingWarning = null;

            // Once the grenade has left the hand it lands whatever happens to the thrower.
            yield return Wait.ForSeconds(0.7f);
            throwing = false;
            anim.ResetTrigger("throw");

            yield return Wait.ForSeconds(0.2f);
            var blast = World.Instantiate(grenadeEffect, GrenadeBlast, Quaternion.Identity);
            World.Destroy(blast, GrenadeBlastSeconds);
            World.Destroy(thrown, 1f);
            landed = true;
            VFXcontroller.instance.PlayBoomSound();
        }
        finally
        {
            _pendingWarning = null;
            if (warning is { IsDestroyed: false }) World.Destroy(warning);
            // A thrower removed mid-flight (a restart) must not leave its grenade hanging in the air.
            if (thrown != null && !landed) World.Destroy(thrown);
        }
    }

    public IEnumerator<Wait> bodyFallSound(float delay)
    {
        yield return Wait.ForSeconds(delay);
        aus.PlayVariant(bodyFallingSounds);
    }

    private bool BloodShown() => World.Store.GetInt(StoreKeys.BloodOff) != 1;
}
