using System.Globalization;
using Deadlane.Content;
using Deadlane.Demo;
using Deadlane.Host.Core;
using Deadlane.Host.Testing;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Bench;

/// <summary>What one level came to for one player and seed: its winning attempt (or the last one).</summary>
internal readonly record struct LevelOutcome(
    int Level, bool Won, int Attempt, int HpLeft, int HpMax, int HpLowest, int Shots, int MineKills,
    int Heals, int Slows, int Bombs, int Banked, int Gun, int Bag, int Skin, int BaseHits, int Breaches)
{
    public const string CsvHeader = "level,won,attempt,hp_left,hp_max,hp_lowest,shots,mine_kills,heals,slows,bombs,banked,gun,bag,skin,base_hits,breaches";

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Level},{(Won ? 1 : 0)},{Attempt},{HpLeft},{HpMax},{HpLowest},{Shots},{MineKills},{Heals},{Slows},{Bombs},{Banked},{Gun},{Bag},{Skin},{BaseHits},{Breaches}");

    public static LevelOutcome FromCsv(string line)
    {
        var f = line.Split(',');
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        return new LevelOutcome(I(0), I(1) == 1, I(2), I(3), I(4), I(5), I(6), I(7), I(8), I(9), I(10), I(11), I(12), I(13), I(14), I(15), I(16));
    }
}

/// <summary>
/// One player's way through the level table on one seed, headless, from a fresh install: the
/// scripted player at one skill, shopping between levels as a player would, up to eight attempts
/// a level; a player stuck on a level is moved on with what it owns, so every level is measured.
/// Every level's outcome is written as one line, as soon as it is known.
/// </summary>
internal static class BalancePlay
{
    /// <summary>The desktop's frame: the scripted player holds and moves for whole frames, so this is what it plays at.</summary>
    private const float Dt = 1f / 60f;

    public const int Attempts = 8;
    private const float MaxLevelSeconds = 600f;

    public static void Run(AimSkill skill, ulong seed, int levelCount, TextWriter output)
    {
        var services = BenchServices.Make(101 + seed);
        var log = (MemoryLog)services.Log;
        using var world = new World(services);
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        GameScenes.Register(world);
        var shots = 0;
        PlayerController.ShotEvent onShot = _ => shots++;
        PlayerController.OnShot += onShot;
        try
        {
            var player = new AutoPlayer(world, skill, seed: 7 + seed);
            levelCount = Math.Min(levelCount, LevelTable.Build().Length);
            for (var level = 0; level < levelCount; level++)
            {
                var outcome = default(LevelOutcome);
                for (var attempt = 1; attempt <= Attempts; attempt++)
                {
                    // From the menu, as after MENU on a result panel: a fresh scene at normal speed, then the shop.
                    BackToMenu(world);
                    Shopping.Spend();
                    shots = 0;
                    log.Clear();
                    var won = Play(world, player, out var mineKills, out var lowest, out var hits, out var breaches);
                    var store = services.Store;
                    var hp = Math.Max(0, BaseManager.instance.BaseCurHP);
                    var hpMax = BaseManager.instance.BaseHP;
                    var (gun, bag, skin) = (store.GetInt(StoreKeys.Gun), store.GetInt(StoreKeys.Bag), store.GetInt(StoreKeys.Skin));
                    var heals = log.Count("ability HealButton");
                    var slows = log.Count("ability TimeButton");
                    var bombs = log.Count("ability BombButton");
                    var fired = shots;
                    var banked = won ? BankByNextLevel(world) : 0;
                    outcome = new LevelOutcome(level + 1, won, attempt, hp, hpMax, Math.Max(0, lowest), fired, mineKills,
                        heals, slows, bombs, banked, gun, bag, skin, hits, breaches);
                    if (won) break;
                }
                output.WriteLine(outcome.ToCsv());
                output.Flush();
                // Stuck: carry on to the next level with what is owned, so every level is measured.
                if (!outcome.Won && level + 1 < levelCount) services.Store.SetInt(StoreKeys.Level, level + 1);
            }
            // With the shop as the levels left it: how far a horde run goes.
            if (HordeMode.IsOpen(services.Store.GetInt(StoreKeys.Level), HordeTable.Build()))
            {
                BackToMenu(world);
                Shopping.Spend();
                output.WriteLine(HordeLine + Inv(PlayHorde(world, player)));
                output.Flush();
                BackToMenu(world);
            }
        }
        finally
        {
            PlayerController.OnShot -= onShot;
        }
    }

    /// <summary>Starts the line of a play-through's horde run: "horde,WAVE".</summary>
    public const string HordeLine = "horde,";

    private const float MaxHordeSeconds = 1200f;

