using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.UI;

/// <summary>
/// The cues a player listens for: a dry click on a press refused for want of ammunition, a horn
/// as each wave starts, a sting for a kill series, and a heartbeat while the base is under 30 %
/// of its hit points (at most every <see cref="WarningEverySeconds"/>, silent once healed or once
/// the level is won or lost). The ammunition box's pick-up plays with its number (<see cref="VFXcontroller"/>).
/// </summary>
public sealed class CueSounds : Behaviour
{
    /// <summary>Under this share of its hit points the base's heartbeat warns.</summary>
    public const float WarningShare = 0.3f;

    public const float WarningEverySeconds = 3f;

    public AudioSource aus = null!;
    public AudioClip dryFire = null!;
    public AudioClip horn = null!;
    public AudioClip seriesSting = null!;
    public AudioClip heartbeat = null!;

    private double _nextWarning;

    protected override void OnEnable()
    {
        PlayerController.OnShotRefused += ShotRefused;
        LevelsManager.OnGameSessionStarted += WaveStarted;
        LevelsManager.OnGameStateReset += WaveStarted;
        LevelsManager.OnKillSeria += KillSeria;
    }

    protected override void OnDisable()
    {
        PlayerController.OnShotRefused -= ShotRefused;
        LevelsManager.OnGameSessionStarted -= WaveStarted;
        LevelsManager.OnGameStateReset -= WaveStarted;
        LevelsManager.OnKillSeria -= KillSeria;
    }

    protected override void Update()
    {
        if (LevelsManager.instance is not { isGameStarted: true, attemptDecided: false }) return;
        if (BaseManager.instance is not { } b || b.GetMaxHp() <= 0) return;
        var hp = b.GetHp();
        if (hp <= 0 || hp >= WarningShare * b.GetMaxHp()) return;
        var now = World.Time.UnscaledTime;
        if (now < _nextWarning) return;
        _nextWarning = now + WarningEverySeconds;
        aus.PlayOneShot(heartbeat);
    }

    public void ShotRefused() => aus.PlayOneShot(dryFire);

    public void WaveStarted() => aus.PlayOneShot(horn);

    public void KillSeria(int amount) => aus.PlayOneShot(seriesSting);
}
