using System.Globalization;
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Session;

/// <summary>
/// Owns the level being played: the level table, kills and kill series, winning and restarting.
/// Everything else reaches it through <see cref="instance"/> and hears it through its channels.
/// </summary>
public sealed class LevelsManager : Behaviour
{
    /// <summary>One entry of the per-level table.</summary>
    public sealed record LevelSettings
    {
        public int zombieCount;

        /// <summary>Walking speed range: x lowest, y highest.</summary>
        public Vector2 walkSpeed;

        /// <summary>Pause between spawns: x shortest, y longest.</summary>
        public Vector2 spawnSpeed;

        public int throwerChance;

        public LevelSettings()
        {
        }

        public LevelSettings(int zombieCount, Vector2 walkSpeed, Vector2 spawnSpeed, int throwerChance)
        {
            this.zombieCount = zombieCount;
            this.walkSpeed = walkSpeed;
            this.spawnSpeed = spawnSpeed;
            this.throwerChance = throwerChance;
        }
    }

    public delegate void ZombieKilled(int killCount, int killssNeeded);

    public delegate void GameState();

    public delegate void Seria(int amount);

    public static LevelsManager instance = null!;

    public GameObject GameOverPanel = null!;
    public GameObject WinPanel = null!;
    public GameObject FinalPanel = null!;

    public int curLevel;
    public int killCount;
    public int goldForKill;
    public bool isGameStarted;
    public LevelSettings[] Levels = [];

    public static event ZombieKilled? OnZombieKill;
    public static event GameState? OnGameStateWin;
    public static event GameState? OnGameSessionStarted;
    public static event GameState? OnGameStateReset;
    public static event Seria? OnKillSeria;

    public int KillSeria;
    public float timer;
    public float timeSeria = 0.5f;
    public bool timerAllowed;

    /// <summary>
    /// The current attempt has been won or lost: a level's target reached, or its base (or a
    /// horde run's) fallen. From then until a new attempt starts a kill is still counted, but it
    /// wins nothing and pays nothing: whatever shows or banks a kill's gold, the card's figures and
    /// the kill-series call-outs hear it and keep what the attempt came to. Cleared when a new
    /// attempt starts.
    /// </summary>
    public bool attemptDecided;

    /// <summary>The horde run, when the scene has one: while it runs there is no target to win.</summary>
    public HordeMode? horde;

    public bool InHorde => horde is { running: true };

    protected override void Awake()
    {
        instance = this;
        GoldManager.BankLeftoverLevelGold();
        curLevel = StoredLevel();
        GetGoldForKill();
    }

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void Update()
    {
        if (!timerAllowed) return;
        timer += World.Time.DeltaTime;
        if (timer <= timeSeria) return;
        if (KillSeria >= 2)
        {
            var h = OnKillSeria;
            h?.Invoke(KillSeria);
        }
        timerAllowed = false;
        KillSeria = 0;
        timer = 0f;
    }

    public void StartGameSession()
    {
        killCount = 0;
        isGameStarted = true;
        attemptDecided = false;
        var h = OnGameSessionStarted;
        h?.Invoke();
    }

    public void SetGameState(bool state)
    {
        if (state) StartGameSession();
    }

    /// <summary>
    /// Marks the current attempt as decided (won, or its base fell). The call-outs still in the air
    /// go: a card is coming up over them.
    /// </summary>
    public void EndAttempt()
    {
        // Once is enough: nothing rises over a card once it is decided.
        if (attemptDecided) return;
        attemptDecided = true;
        VFXcontroller.instance?.ClearKillSeriaCallOuts();
    }

    /// <summary>
    /// Counts one kill. The level is completed once per attempt: kills past the target, or any
    /// after the base fell, still count but win nothing (they would otherwise skip a level each).
    /// A kill once the attempt is decided (a zombie breaking in behind the card, a mine, the
    /// friend, a bullet in flight) opens or joins no kill series; the winning kill still does.
    /// </summary>
    public void AddKill()
    {
        var late = attemptDecided;
        killCount += 1;
        var target = KillTarget();
        var h = OnZombieKill;
        h?.Invoke(killCount, target);
        if (killCount >= target && !late && !InHorde) LevelCompleted();
        if (late) return;
        timerAllowed = true;
        KillSeria += 1;
    }