    /// <summary>Presses HORDE and plays until the base falls; the wave reached.</summary>
    private static int PlayHorde(World world, AutoPlayer player)
    {
        world.FindFirst<MainMenu>()!._OnButtonStartHorde();
        var horde = world.FindFirst<HordeMode>()!;
        for (var i = 0; i < (int)(MaxHordeSeconds / Dt) && !horde.over; i++)
        {
            player.BeforeStep();
            world.Step(Dt);
        }
        return horde.wave;
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the result panels' MENU button does: normal speed, the main scene reloaded.</summary>
    private static void BackToMenu(World world)
    {
        var loader = world.FindAll<SceneLoader>();
        if (loader.Count == 0)
        {
            world.Scenes.LoadSceneNow(0);
        }
        else
        {
            loader[0]._onButtonMainMenu();
            world.Step(Dt);
        }
        world.Step(Dt);
    }

    /// <summary>
    /// Presses Start and plays until a result panel shows; true for a win. Counts the zombies a
    /// mine's blast killed, the base's losses (<paramref name="hits"/>: breaches and grenades) and
    /// the zombies that reached it, and keeps the base's lowest hit points.
    /// </summary>
    private static bool Play(World world, AutoPlayer player, out int mineKills, out int lowest, out int hits, out int breaches)
    {
        var lost = 0;
        BaseManager.ZombieEntered onLoss = () => lost++;
        BaseManager.OnZombieEnter += onLoss;
        try
        {
            return PlayUntilResult(world, player, out mineKills, out lowest, out breaches);
        }
        finally
        {
            BaseManager.OnZombieEnter -= onLoss;
            hits = lost;
        }
    }

    private static bool PlayUntilResult(World world, AutoPlayer player, out int mineKills, out int lowest, out int breaches)
    {
        var frames = (int)(MaxLevelSeconds / Dt);
        var dead = new HashSet<ZombieController>();
        var zombies = new List<ZombieController>();
        // The scene is fresh from the menu: its panels are found once, not by a walk of the scene a frame.
        var win = world.FindByName("WinPanel");
        var final = world.FindByName("FinalPanel");
        var over = world.FindByName("GameOverPanel");
        var kills = -1;
        mineKills = 0;
        breaches = 0;
        lowest = int.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            player.BeforeStep();
            world.Step(Dt);
            if (BaseManager.instance is { } b && PlayerController.instance is { isGameStarted: true })
                lowest = Math.Min(lowest, b.BaseCurHP);
            // Every death is a kill: the lane needs a look only in a frame whose kills changed.
            if (LevelsManager.instance.killCount != kills)
            {
                kills = LevelsManager.instance.killCount;
                zombies.Clear();
                world.FindAll(zombies);
                foreach (var z in zombies)
                {
                    if (!z.isDead || !dead.Add(z)) continue;
                    if (BlownUp(z)) mineKills++;
                    if (z.zombieEntered) breaches++;
                }
            }
            if (win is { ActiveInHierarchy: true } || final is { ActiveInHierarchy: true }) return true;
            if (over is { ActiveInHierarchy: true }) return false;
        }
        Console.Error.WriteLine($"level {LevelsManager.instance.curLevel + 1}: neither won nor lost after {MaxLevelSeconds} s " +
                                $"({LevelsManager.instance.killCount} kills, started {LevelsManager.instance.isGameStarted}, zombies {world.FindAll<ZombieController>().Count})");
        return false;
    }

    /// <summary>Lets the panel count the level's gold up, then banks it through NEXT LEVEL.</summary>
    private static int BankByNextLevel(World world)
    {
        for (var i = 0; i < (int)(5f / Dt); i++) world.Step(Dt);
        // The last level shows the final panel, which banks nothing.
        if (!Shown(world, "WinPanel")) return 0;
        var earned = UIManager.instance.goldForLevel;
        var button = world.FindByName("NextLevelButton")!.GetComponent<UIButton>()!;
        var centre = UISystem.ScreenCentre(button.GameObject.GetComponent<Graphic>()!);
        world.Input.FeedPress(centre);
        world.Step(Dt);
        world.Input.FeedRelease(centre);
        world.Step(Dt);
        return earned;
    }

    /// <summary>A blast takes every body part at once, short of the body shots that would kill.</summary>
    private static bool BlownUp(ZombieController z)
    {
        if (z.zombieEntered || z.CurShotsCount >= z.CountShotsToKill) return false;
        foreach (var part in z.bodyParts)
            if (part.ActiveSelf) return false;
        return true;
    }

    private static bool Shown(World world, string name) => world.FindByName(name) is { ActiveInHierarchy: true };
}
