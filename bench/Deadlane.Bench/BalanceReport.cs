using System.Diagnostics;
using System.Globalization;
using Deadlane.Content;
using Deadlane.Demo;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.Testing;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Bench;

/// <summary>
/// Plays the whole level table headless with the scripted player at three aim skills, shopping
/// between levels as a player would, and prints per level and skill: won or lost (and on which
/// attempt), the base's hit points left, the shots fired, the zombies the mines killed, how often
/// it healed, slowed time and called the mine drone, and the gold banked. A player that loses
/// a level three times is moved on to the next one with what it owns, so every level is measured.
///   dotnet run -c Release --project bench/Deadlane.Bench -- balance [SEED]
/// One run is one draw of the game's and the player's chances; another seed shows the spread.
/// </summary>
internal static class BalanceReport
{
    /// <summary>The desktop's frame: the scripted player holds and settles for whole frames, so this is what it plays at.</summary>
    private const float Dt = 1f / 60f;

    private const int Attempts = 3;
    private const float MaxLevelSeconds = 400f;

    private static readonly AimSkill[] Skills = [AimSkill.Sure, AimSkill.Average, AimSkill.Poor];

    private readonly record struct Outcome(bool Won, int Attempt, int HpLeft, int HpMax, int Shots, int MineKills, string Uses, int Banked, string Owned);

    public static void Run(ulong seed)
    {
        var clock = Stopwatch.StartNew();
        var levels = LevelTable.Build();
        var results = new Outcome[Skills.Length, levels.Length];
        var finals = new string[Skills.Length];
        for (var s = 0; s < Skills.Length; s++) finals[s] = PlayThrough(Skills[s], results, s, levels.Length, seed);

        Console.WriteLine($"Balance: every level played headless by the scripted player (dt 1/60 s, seed {seed}), shopping between levels.");
        foreach (var skill in Skills)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {skill.Name}: head {skill.HeadChance:P0}, body {skill.BodyChance:P0}, miss {1f - skill.HeadChance - skill.BodyChance:P0}, reaction {skill.ReactionSeconds:0.00} s, a look at the abilities every {skill.AbilityGlanceSeconds:0.#} s"));
        }
        Console.WriteLine("Result: W won (W2, W3 on a later attempt), L lost all three; hp left/max, shots fired, mine kills, uses of heal/time/bomb,");
        Console.WriteLine("gold banked; owned gun/bag/skin.");
        var ceiling = BagCeiling.For(levels);
        Console.Write($"{"lvl",3} {"zombies",7} {"bag max",7} |");
        foreach (var skill in Skills) Console.Write($" {skill.Name,-41} |");
        Console.WriteLine();
        for (var l = 0; l < levels.Length; l++)
        {
            Console.Write($"{l + 1,3} {levels[l].zombieCount,7} {ceiling[l],7} |");
            for (var s = 0; s < Skills.Length; s++)
            {
                var o = results[s, l];
                var result = o.Won ? (o.Attempt == 1 ? "W" : "W" + o.Attempt) : "L";
                Console.Write($" {result,-3} {o.HpLeft,3}/{o.HpMax,-3} {o.Shots,3} {o.MineKills,3} {o.Uses,-5} {o.Banked,4} {o.Owned,-7} |");
            }
            Console.WriteLine();
        }
        for (var s = 0; s < Skills.Length; s++)
        {
            var wins = 0;
            var first = 0;
            for (var l = 0; l < levels.Length; l++)
            {
                if (results[s, l].Won) wins++;
                if (results[s, l] is { Won: true, Attempt: 1 }) first++;
            }
            Console.WriteLine($"{Skills[s].Name}: {wins}/{levels.Length} levels won, {first} at the first attempt; at the end {finals[s]}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"({clock.Elapsed.TotalSeconds:0} s)"));
    }

    /// <summary>Plays every level; returns what the player owns at the end.</summary>
    private static string PlayThrough(AimSkill skill, Outcome[,] results, int row, int levelCount, ulong seed)
    {
        var services = WorldServices.ForTests(101 + seed);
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
            for (var level = 0; level < levelCount; level++)
            {
                var outcome = default(Outcome);
                for (var attempt = 1; attempt <= Attempts; attempt++)
                {
                    // From the menu, as after MENU on a result panel: a fresh scene at normal speed, then the shop.
                    BackToMenu(world);
                    Shopping.Spend();
                    shots = 0;
                    log.Clear();
                    var won = Play(world, player, out var mineKills);
                    var hp = Math.Max(0, BaseManager.instance.BaseCurHP);
                    var hpMax = BaseManager.instance.BaseHP;
                    var fired = shots;
                    var owned = Owned(services.Store);
                    var uses = string.Create(CultureInfo.InvariantCulture,
                        $"{log.Count("ability HealButton")}/{log.Count("ability TimeButton")}/{log.Count("ability BombButton")}");
                    var banked = won ? BankByNextLevel(world) : 0;
                    outcome = new Outcome(won, attempt, hp, hpMax, fired, mineKills, uses, banked, owned);
                    if (won) break;
                }
                results[row, level] = outcome;
                // Stuck: carry on to the next level with what is owned, so every level is measured.
                if (!outcome.Won && level + 1 < levelCount) services.Store.SetInt(StoreKeys.Level, level + 1);
            }
            var st = services.Store;
            return string.Create(CultureInfo.InvariantCulture,
                $"gun {st.GetInt(StoreKeys.Gun)}, bag {st.GetInt(StoreKeys.Bag)}, skin {st.GetInt(StoreKeys.Skin)}, heal {st.GetInt(StoreKeys.Heal)}, bomb {st.GetInt(StoreKeys.Bomb)}, time {st.GetInt(StoreKeys.Time)}, {st.GetInt(StoreKeys.Gold)} gold");
        }
        finally
        {
            PlayerController.OnShot -= onShot;
        }
    }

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

    private static string Owned(ISettingsStore store) =>
        string.Create(CultureInfo.InvariantCulture, $"{store.GetInt(StoreKeys.Gun)}/{store.GetInt(StoreKeys.Bag)}/{store.GetInt(StoreKeys.Skin)}");

    /// <summary>Presses Start and plays until a result panel shows; true for a win. Counts the zombies a mine's blast killed.</summary>
    private static bool Play(World world, AutoPlayer player, out int mineKills)
    {
        var frames = (int)(MaxLevelSeconds / Dt);
        var dead = new HashSet<ZombieController>();
        var zombies = new List<ZombieController>();
        mineKills = 0;
        for (var i = 0; i < frames; i++)
        {
            player.BeforeStep();
            world.Step(Dt);
            zombies.Clear();
            world.FindAll(zombies);
            foreach (var z in zombies)
                if (z.isDead && dead.Add(z) && BlownUp(z)) mineKills++;
            if (Shown(world, "WinPanel") || Shown(world, "FinalPanel")) return true;
            if (Shown(world, "GameOverPanel")) return false;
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