    public void LevelCompleted()
    {
        EndAttempt();
        var level = StoredLevel();
        if (level >= Levels.Length - 1)
        {
            // The stored level stays on the last one; only its gold waits to be banked, as a win's does.
            if (UIManager.instance is { } shown) World.Store.SetInt(StoreKeys.PendingGold, shown.EarnedLevelGold);
            FinalPanel.SetActive(true);
            return;
        }

        // The next level and the gold this one earned, in one save: from here a kill loses neither.
        var batch = new SettingsBatch().SetInt(StoreKeys.Level, level + 1);
        // Without the display (a bare fixture) nothing banks a level's gold, so none is held for it.
        var ui = UIManager.instance;
        if (ui != null) batch.SetInt(StoreKeys.PendingGold, ui.EarnedLevelGold);
        World.Store.Apply(batch);
        var result = World.Services.Analytics.CustomEvent("Level " + (level + 1) + " complete");
        World.Log.Log("analytic send level finished: " + result);
        curLevel = StoredLevel();
        var h = OnGameStateWin;
        h?.Invoke();
    }

    public void CallRestart()
    {
        GameOverPanel.SetActive(false);
        WinPanel.SetActive(false);
        World.Time.TimeScale = 1f;
        DestroyAllCarrying<ZombieController>();
        DestroyAllCarrying<Mine>();
        killCount = 0;
        attemptDecided = false;
        var h = OnGameStateReset;
        h?.Invoke();
        curLevel = StoredLevel();
        World.Log.Log("<color=green>level</color>" + curLevel);
    }

    public int GetGoldForKill()
    {
        goldForKill = GoldForKill(World.Store.GetInt(StoreKeys.Level), World.Store.GetInt(StoreKeys.Skin));
        return goldForKill;
    }

    /// <summary>What a kill pays at a stored level in an outfit level (the shop shows it too).</summary>
    public static int GoldForKill(int storedLevel, int skinLevel) => BaseGoldForKill(storedLevel) + 3 * skinLevel;

    /// <summary>What a kill pays at a stored level before the skin bonus. Level 30 already pays the top tier.</summary>
    public static int BaseGoldForKill(int storedLevel) => storedLevel <= 15 ? 5 : storedLevel < 30 ? 7 : 10;

    public int GetZombiesAmountForCurrentLevel() => Levels[curLevel].zombieCount;

    /// <summary>What the kill bar fills toward: the level's count, or in a horde run every zombie sent so far.</summary>
    public int KillTarget() => InHorde ? Math.Max(killCount, horde!.KillsThroughWave()) : GetZombiesAmountForCurrentLevel();

    public Vector2 GetZombiesSpeedForLevel() => Levels[curLevel].walkSpeed;

    public Vector2 GetZombiesSpawnSpeedForLevel() => Levels[curLevel].spawnSpeed;

    public int GetThrowerChanceForLevel() => Levels[curLevel].throwerChance;

    public int GetCurLevel() => curLevel;

    public int GetKills() => killCount;

    public bool GetGameState() => isGameStarted;

    /// <summary>
    /// The stored level as an index into the table. A value outside it (an older save, a shortened
    /// table) is read as the nearest valid index rather than failing every look-up.
    /// </summary>
    private int StoredLevel()
    {
        var stored = World.Store.GetInt(StoreKeys.Level);
        var last = Levels.Length - 1;
        var level = stored < 0 ? 0 : stored > last ? Math.Max(last, 0) : stored;
        if (level != stored)
        {
            World.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"stored level {stored} is outside the level table, using {level}"));
        }

        return level;
    }

    private void DestroyAllCarrying<T>() where T : Component
    {
        foreach (var c in World.FindAll<T>())
            if (!c.GameObject.IsDestroyed) World.Destroy(c.GameObject);
    }
}
