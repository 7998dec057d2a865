/*
 * Run turns the command line into a flat list of jobs, one per skill and seed and then one per
 * seed for the floor, and hands them to WorkerPool. Each worker process comes back in through Job,
 * which plays its share and writes plain lines to its standard output. Run reads those texts back
 * by position alone, so the order in which jobs are added and the indexes used to unpack them must
 * change together. The parsed arrays then feed PrintLevels, PrintHorde, Goals and WriteCsv, which
 * only read them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Deadlane.Content;
using Deadlane.Demo;

namespace Deadlane.Bench;

/// <summary>
/// The balance report: the whole level table played headless by the aiming player at its three
/// human skills on many seeds (each seed one draw of the game's and the player's chances), from a
/// fresh install, shopping between levels; beside them the table's floor (idle and half-the-wave
/// players). Prints a row per level, the goals the table must meet with their figures and "pass"
/// or "falls short", and writes every level's outcome to a CSV for plotting.
///   dotnet run -c Release --project bench/Deadlane.Bench -- balance [SEED] [--seeds N] [--levels N] [--skills A,B] [--no-floor] [--csv FILE]
/// Seeds SEED .. SEED + N − 1 (default 1 and 20); --levels plays only the first N levels (a quick look
/// while tuning). Every seed's play-through is its own job, run in worker copies of this program,
/// as many at once as there are cores.
/// </summary>
internal static class BalanceReport
{
    public const int DefaultSeeds = 20;

    /// <summary>A goal that must hold on each seed passes when it holds on this share of them (18 of 20).</summary>
    private const double SeedShare = 0.9;

    /// <summary>
    /// Levels in a zone. MostlyLate and EveryZoneClose cut the level table into runs of this
    /// length, counted from level 1.
    /// </summary>
    private const int ZoneSize = 10;

    /// <summary>
    /// Starts at args[1], since args[0] is the command word. Returns 2 on an option it cannot read,
    /// before any job starts, and 0 once the report is out, whether or not the goals were met; a
    /// caller has to read the table for that. A repeated option takes its last value.
    /// </summary>
    public static int Run(string[] args)
    {
        ulong first = 1;
        var seeds = DefaultSeeds;
        var csv = "balance.csv";
        var count = int.MaxValue;
        var skills = AimSkill.Human;
        var floor = true;
        for (var i = 1; i < args.Length; i++)
        {
            // A missing, unreadable or non-positive value makes the whole condition false, and the
            // option then falls down the chain to the unknown-option branch. On a match i moves
            // onto the value, and the loop's own i++ steps past it. At least one seed is therefore
            // certain, which the medians and the plays[k][0] look-ups below rely on.
            if (args[i] == "--seeds" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                (seeds, i) = (n, i + 1);
            }
            else if (args[i] == "--levels" && i + 1 < args.Length && int.TryParse(args[i + 1], out var m) && m > 0)
            {
                (count, i) = (m, i + 1);
            }
            else if (args[i] == "--skills" && i + 1 < args.Length && PickSkills(args[i + 1]) is { } picked)
            {
                (skills, i) = (picked, i + 1);
            }
            else if (args[i] == "--no-floor")
            {
                floor = false;
            }
            else if (args[i] == "--csv" && i + 1 < args.Length)
            {
                (csv, i) = (args[i + 1], i + 1);
            }
            else if (ulong.TryParse(args[i], out var s))
            {
                // A bare number in any position is the first seed.
                first = s;
            }
            else
            {
                Console.Error.WriteLine($"balance: unknown option '{args[i]}' (balance [SEED] [--seeds N] [--levels N] [--skills A,B] [--no-floor] [--csv FILE])");
                return 2;
            }
        }

        var clock = Stopwatch.StartNew();
        var levels = LevelTable.Build();
        // With no --levels the count stays at int.MaxValue and the table is left whole.
        if (count < levels.Length) levels = levels[..count];
        var jobs = new List<string[]>();
        // About how long each job takes, in levels played: the floor's coarse steps make its level a third of a play's.
        var cost = new List<double>();
        foreach (var skill in skills)
        {
            // Skill is the outer loop and seed the inner one, which puts the job of skill k and
            // seed s at index k * seeds + s. The floor's jobs follow all of these.
            for (var s = 0; s < seeds; s++)
            {
                jobs.Add(["balance-job", "play", skill.Name, Seed(first, s), Inv(LevelsFor(skill, levels.Length))]);
                // One cost is added for each job, in step with the jobs list.
                cost.Add(LevelsFor(skill, levels.Length));
            }
        }
        if (floor)
        {
            for (var s = 0; s < seeds; s++)
            {
                jobs.Add(["balance-job", "rules", Seed(first, s), Inv(levels.Length)]);
                // Divided by 3.0 to keep the fraction: 10 levels cost 3.33, not 3.
                cost.Add(levels.Length / 3.0);
            }
        }
        // The calls below depend on one output text for each job, at that job's index.
        var outputs = WorkerPool.Run(jobs, cost, Environment.ProcessorCount);

        // plays[skill][seed][level]
        var plays = new LevelOutcome[skills.Length][][];
        // hordes[skill][seed]: the wave the play-through's horde run reached (0: horde not open).
        var hordes = new int[skills.Length][];
        for (var k = 0; k < skills.Length; k++)
        {
            plays[k] = new LevelOutcome[seeds][];
            hordes[k] = new int[seeds];
            for (var s = 0; s < seeds; s++)
            {
                // With three skills and 20 seeds, skill 1 and seed 4 are read from output 24, and
                // the floor's outputs begin at 60.
                var text = outputs[k * seeds + s];
                var levelsText = new StringBuilder();
                foreach (var line in text.Split('\n'))
                {
                    // The horde line has to be taken out before the rest is parsed, because
                    // LevelOutcome.FromCsv would throw on its first field, which is not a number.
                    // A play-through without such a line leaves the wave at 0. Trim drops a
                    // carriage return left over from splitting on the line feed.
                    if (line.StartsWith(BalancePlay.HordeLine, StringComparison.Ordinal))
                        hordes[k][s] = int.Parse(line.AsSpan(BalancePlay.HordeLine.Length).Trim(), CultureInfo.InvariantCulture);
                    else levelsText.Append(line).Append('\n');
                }
                plays[k][s] = ParseLines(levelsText.ToString(), LevelOutcome.FromCsv);
            }
        }
        // Empty when the floor is switched off; the code below takes rules.Length == 0 to mean
        // that there are no floor figures to show or judge.
        var rules = new (int Level, bool IdleLost, bool HalfLost)[floor ? seeds : 0][];
        for (var s = 0; s < rules.Length; s++) rules[s] = ParseLines(outputs[skills.Length * seeds + s], ParseRule);

        var o = Console.Out;
        o.WriteLine($"Balance: the level table played headless by the aiming player (dt 1/60 s, seeds {first}..{first + (ulong)seeds - 1}),");
        o.WriteLine($"from a fresh install, shopping between levels, up to {BalancePlay.Attempts} attempts a level (a player stuck moves on).");
        o.WriteLine("Skills (reaction, Fitts's a + b·log2(D/W + 1) over the pixel distance D and the head's width W on screen,");
        o.WriteLine("Gaussian scatter as a share of the screen height, tracking lag, lines of heads, glance at the abilities):");
        foreach (var skill in skills)
        {
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {skill.Name}: reaction {skill.ReactionSeconds:0.00} ± {skill.ReactionSpreadSeconds:0.00} s, Fitts a {skill.FittsA:0.000} s b {skill.FittsB:0.000} s/bit, " +
                $"scatter {skill.ScatterShare:P1}, lag {skill.TrackingLagSeconds:0.00} s, lines {(skill.UsesLines ? "yes" : "no")}, abilities every {skill.AbilityGlanceSeconds:0.#} s"));
            o.WriteLine($"    from: {skill.Source}");
        }
        PrintLevels(o, levels, skills, plays, rules, seeds);
        PrintHorde(o, skills, hordes);
        var goals = Goals(skills, plays, rules, seeds);
        goals.Print(o);
        WriteCsv(csv, first, skills, plays, rules);
        o.WriteLine($"CSV: {Path.GetFullPath(csv)}");
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"({clock.Elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores)"));
        return 0;
    }

    /// <summary>
    /// A first-time player is one for the first minutes: its goals are about the first five levels,
    /// and it plays only those (a player who has won them is no longer a first-timer).
    /// </summary>
    public const int FirstTimeLevels = 5;

    /// <summary>
    /// Caps the first-time player at five levels, so its outcome arrays can be shorter than the
    /// level table; PrintLevels checks for that before it indexes them.
    /// </summary>
    private static int LevelsFor(AimSkill skill, int levels) => skill == AimSkill.FirstTime ? Math.Min(levels, FirstTimeLevels) : levels;

    /// <summary>
    /// One unknown name rejects the whole list with null, which makes Run report the option as
    /// unknown instead of playing part of what was asked.
    /// </summary>
    private static AimSkill[]? PickSkills(string names)
    {
        var list = new List<AimSkill>();
        foreach (var name in names.Split(','))
        {
            if (AimSkill.Named(name) is not { } skill) return null;
            list.Add(skill);
        }
        return list.ToArray();
    }

    /// <summary>A job of the report, run in its own process.</summary>
    public static int Job(string[] args)
    {
        // The patterns match the exact number of arguments, so one too many or too few ends in the
        // usage message, as does an unknown skill through the when guard. A seed or count that is
        // not a number throws from Parse instead.
        switch (args)
        {
            case ["balance-job", "play", var name, var seed, var count] when AimSkill.Named(name) is { } skill:
                BalancePlay.Run(skill, ulong.Parse(seed, CultureInfo.InvariantCulture), int.Parse(count, CultureInfo.InvariantCulture), Console.Out);
                return 0;
            case ["balance-job", "rules", var seed, var count]:
                BalanceRules.Run(ulong.Parse(seed, CultureInfo.InvariantCulture), int.Parse(count, CultureInfo.InvariantCulture), Console.Out);
                return 0;
            default:
                Console.Error.WriteLine("balance-job: play SKILL SEED LEVELS | rules SEED LEVELS");
                return 2;
        }
    }

    /// <summary>The horde row: each skill's wave reached with the shop as its play-through ended the levels.</summary>
    private static void PrintHorde(TextWriter o, AimSkill[] skills, int[][] hordes)
    {
        o.WriteLine();
        o.Write("Horde, with the shop as the levels left it: wave reached, median (lowest-highest) over the seeds:");
        for (var k = 0; k < skills.Length; k++)
        {
            // Zeros stand for a horde that was not open and are left out, so the median covers
            // only the seeds that played one. In ascending order the first and last are the range,
            // and an even count takes the upper middle: of four waves, the third.
            var waves = hordes[k].Where(w => w > 0).Order().ToArray();
            o.Write(waves.Length == 0
                ? $"  {skills[k].Name} not open"
                : $"  {skills[k].Name} {Inv(waves[waves.Length / 2])} ({Inv(waves[0])}-{Inv(waves[^1])})");
        }
        o.WriteLine();
    }

    private static void PrintLevels(TextWriter o, Session.LevelsManager.LevelSettings[] levels, AimSkill[] skills,
        LevelOutcome[][][] plays, (int Level, bool IdleLost, bool HalfLost)[][] rules, int seeds)
    {
        // One entry per level, giving the bag column; BalanceRules equips its floor players from
        // the same BagCeiling.For.
        var ceiling = BagCeiling.For(levels);
        o.WriteLine();
        o.WriteLine($"Per level, over {seeds} seeds: won at the first attempt / won at all, mean attempts (a level never won counts {BalancePlay.Attempts + 1}),");
        o.WriteLine("the base's lowest hit points (median share of its maximum, on the attempt that counted); the floor: seeds on which");
        o.WriteLine("the idle and the half-the-wave player lost, with the sturdiest bag ownable by then.");
        var head = new StringBuilder($"{"lvl",3} {"zomb",4} {"walk",4} {"pause",9} {"thr",3} {"bag",3} |");
        foreach (var skill in skills) head.Append($" {skill.Name,-22} |");
        head.Append(" idle  half");
        o.WriteLine(head);
        for (var l = 0; l < levels.Length; l++)
        {
            var lv = levels[l];
            var row = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
                $"{l + 1,3} {lv.zombieCount,4} {lv.walkSpeed.X,4:0.0} {lv.spawnSpeed.X,4:0.0}-{lv.spawnSpeed.Y,-4:0.0} {lv.throwerChance,3} {ceiling[l],3} |"));
            for (var k = 0; k < skills.Length; k++)
            {
                var firsts = 0;
                var wins = 0;
                var attempts = 0.0;
                var lows = new List<double>();
                // This skill did not play the level, as with the first-time player beyond its
                // fifth. The dash is padded to the width of a filled cell to keep the columns in
                // line. Looking at seed 0 is enough, since a skill's jobs are all given the same
                // level count.
                if (l >= plays[k][0].Length)
                {
                    row.Append($" {"-",-22} |");
                    continue;
                }
                for (var s = 0; s < seeds; s++)
                {
                    var p = plays[k][s][l];
                    if (p.Won) wins++;
                    if (p.Won && p.Attempt == 1) firsts++;
                    attempts += AttemptsOf(p);
                    // A maximum of 0 counts as a share of 0 and avoids a division by zero, whose
                    // NaN would upset the sort.
                    lows.Add(p.HpMax == 0 ? 0 : (double)p.HpLowest / p.HpMax);
                }
                lows.Sort();
                // The median is the upper middle of the sorted shares: with 20 seeds, index 10,
                // the eleventh lowest.
                row.Append(string.Create(CultureInfo.InvariantCulture,
                    $" {firsts,2}/{wins,-2} {attempts / seeds,4:0.00} low {lows[lows.Count / 2],5:P0}   |"));
            }
            var idle = 0;
            var half = 0;
            for (var s = 0; s < rules.Length; s++)
            {
                if (rules[s][l].IdleLost) idle++;
                if (rules[s][l].HalfLost) half++;
            }
            if (rules.Length > 0) row.Append($" {idle,2}/{seeds,-2} {half,2}/{seeds,-2}");
            o.WriteLine(row);
        }
    }

    private static GoalTable Goals(AimSkill[] skills, LevelOutcome[][][] plays, (int Level, bool IdleLost, bool HalfLost)[][] rules, int seeds)
    {
        var goals = new GoalTable();
        // Rounded up so that a small run is not judged more loosely: 20 seeds need 18, and 5 seeds
        // need 4.5, so all 5.
        var need = (int)Math.Ceiling(SeedShare * seeds);
        // Null when the skill was not picked with --skills; its goals are then left out of the
        // table rather than failed.
        var firstTime = PlaysOf(AimSkill.FirstTime);
        var average = PlaysOf(AimSkill.Average);
        var sure = PlaysOf(AimSkill.Sure);

        if (firstTime != null)
        {
            goals.Seeds("first-time: level 1 won at the first attempt", Count(firstTime, p => p[0] is { Won: true, Attempt: 1 }), seeds, need);
            var early = 0.0;
            var earlyHeld = 0;
            // Fewer than five when --levels cut the table short; the label and the divisor both
            // follow it.
            var firstLevels = Math.Min(5, firstTime[0].Length);
            foreach (var p in firstTime)
            {
                var sum = 0.0;
                for (var l = 0; l < firstLevels; l++) sum += AttemptsOf(p[l]);
                early += sum;
                // Only informs the label; the goal itself is judged on the mean over all seeds.
                // Attempts of 1, 1, 2, 3 and 2 sum to 9, a mean of 1.8, and count as held.
                if (sum / firstLevels <= 2.0) earlyHeld++;
            }
            goals.AtMost($"first-time: attempts a level, levels 1-{firstLevels} (mean; held on {earlyHeld}/{seeds} seeds)",
                early / (firstLevels * (double)seeds), 2.0, "", "0.00");
        }
        if (average != null)
        {
            goals.Seeds("average: the whole game won", Count(average, p => AllWon(p, firstAttempt: false)), seeds, need);
            // Levels that were lost for good count as retried too, so a player can meet this goal
            // without having won the game.
            goals.Seeds("average: 3 to 10 levels need a second attempt", Count(average, p => Retried(p) is >= 3 and <= 10), seeds, need,
                $"median {Median(average, p => Retried(p))} levels");
            goals.Seeds("average: most of them in the last third of a zone", Count(average, p => MostlyLate(p)), seeds, need);
        }
        if (sure != null)
        {
            goals.Seeds("sure: every level won at the first attempt", Count(sure, p => AllWon(p, firstAttempt: true)), seeds, need);
            goals.Seeds("sure: base under 50 % at least once in each zone", Count(sure, EveryZoneClose), seeds, need);
        }
        if (rules.Length > 0)
        {
            var idle = 0;
            var half = 0;
            foreach (var r in rules)
            {
                if (Array.TrueForAll(r, x => x.IdleLost)) idle++;
                if (Array.TrueForAll(r, x => x.HalfLost)) half++;
            }
            // The required count is seeds itself, not need: one seed on which a floor player gets
            // through a single level misses the goal.
            goals.Seeds("idle player: every level lost", idle, seeds, seeds);
            goals.Seeds("half-the-wave player: every level lost", half, seeds, seeds);
        }
        return goals;

        LevelOutcome[][]? PlaysOf(AimSkill skill)
        {
            var k = Array.IndexOf(skills, skill);
            return k < 0 ? null : plays[k];
        }
    }

    /// <summary>
    /// Reads a line as BalanceRules.Run writes it: "7,1,0" is level 7, lost by the idle player and
    /// not by the half-the-wave one.
    /// </summary>
    private static (int Level, bool IdleLost, bool HalfLost) ParseRule(string line)
    {
        var f = line.Split(',');
        return (int.Parse(f[0], CultureInfo.InvariantCulture), f[1] == "1", f[2] == "1");
    }

    /// <summary>
    /// A lost level carries the number of its last attempt, 8, which would look like a win on the
    /// eighth; counting it as 9 keeps the two apart in the means.
    /// </summary>
    private static int AttemptsOf(LevelOutcome p) => p.Won ? p.Attempt : BalancePlay.Attempts + 1;

    /// <summary>
    /// With firstAttempt false, a win on any attempt will do.
    /// </summary>
    private static bool AllWon(LevelOutcome[] p, bool firstAttempt) =>
        Array.TrueForAll(p, x => x.Won && (!firstAttempt || x.Attempt == 1));

    /// <summary>Levels that needed more than one attempt (or were never won).</summary>
    private static int Retried(LevelOutcome[] p)
    {
        var n = 0;
        foreach (var x in p)
            if (!x.Won || x.Attempt > 1) n++;
        return n;
    }

    /// <summary>More than half the retried levels are among the last three of their zone.</summary>
    private static bool MostlyLate(LevelOutcome[] p)
    {
        var late = 0;
        var all = 0;
        foreach (var x in p)
        {
            // Only retried levels go on to be counted, by the same test as in Retried.
            if (x.Won && x.Attempt == 1) continue;
            all++;
            // Level counts from 1, hence the subtraction. Level 8 gives 7 and is late, level 7
            // gives 6 and is not, and level 18 gives 7 again in the second zone.
            if ((x.Level - 1) % ZoneSize >= ZoneSize - 3) late++;
        }
        // Exactly half is not enough: 2 late out of 4 fails and 3 out of 4 passes. With nothing
        // retried the answer is false.
        return all > 0 && late * 2 > all;
    }

    /// <summary>In every zone some level took the base below half its hit points.</summary>
    private static bool EveryZoneClose(LevelOutcome[] p)
    {
        // A last zone that was only partly played is still judged, on the levels it has: with 12
        // levels, the second zone rests on levels 11 and 12 alone.
        for (var zone = 0; zone * ZoneSize < p.Length; zone++)
        {
            var close = false;
            // Doubling the lowest value keeps the test in whole numbers, and it is strict: 49 of
            // 100 is close, 50 of 100 is not.
            for (var l = zone * ZoneSize; l < Math.Min(p.Length, (zone + 1) * ZoneSize); l++)
                if (p[l].HpLowest * 2 < p[l].HpMax) close = true;
            if (!close) return false;
        }
        return true;
    }

    private static int Count(LevelOutcome[][] seeds, Func<LevelOutcome[], bool> held)
    {
        var n = 0;
        foreach (var s in seeds)
            if (held(s)) n++;
        return n;
    }

    /// <summary>
    /// The upper middle for an even count. It needs at least one seed, or the index would be out of
    /// range.
    /// </summary>
    private static int Median(LevelOutcome[][] seeds, Func<LevelOutcome[], int> figure)
    {
        var all = new List<int>();
        foreach (var s in seeds) all.Add(figure(s));
        all.Sort();
        return all[all.Count / 2];
    }

    /// <summary>
    /// Skips blank lines, such as the one after the final line break, and keeps the order of the
    /// rest. Both players write their levels from 1 upwards, which is why index l can stand for
    /// level l + 1 in the tables.
    /// </summary>
    private static T[] ParseLines<T>(string text, Func<string, T> parse)
    {
        var list = new List<T>();
        foreach (var line in text.Split('\n'))
        {
            var l = line.Trim();
            if (l.Length > 0) list.Add(parse(l));
        }
        return list.ToArray();
    }

    private static void WriteCsv(string path, ulong first, AimSkill[] skills, LevelOutcome[][][] plays,
        (int Level, bool IdleLost, bool HalfLost)[][] rules)
    {
        // The two extra columns come first, so what follows them is exactly the row that ToCsv
        // writes under its own header.
        var sb = new StringBuilder("player,seed," + LevelOutcome.CsvHeader + "\n");
        for (var k = 0; k < skills.Length; k++)
        {
            for (var s = 0; s < plays[k].Length; s++)
                foreach (var p in plays[k][s]) sb.Append(skills[k].Name).Append(',').Append(Seed(first, s)).Append(',').Append(p.ToCsv()).Append('\n');
        }
        // The floor's players: won is 0 where they lost, as they must; the rest of the row does not apply.
        for (var s = 0; s < rules.Length; s++)
        {
            foreach (var r in rules[s])
            {
                // Level, won and attempt are filled, with 1 for the attempt; Blank adds the other
                // 14 of the 17 outcome columns as bare commas, so the row is as wide as a played
                // one.
                sb.Append(string.Create(CultureInfo.InvariantCulture, $"idle,{Seed(first, s)},{r.Level},{(r.IdleLost ? 0 : 1)},1{Blank}\n"));
                sb.Append(string.Create(CultureInfo.InvariantCulture, $"half-the-wave,{Seed(first, s)},{r.Level},{(r.HalfLost ? 0 : 1)},1{Blank}\n"));
            }
        }
        // Replaces a file already at that path; a relative path is resolved against the current
        // directory.
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>The columns after the attempt, left empty.</summary>
    private static readonly string Blank = new(',', LevelOutcome.CsvHeader.Split(',').Length - 3);

    /// <summary>
    /// Gives the seed text for both the job's arguments and the CSV, so a CSV row names the very
    /// seed its worker was given.
    /// </summary>
    private static string Seed(ulong first, int offset) => (first + (ulong)offset).ToString(CultureInfo.InvariantCulture);

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
