using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.UI;

/// <summary>
/// One-time hints after the tutorial, in its style, each the first time it applies: a line of
/// three or more heads from a gun, the first level played with a bought ability, the first empty
/// magazine, the first grenade thrower on the lane. A hint is stored as shown the moment it
/// appears, so it never shows again, not even after a crash; it stays up for a few seconds of
/// play, one at a time, and waits while the tutorial runs or the game is paused; a result panel
/// (a horde run's card too) ends it.
/// </summary>
public sealed class PlayHints : Behaviour
{
    public const string LineText = "Line them up: one head shot passes through every zombie in its path";
    public const string AbilitiesText = "Use your abilities: 1–4";
    public const string ReloadText = "Reload early: press on an empty magazine";
    public const string ThrowersText = "Grenade throwers: shoot them before they stop to throw";

    /// <summary>How long a hint stays up, in real seconds of play.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>Heads in one line that make the line worth a hint.</summary>
    public const int LineLength = 3;

    public GameObject chip = null!;
    public UIText title = null!;
    public UIText line = null!;
    /// <summary>The shot tracer, whose two gun points the lines are seen from; found before the first frame when not set.</summary>
    public TrajectoryDrawer? tracer;
    public Tutorial tutorial = null!;

    /// <summary>The radius of a zombie's head volume: how close to a shot's line a head must be to go with it.</summary>
    public float headRadius;

    private ZombieSpawner? _spawner;
    private bool _abilitiesDue;
    private float _shown;
    private int _frame;

    protected override void OnEnable()
    {
        LevelsManager.OnGameSessionStarted += LevelStarts;
        LevelsManager.OnGameStateReset += LevelStarts;
    }

    protected override void OnDisable()
    {
        LevelsManager.OnGameSessionStarted -= LevelStarts;
        LevelsManager.OnGameStateReset -= LevelStarts;
    }

    /// <summary>A level begins: with an ability bought, its hint is due (if it has not shown yet).</summary>
    public void LevelStarts()
    {
        var store = World.Store;
        _abilitiesDue = !store.HasKey(StoreKeys.HintAbilities) &&
                        (store.GetInt(StoreKeys.Heal) > 0 || store.GetInt(StoreKeys.Bomb) > 0 || store.GetInt(StoreKeys.Time) > 0);
    }

    protected override void Start()
    {
        tracer ??= World.FindFirst<TrajectoryDrawer>();
        _spawner = World.FindFirst<ZombieSpawner>();
    }

    protected override void Update()
    {
        if (!InPlay())
        {
            // A result panel ends the hint; a pause only holds it.
            if (chip.ActiveSelf && PanelShown()) chip.SetActive(false);
            return;
        }
        if (chip.ActiveSelf)
        {
            _shown += World.Time.UnscaledDeltaTime;
            if (_shown >= ShowSeconds) chip.SetActive(false);
            return;
        }
        if (_abilitiesDue)
        {
            _abilitiesDue = false;
            Show(StoreKeys.HintAbilities, AbilitiesText);
            return;
        }
        var player = PlayerController.instance;
        var store = World.Store;
        if (player.curAmmo <= 0 && !store.HasKey(StoreKeys.HintReload))
        {
            Show(StoreKeys.HintReload, ReloadText);
            return;
        }
        // Lines and throwers are looked for a few times a second: they last longer than that.
        if (++_frame % 6 != 0) return;
        if (!store.HasKey(StoreKeys.HintThrowers) && ThrowerOnTheLane()) Show(StoreKeys.HintThrowers, ThrowersText);
        else if (!store.HasKey(StoreKeys.HintLine) && LineInSight()) Show(StoreKeys.HintLine, LineText);
    }

    private void Show(string key, string text)
    {
        World.Store.SetInt(key, 1);
        var split = text.IndexOf(": ", StringComparison.Ordinal);
        title.Text = text[..(split + 1)];
        line.Text = text[(split + 2)..];
        chip.SetActive(true);
        _shown = 0f;
        World.Log.Log("hint: " + text);
    }

    /// <summary>Play is under way: the tutorial done, the game neither paused nor over.</summary>
    private bool InPlay()
    {
        var player = PlayerController.instance;
        if (player == null || !player.isGameStarted || tutorial.TutorialStart) return false;
        if (!World.Store.HasKey(StoreKeys.Tutorial)) return false;
        return World.Time.TimeScale >= 0.25f && !PanelShown();
    }

    // A horde run's card comes up as its base falls, as the game-over panel does in a level.
    private static bool PanelShown()
    {
        var levels = LevelsManager.instance;
        return levels != null && (levels.WinPanel.ActiveSelf || levels.GameOverPanel.ActiveSelf || levels.FinalPanel.ActiveSelf ||
                                  levels.horde is { over: true });
    }

    /// <summary>A living thrower is on the lane.</summary>
    private bool ThrowerOnTheLane()
    {
        var zombies = _spawner?.Zombies;
        if (zombies == null) return false;
        for (var i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            if (z.isThrower && !z.isDead) return true;
        }
        return false;
    }

    private bool LineInSight()
    {
        var zombies = _spawner?.Zombies;
        if (tracer == null || zombies == null || zombies.Count < LineLength) return false;
        return HeadLine.Longest(tracer.GunRightPos.Position, zombies, headRadius) >= LineLength ||
               HeadLine.Longest(tracer.GunLeftPos.Position, zombies, headRadius) >= LineLength;
    }
}
