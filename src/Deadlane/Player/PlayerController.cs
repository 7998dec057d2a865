using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Session;

namespace Deadlane.Player;

/// <summary>
/// Turns presses into shots with two alternating revolvers: magazine and spare clips, the pause
/// between shots, reloading, the arm pose blends and lifting the hands when aiming high.
/// What a shot hits is traced elsewhere; this only announces press, release, shot and reload.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public delegate void ShotEvent(bool right);

    public delegate void ButtonState(bool right);

    public delegate void ReloadEvent();

    public static PlayerController instance = null!;

    public FullBodyIK ik = null!;
    public GameObject cursor = null!;
    public GameObject handsIK = null!;
    public Animator anim = null!;

    public static event ShotEvent? OnShot;
    public static event ButtonState? OnShotDown;
    public static event ButtonState? OnShotUp;
    public static event ReloadEvent? OnReloadEvent;

    /// <summary>A press on an empty magazine with no spare clip: refused (the display says OUT OF AMMO, a dry click sounds).</summary>
    public static event Action? OnShotRefused;

    public bool rightHandReady = true;
    public bool leftHandReady;
    public float shootDelay = 0.5f;
    public float timer;
    public bool shootAllowed = true;
    public bool isDrag;
    public Vector3 handsIKstartpos;
    public Vector3 handsIKendpos;
    public bool cursorUp;
    public int ammoMax = 14;
    public int curAmmo = 14;
    public float reloadTime = 2.3f;
    public int curClipCount = 2;
    public bool isReloading;
    public bool isGameStarted;

    /// <summary>Game time the running reload has taken so far (for the display's progress).</summary>
    public float reloadElapsed;

    // Hold-to-fire: the held press began on the lane, and the last automatic shot still waits out its pause.
    private bool _heldOnLane;
    private bool _holdShotPending;
    private bool _autoPressed;

    /// <summary>Spare clips every restart hands out, whatever the scene set.</summary>
    public const int ClipsAfterReset = 2;

    private const float CursorHighHeight = 4f;
    private const float HandsStep = 0.02f;

    protected override void Awake()
    {
        instance = this;
        ammoMax = curAmmo = MagazineSize();
    }

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void OnEnable()
    {
        LevelsManager.OnGameSessionStarted += GameStart;
        LevelsManager.OnGameStateReset += GameReset;
    }

    protected override void OnDisable()
    {
        LevelsManager.OnGameSessionStarted -= GameStart;
        LevelsManager.OnGameStateReset -= GameReset;
    }

    protected override void Start()
    {
        handsIKstartpos = handsIK.Position;
        handsIKendpos = handsIKstartpos + new Vector3(0f, 0.4f, 0f);
    }

    /// <summary>
    /// Play begins with a full magazine of the gun stored now: one bought in the shop since the
    /// scene loaded counts from the first level played.
    /// </summary>
    public void GameStart()
    {
        ammoMax = curAmmo = MagazineSize();
        isGameStarted = true;
    }

    /// <summary>Refills for the new attempt; running routines and the hand state carry on untouched.</summary>
    public void GameReset()
    {
        ammoMax = curAmmo = MagazineSize();
        curClipCount = ClipsAfterReset;
        isGameStarted = true;
    }

    protected override void Update()
    {
        var input = World.Input;
        // Where the held press began is tracked whatever else is going on, so a press that began on
        // a button never turns into automatic fire when it is dragged onto the lane.
        if (input.PointerDown) _heldOnLane = !input.IsPointerOverUI;
        if (input.PointerUp || !input.PointerHeld) _heldOnLane = false;

        if (!isGameStarted || isReloading) return;
        if (isDrag) AdjustHeightCursor();

        if (!shootAllowed)
        {
            // Input in these frames is not looked at at all, releases included.
            timer += World.Time.DeltaTime;
            if (timer <= shootDelay) return;
            timer = 0f;
            shootAllowed = true;
            _holdShotPending = false;
        }

        var holding = HoldsToFire() && _heldOnLane && !input.IsPointerOverUI;
        // The automatic shot's release comes one frame after its press, so the cursor has followed
        // the pointer once; the next press waits until the pause that shot started is over.
        if (holding && isDrag && _autoPressed)
        {
            Release();
            _holdShotPending = true;
            return;
        }
        var autoPress = holding && !isDrag && !_holdShotPending && !input.PointerDown;

        if ((input.PointerDown && !input.IsPointerOverUI) || autoPress)
        {
            if (curAmmo == 0)
            {
                if (curClipCount > 0)
                {
                    World.Log.Log("use clip");
                    StartCoroutine(SetReload());
                }
                else if (input.PointerDown)
                {
                    // Only a real press: a held trigger would click every frame.
                    OnShotRefused?.Invoke();
                }
                return;
            }

            isDrag = true;
            _autoPressed = holding;
            var down = OnShotDown;
            down?.Invoke(GetFreeHand());
            StartCoroutine(SetAim(true, GetFreeHand()));
        }

        if (input.PointerUp && isDrag) Release();
    }

    private void Release()
    {
        isDrag = false;
        _autoPressed = false;
        var up = OnShotUp;
        up?.Invoke(GetFreeHand());
        StartCoroutine(SetAim(false, GetFreeHand()));
    }

    /// <summary>The hold-to-fire option is on (stored by the settings screen).</summary>
    public bool HoldsToFire() => World.Store.GetInt(StoreKeys.HoldToFire) == 1;

    /// <summary>True when the right hand is the free one.</summary>
    public bool GetFreeHand() => !leftHandReady;

    public void AdjustHeightCursor()
    {
        var height = cursor.Position.Y;
        if (height > CursorHighHeight && !cursorUp)
        {
            if (Vector3.Distance(handsIK.Position, handsIKendpos) > 0.1f)
            {
                handsIK.Position += new Vector3(0f, HandsStep, 0f);
            }
            else
            {
                cursorUp = true;
                return;
            }
        }

        if (height < CursorHighHeight && cursorUp)
        {
            if (Vector3.Distance(handsIK.Position, handsIKstartpos) > 0.1f)
            {
                handsIK.Position -= new Vector3(0f, HandsStep, 0f);
                return;
            }
            cursorUp = false;
        }
    }

    /// <summary>Raising (state true) or firing and lowering (state false) one hand.</summary>
    public IEnumerator<Wait> SetAim(bool state, bool right)
    {
        yield return Wait.ForSeconds(0.1f);
        var hand = right ? ik.RightHand : ik.LeftHand;

        if (state)
        {
            var step = 0f;
            do
            {
                hand.PositionWeight = step;
                hand.RotationWeight = step;
                step += 0.1f;
                yield return Wait.EndOfFrame;
            } while (step < 1f);
            yield break;
        }

        // The pause between shots starts even when there is nothing left to fire.
        shootAllowed = false;
        if (curAmmo <= 0) yield break;
        curAmmo -= 1;
        var shot = OnShot;
        shot?.Invoke(right);

        yield return Wait.ForSeconds(0.2f);
        var weight = 1f;
        while (weight > 0f)
        {
            hand.PositionWeight = weight;
            hand.RotationWeight = weight;
            weight -= 0.1f;
            yield return Wait.EndOfFrame;
        }

        rightHandReady = !right;
        leftHandReady = right;
    }

    public IEnumerator<Wait> SetReload()
    {
        isReloading = true;
        var h = OnReloadEvent;
        h?.Invoke();
        var elapsed = 0f;
        reloadElapsed = 0f;
        anim.SetTrigger("reload");
        while (elapsed < reloadTime)
        {
            elapsed += World.Time.DeltaTime;
            reloadElapsed = elapsed;
            yield return Wait.EndOfFrame;
        }

        // The clip is taken now, not at the start: a restart meanwhile refills the count first.
        isReloading = false;
        curAmmo = ammoMax;
        curClipCount -= 1;
    }

    private int MagazineSize() => MagazineFor(World.Store.GetInt(StoreKeys.Gun));

    /// <summary>The magazine a gun level holds (the shop shows it too).</summary>
    public static int MagazineFor(int gunLevel) => 14 + 2 * gunLevel;
}
