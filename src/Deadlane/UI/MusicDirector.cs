using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Navigation;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.UI;

/// <summary>
/// Chooses what loops under the game and how loud: the menu's theme in the menu, the zone's theme
/// in play, the zone's ambience bed throughout (cross-fading when a reset crosses into another
/// zone, behind the loading screen). The theme's intensity layer rises with the zombies on the
/// lane and the base's lost hit points; the wave's last tenth coming on gets a tension sting; the
/// win and lose stings duck the music 6 dB and it stops as they end, until the next level starts;
/// the pause screen lowers it. Themes and beds are made on a worker the first time a zone wants them.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    /// <summary>How far the music drops under a win or lose sting, in dB.</summary>
    public const float DuckDb = -6f;

    /// <summary>How far the pause screen lowers the music, in dB.</summary>
    public const float PauseDb = -10f;

    /// <summary>Zombies on the lane that bring the intensity layer up all the way on their own.</summary>
    public const int ZombiesForFullIntensity = 8;

    /// <summary>The share of a wave still to come on when the tension sting plays: its last tenth.</summary>
    public const float TensionShare = 0.1f;

    public Func<MusicTheme> menuTheme = null!;
    public Func<int, MusicTheme> zoneTheme = null!;
    public Func<int, AudioClip> zoneBed = null!;
    public EnvironmentManager environment = null!;
    public ScreenNavigator navigator = null!;
    public ZombieSpawner spawner = null!;
    public AudioSource aus = null!;
    public AudioClip tensionSting = null!;
    public AudioClip winSound = null!;
    public AudioClip looseSound = null!;

    private static readonly float DuckGain = DbToGain(DuckDb);
    private static readonly float PauseGain = DbToGain(PauseDb);

    private Loading<MusicTheme> _menu;
    private Loading<MusicTheme> _theme;
    private Loading<AudioClip> _bed;

    // Unscaled time the win or lose sting ends; the music is ducked until then and silent after.
    private double? _stingEnds;
    private bool _tensionPlayed;

    protected override void OnEnable()
    {
        LevelsManager.OnGameStateWin += Won;
        BaseManager.BaseDestroyed += Lost;
        LevelsManager.OnGameStateReset += Restarted;
        LevelsManager.OnGameSessionStarted += Restarted;
    }

    protected override void OnDisable()
    {
        LevelsManager.OnGameStateWin -= Won;
        BaseManager.BaseDestroyed -= Lost;
        LevelsManager.OnGameStateReset -= Restarted;
        LevelsManager.OnGameSessionStarted -= Restarted;
    }

    protected override void Start()
    {
        _menu.Want(World, 0, _ => menuTheme());
        Update();
    }

    protected override void Update()
    {
        var zone = environment.curZone;
        _menu.Poll(World);
        _theme.Want(World, zone, zoneTheme);
        _bed.Want(World, zone, zoneBed);

        var deck = World.Music;
        var audio = World.Audio;
        var playing = LevelsManager.instance is { isGameStarted: true };
        deck.Theme = playing ? _theme.Ready : _menu.Ready;
        deck.Bed = _bed.Ready;
        deck.MusicLevel = Math.Clamp(audio.Volume, 0f, 1f) * Math.Clamp(audio.MusicVolume, 0f, 1f) * Lowering();
        deck.BedLevel = audio.EffectsGain;
        deck.Intensity = playing ? Intensity() : 0f;
        if (playing) CheckTension();
    }

    /// <summary>How the fight stands, 0..1: the zombies on the lane and the base's lost hit points.</summary>
    public float Intensity()
    {
        var zombies = spawner.Zombies;
        var alive = 0;
        for (var i = 0; i < zombies.Count; i++)
            if (!zombies[i].isZombieDead()) alive++;
        var crowd = MathF.Min(1f, (float)alive / ZombiesForFullIntensity);
        var lost = BaseManager.instance is { } b && b.GetMaxHp() > 0 ? 1f - Math.Clamp((float)b.GetHp() / b.GetMaxHp(), 0f, 1f) : 0f;
        return Math.Clamp(0.7f * crowd + lost, 0f, 1f);
    }

    // The duck under a sting and the silence after it, and the pause's lowering.
    private float Lowering()
    {
        var gain = 1f;
        if (_stingEnds is { } ends) gain = World.Time.UnscaledTime < ends ? DuckGain : 0f;
        if (navigator.IsPaused) gain *= PauseGain;
        return gain;
    }

    private void CheckTension()
    {
        if (_tensionPlayed || spawner.amount <= 0) return;
        var last = (int)MathF.Ceiling(spawner.amount * (1f - TensionShare));
        if (spawner.spawnedAmount < Math.Max(1, last)) return;
        _tensionPlayed = true;
        aus.PlayOneShot(tensionSting);
    }

    public void Won() => _stingEnds = World.Time.UnscaledTime + winSound.Length;

    public void Lost() => _stingEnds = World.Time.UnscaledTime + looseSound.Length;

    public void Restarted()
    {
        _stingEnds = null;
        _tensionPlayed = false;
    }

    private static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>One thing to make in the background for a zone, and the last one made.</summary>
    private struct Loading<T> where T : class
    {
        private BackgroundJob? _job;
        private int _zone;
        private bool _asked;

        public T? Ready { get; private set; }

        /// <summary>Asks for the zone's (once per zone change), and takes it when the worker is done.</summary>
        public void Want(World world, int zone, Func<int, T> make)
        {
            if (!_asked || zone != _zone)
            {
                _asked = true;
                _zone = zone;
                _job = Start(world, zone, make);
            }
            Poll(world);
        }

        // Apart, so the closure is made only when a job starts and not on every frame's call.
        private static BackgroundJob Start(World world, int zone, Func<int, T> make) =>
            world.Services.Background.Start(() => make(zone));

        public void Poll(World world)
        {
            if (_job == null || !_job.Poll()) return;
            if (_job.Error != null) world.Log.Log("music: could not make it (" + _job.Error.Message + ")");
            else Ready = _job.Result as T;
            _job = null;
        }
    }
}
