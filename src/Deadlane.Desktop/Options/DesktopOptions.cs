/*
 * Turns the command line of the desktop game into one options object, or into a single error text
 * naming the argument at fault. TryParse walks the arguments once and stores each value as it is
 * checked. Only then does it test the rules that span options, because --frames or --fullscreen
 * may stand after the options they limit. The small Try helpers near the end split and check one
 * value each. TryPrepareOutputs is a separate step for after a successful parse: it works on the
 * parsed image paths and, unlike the parsing code here, touches the disk.
 */
using System.Globalization;
using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>The command line of the desktop game, parsed by hand so errors can say exactly what was wrong.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The parser never reads this text. An option, default or limit changed in TryParse has to be
    /// changed here by hand, or the help and the behaviour drift apart.
    /// </summary>
    public const string Usage =
        """
        Usage: deadlane [options]

          --help                 show this help and exit
          --version              print the name and version and exit
          --data-dir DIR         folder for settings and the log (default: the per-user data folder)
          --fullscreen           start in borderless fullscreen (F11 toggles)
          --seed N               random seed of the world (default: from the clock)
          --frames N             quit after N frames
          --screenshot FILE      save the last frame as an image (PNG) before quitting
          --stats                print frame-time percentiles on exit
          --click X,Y@FRAME      press at window pixel X,Y on FRAME, release 2 frames later (repeatable)
          --hold X,Y@FROM-TO     press at X,Y on frame FROM, keep it there, release on frame TO (repeatable)
          --move X,Y@FRAME       move the pointer to X,Y on FRAME without pressing (repeatable)
          --pad INPUT@FROM-TO    a scripted gamepad holds INPUT from frame FROM to TO (repeatable):
                                 a, b, x, y, lb, rb, start, back, up, down, left, right (D-pad),
                                 rt (right trigger), ls=X,Y or rs=X,Y (a stick tilted, -1..1)
          --autoplay             let the game play itself: start, then aim at the nearest zombie's head
          --autoaim              the game aims and fires during play, the real pointer presses every button
          --autoaim-kills N      with --autoaim: stop firing once the level has N kills (the base then falls)
          --skill NAME           with --autoplay or --autoaim: aim like a person, first-time, average or sure
                                 (default perfect: no reaction, no scatter)
          --report-ui            log the pressable buttons' rectangles and the texts shown as they change
          --shot FRAME:FILE      save frame FRAME as an image (PNG) (repeatable)
          --strict               exit with code 1 as soon as the game logs an exception (for CI)
          --until-result         with --autoplay: quit once a result panel has shown 4 s and 200 frames
          --no-analytics         send no analytics events (nothing is written to analytics.jsonl)
          --msaa auto|on|off     multisampled edges (default auto: off under a software GL renderer)
          --crowd N              stress test: N extra zombies walk the lane from the start
          --horde N              start a horde run at wave N at once, skipping the menu (measurements)
          --blasts SECONDS       a grenade and a mine go off every SECONDS of game time (to look at and measure them)
          --icons DIR            write the game's icon as deadlane.png, .ico and .icns into DIR and exit
                                 (the release script uses them)
          --measure LIST         switch drawing costs off to measure them with --stats:
                                 no-fog, no-instancing (comma-separated; --msaa off for multisampling)

        While any --click, --hold, --move or --autoplay is given, the script alone drives the pointer.
        Frames count from 1.
        """;

    /// <summary>More would only measure the swap file.</summary>
    public const int MaxCrowd = 20000;

    /// <summary>Far past any run a player survives; keeps the wave arithmetic small.</summary>
    public const int MaxHordeWave = 1000;

    /// <summary>A blast lives 2 s: closer than this and the measurement is of a lane on fire, not of a blast.</summary>
    public const float MinBlastSeconds = 0.5f;
    /// <summary>
    /// Inclusive, like the lower bound: 600 is taken and 600.5 refused. It also keeps out an
    /// infinite interval.
    /// </summary>
    public const float MaxBlastSeconds = 600f;

    /// <summary>
    /// Clicks and holds share this list, in the order given rather than sorted by frame; a click is
    /// just a press with a computed release frame.
    /// </summary>
    private readonly List<ScriptedPress> _presses = new();
    /// <summary>
    /// In command-line order, not frame order, and the same frame may appear more than once.
    /// </summary>
    private readonly List<(int Frame, string File)> _shots = new();
    private readonly List<(Vector2 Position, int Frame)> _moves = new();
    /// <summary>
    /// Filled by --pad alone. Pad inputs have no window position, so they are not entered in the
    /// pointer script below.
    /// </summary>
    private readonly List<PadScript> _pad = new();

    // Every scripted pointer event as given, for the checks once the whole line is read.
    private readonly List<(string Option, Vector2 Position, int Frame)> _pointerScript = new();

    /// <summary>The window a run opens with; a scripted point must lie inside it.</summary>
    public const int WindowWidth = 1280;
    /// <summary>
    /// An exclusive bound, like the width: rows 0 up to just under 720 are inside, 720 itself is
    /// outside.
    /// </summary>
    public const int WindowHeight = 720;

    /// <summary>Past this a click's release frame would not fit the frame counter.</summary>
    public const int LastReachableFrame = int.MaxValue - ScriptedPress.ClickFrames;

    // Borderless fullscreen takes the monitor's size, unknown here: no monitor is wider than this.
    private const int LargestWindow = 16384;

    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// Null when the option is absent, which leaves the choice of the default folder to the reader
    /// of this property.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>--icons: the folder to write the icon files into instead of playing.</summary>
    public string? IconsDir { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Null means not given, so 0 remains a usable seed of its own.
    /// </summary>
    public ulong? Seed { get; private set; }
    /// <summary>
    /// Null means no frame limit. When set, it is also the last frame that --shot, --click, --hold
    /// and --move may name.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Stats { get; private set; }
    /// <summary>
    /// A read-only view over the list the parser fills, not a copy.
    /// </summary>
    public IReadOnlyList<ScriptedPress> Presses => _presses;

    /// <summary>Scripted pointer moves without a press (to show a hover), with their frames.</summary>
    public IReadOnlyList<(Vector2 Position, int Frame)> Moves => _moves;
    /// <summary>
    /// Never true together with AutoAim after a successful parse; TryParse refuses the pair.
    /// </summary>
    public bool AutoPlay { get; private set; }

    /// <summary>The scripted player aims and fires during play; menus and panels are left to the real pointer.</summary>
    public bool AutoAim { get; private set; }

    /// <summary>--autoaim-kills: the scripted player stops firing once the level has this many kills.</summary>
    public int? AutoAimKills { get; private set; }

    /// <summary>How the scripted player aims (--skill); perfect unless asked.</summary>
    public Deadlane.Demo.AimSkill Skill { get; private set; } = Deadlane.Demo.AimSkill.Perfect;

    /// <summary>Log the pressable buttons' window rectangles as screens open, for scripts that drive the window.</summary>
    public bool ReportUi { get; private set; }

    /// <summary>A scripted gamepad's inputs; while there are any it stands in for a real pad.</summary>
    public IReadOnlyList<PadScript> Pad => _pad;
    public bool NoAnalytics { get; private set; }

    /// <summary>A logged exception ends the run with a failure instead of being carried past.</summary>
    public bool Strict { get; private set; }

    /// <summary>The scripted player quits once its play has ended on a win or game-over panel.</summary>
    public bool UntilResult { get; private set; }

    /// <summary>--measure: the fog term and instanced drawing, each on unless switched off.</summary>
    public bool MeasureNoFog { get; private set; }
    public bool MeasureNoInstancing { get; private set; }

    /// <summary>Multisampling: null = decide by the GL renderer (off when it is a software one).</summary>
    public bool? Msaa { get; private set; }

    /// <summary>Extra zombies put on the lane at start (a stress test); 0 for none.</summary>
    public int Crowd { get; private set; }

    /// <summary>The wave a horde run starts at on the first frame; 0 for the menu as usual.</summary>
    public int Horde { get; private set; }

    /// <summary>Seconds of game time between the staged explosions of --blasts; 0 for none.</summary>
    public float Blasts { get; private set; }

    /// <summary>Frames to save as images on the way, with their files.</summary>
    public IReadOnlyList<(int Frame, string File)> Shots => _shots;

    /// <summary>
    /// Skill starts out as Perfect, so its value cannot tell "--skill perfect" from no --skill at
    /// all. This flag can, and the check after the loop relies on it.
    /// </summary>
    private bool _skillGiven;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says which argument and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Assigned before anything can fail, so the caller gets an object even on false. It then
        // holds just what was read before the error and should not be used for a run.
        options = new DesktopOptions();
        error = "";
        // Names already met, compared by exact case. Only names starting with "--" go in, so -h is
        // not tracked.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // TakeValue receives i by reference and moves it on when it uses the next argument as a
        // value, so that value is not read as an option on the next round. An empty list skips the
        // loop and gives all defaults.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            var name = arg;
            // Accepts --name=value as well as --name value. Only the first "=" splits, so
            // --data-dir=a=b gives the value "a=b". An "=" at index 2 would leave no name, so
            // "--=x" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // These five add to lists, so repeating them is meaningful. Any other option would
            // silently overwrite its earlier value, so a second one is an error. A new list option
            // must be added here as well as to the switch.
            var repeatable = name is "--click" or "--hold" or "--move" or "--shot" or "--pad";
            if (!repeatable && name.StartsWith("--", StringComparison.Ordinal) && !seen.Add(name))
            {
                error = $"{name} is given more than once";
                return false;
            }

            switch (name)
            {
                case "--help":
                case "-h":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    // Only recorded: parsing goes on, so a bad argument after --help still fails
                    // the whole line.
                    options.Help = true;
                    break;
                case "--version":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.Version = true;
                    break;
                case "--fullscreen":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.Fullscreen = true;
                    break;
                case "--stats":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.Stats = true;
                    break;
                case "--autoplay":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.AutoPlay = true;
                    break;
                case "--autoaim":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.AutoAim = true;
                    break;
                case "--report-ui":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.ReportUi = true;
                    break;
                case "--strict":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.Strict = true;
                    break;
                case "--until-result":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.UntilResult = true;
                    break;
                case "--no-analytics":
                    if (!NoValue(name, inlineValue, out error)) return false;
                    options.NoAnalytics = true;
                    break;
                case "--shot":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    var colon = v.IndexOf(':');
                    // The first colon ends the frame number, so the file name may contain more of
                    // them: "120:C:\out.png" gives frame 120 and "C:\out.png". The test for a
                    // missing colon must come first, or the slice would throw. A colon in last
                    // place means an empty file name.
                    if (colon < 0 || !TryFrame(v[..colon], out var shotFrame) || colon == v.Length - 1)
                        return Wants(name, "FRAME:FILE (a frame of at least 1 and a file name)", v, out error);
                    options._shots.Add((shotFrame, v[(colon + 1)..]));
                    break;
                }
                case "--skill":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // A null from Named is taken as an unknown name and refused here, so Skill
                    // never becomes null.
                    if (Deadlane.Demo.AimSkill.Named(v) is not { } skill)
                        return Wants(name, "first-time, average, sure or perfect", v, out error);
                    options.Skill = skill;
                    options._skillGiven = true;
                    break;
                }
                case "--data-dir":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    options.DataDir = v;
                    break;
                }
                case "--icons":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    options.IconsDir = v;
                    break;
                }
                case "--screenshot":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    options.Screenshot = v;
                    break;
                }
                case "--seed":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // NumberStyles.None takes digits alone: "-1", "+1" and " 1" all fail, as does
                    // a number too large for 64 bits.
                    if (!ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        return Wants(name, $"a whole number from 0 to {ulong.MaxValue}", v, out error);
                    options.Seed = seed;
                    break;
                }
                case "--frames":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    if (!TryFrame(v, out var frames))
                        return Wants(name, "a whole number of at least 1", v, out error);
                    options.Frames = frames;
                    break;
                }
                case "--msaa":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // The match is exact, so "On" is refused. "auto" stores null, the same as
                    // leaving the option out.
                    switch (v)
                    {
                        case "auto": options.Msaa = null; break;
                        case "on": options.Msaa = true; break;
                        case "off": options.Msaa = false; break;
                        default: return Wants(name, "auto, on or off", v, out error);
                    }
                    break;
                }
                case "--autoaim-kills":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // Zero is a valid limit here, which is why the property is nullable: null
                    // alone means that no limit was given.
                    if (!TryWhole(v, out var kills))
                        return Wants(name, "a whole number of at least 0", v, out error);
                    options.AutoAimKills = kills;
                    break;
                }
                case "--crowd":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // TryWhole has already ruled out negative numbers, so only the upper limit is
                    // left to test. Zero is accepted and equals the default of no extra zombies.
                    if (!TryWhole(v, out var crowd) || crowd > MaxCrowd)
                        return Wants(name, $"a whole number from 0 to {MaxCrowd}", v, out error);
                    options.Crowd = crowd;
                    break;
                }
                case "--horde":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // Zero is refused because the property uses it for "start at the menu"; a
                    // given --horde always leaves 1 to 1000 there.
                    if (!TryWhole(v, out var wave) || wave < 1 || wave > MaxHordeWave)
                        return Wants(name, $"a wave from 1 to {MaxHordeWave}", v, out error);
                    options.Horde = wave;
                    break;
                }
                case "--blasts":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // The lower bound is written as a negation so that NaN, for which every
                    // comparison is false, is refused too. With the style used, "0.5" and "600"
                    // pass, while "-1" and "1e2" do not parse.
                    if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var every) ||
                        !(every >= MinBlastSeconds) || every > MaxBlastSeconds)
                    {
                        return Wants(name, $"seconds from {MinBlastSeconds} to {MaxBlastSeconds}", v, out error);
                    }
                    options.Blasts = every;
                    break;
                }
                case "--click":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    if (!TryClick(v, out var press))
                        return Wants(name, "X,Y@FRAME (pixels of at least 0, a frame of at least 1)", v, out error);
                    options._presses.Add(press);
                    // The text is kept as the user typed it, so that a later range error can quote
                    // the exact option among several clicks.
                    options._pointerScript.Add(($"--click {v}", press.Position, press.PressFrame));
                    break;
                }
                case "--hold":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    if (!TryHold(v, out var press))
                        return Wants(name, "X,Y@FROM-TO (pixels of at least 0, frames 1 <= FROM < TO)", v, out error);
                    options._presses.Add(press);
                    options._pointerScript.Add(($"--hold {v}", press.Position, press.PressFrame));
                    break;
                }
                case "--measure":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // Pieces are trimmed, so "no-fog, no-instancing" works as one quoted argument.
                    // An empty piece, as in "no-fog,", matches no case and is an error.
                    foreach (var part in v.Split(','))
                    {
                        switch (part.Trim())
                        {
                            case "no-fog": options.MeasureNoFog = true; break;
                            case "no-instancing": options.MeasureNoInstancing = true; break;
                            default:
                                error = $"--measure takes no-fog and no-instancing (--msaa off for multisampling), not '{part}'";
                                return false;
                        }
                    }
                    break;
                }
                case "--pad":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // PadScript owns both the input format and the list of names shown in the
                    // error, so the two are changed there and not here.
                    if (!PadScript.TryParse(v, out var pad))
                        return Wants(name, $"INPUT@FROM-TO (INPUT one of {PadScript.Forms}; frames 1 <= FROM <= TO)", v, out error);
                    options._pad.Add(pad);
                    break;
                }
                case "--move":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var v, out error)) return false;
                    // A move has the same form as a click, so TryClick parses it. Only its
                    // position and press frame are used; the computed release frame is dropped.
                    if (!TryClick(v, out var move))
                        return Wants(name, "X,Y@FRAME (pixels of at least 0, a frame of at least 1)", v, out error);
                    options._moves.Add((move.Position, move.PressFrame));
                    options._pointerScript.Add(($"--move {v}", move.Position, move.PressFrame));
                    break;
                }
                default:
                    // Quotes the whole argument rather than the split name, so "--foo=3" is
                    // reported in full. The leading dash decides the wording: "-x" is an unknown
                    // option, "foo" an unexpected argument.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }
        // From here on the checks compare options with each other. They must wait for the end of
        // the loop, as the arguments may come in any order.
        if (options.AutoAim && options.AutoPlay)
        {
            error = "--autoaim and --autoplay exclude each other";
            return false;
        }
        if (options._skillGiven && !options.AutoAim && !options.AutoPlay)
        {
            error = "--skill needs --autoplay or --autoaim";
            return false;
        }
        if (options.AutoAimKills != null && !options.AutoAim)
        {
            error = "--autoaim-kills needs --autoaim";
            return false;
        }
        if (options.UntilResult && !options.AutoPlay)
        {
            error = "--until-result needs --autoplay";
            return false;
        }
        if (!CheckPointerScript(options, out error)) return false;
        // Without --frames the run has no known end, so there is nothing to hold the shots
        // against.
        if (options.Frames is { } last)
        {
            foreach (var (shotFrame, file) in options._shots)
            {
                // The last frame itself can be saved: with --frames 300, a shot of frame 300
                // passes and 301 is an error.
                if (shotFrame <= last) continue;
                error = $"--shot {shotFrame}:{file} is past the last frame (--frames {last})";
                return false;
            }
        }
        return true;
    }

    /// <summary>Every scripted point inside the window, every scripted frame one the run reaches: else a clear error.</summary>
    private static bool CheckPointerScript(DesktopOptions options, out string error)
    {
        error = "";
        // Reads Fullscreen, so it is right only once every argument has been parsed. In fullscreen
        // both sides get the same generous limit, since the real size is not known yet.
        var (width, height) = options.Fullscreen ? (LargestWindow, LargestWindow) : (WindowWidth, WindowHeight);
        foreach (var (given, position, frame) in options._pointerScript)
        {
            // Only the far edges are tested, because TryPoint accepts no sign and so no negative
            // pixel gets this far. In the normal window X = 1279 passes and X = 1280 fails.
            if (position.X >= width || position.Y >= height)
            {
                error = options.Fullscreen
                    ? $"{given} is outside any window (at most {LargestWindow} pixels across)"
                    : $"{given} is outside the window ({WindowWidth}x{WindowHeight} pixels)";
                return false;
            }
            // By the frame the press or move begins; a hold's release may fall after the run.
            var lastFrame = options.Frames ?? LastReachableFrame;
            if (frame > lastFrame)
            {
                error = options.Frames != null
                    ? $"{given} is past the last frame (--frames {lastFrame})"
                    : $"{given} is past the last frame a run can reach ({LastReachableFrame})";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Makes sure every image file asked for can be written, before the run rather than after it:
    /// creates the folders, opens each file for writing (removing it again if it was not there).
    /// On failure <paramref name="error"/> names the option and gives the system's reason.
    /// </summary>
    public bool TryPrepareOutputs(out string error)
    {
        error = "";
        // Skipped when no screenshot was asked for. The reason variable declared in this condition
        // is used again by the loop below.
        if (Screenshot != null && !TryWritable(Screenshot, out var reason))
        {
            error = $"--screenshot {Screenshot}: {reason}";
            return false;
        }
        // Stops at the first file that fails, so one error is reported at a time. Folders created
        // for earlier files stay in place.
        foreach (var (frame, file) in _shots)
        {
            if (TryWritable(file, out reason)) continue;
            error = $"--shot {frame}:{file}: {reason}";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Finds out by really opening the file, which covers permissions, bad paths and read-only
    /// places in one go. The expected failures come back as a reason text; any other type of
    /// exception passes through to the caller.
    /// </summary>
    private static bool TryWritable(string file, out string reason)
    {
        reason = "";
        try
        {
            var path = Path.GetFullPath(file);
            if (Directory.Exists(path))
            {
                // The system would only say access is denied.
                reason = $"{file} is a directory";
                return false;
            }
            var folder = Path.GetDirectoryName(path);
            // A path at the root has no parent folder to create. CreateDirectory does nothing when
            // the folder exists already.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Must be asked before the open below, which creates a missing file and would make the
            // answer true every time.
            var existed = File.Exists(path);
            // Open, not create: an existing file is left as it is until the frame is saved over it.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            // Runs after the using block has closed the stream, since Windows refuses to delete a
            // file held open this way. Only a file this test made itself is removed.
            if (!existed) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Refuses a value attached to a plain switch. The test is for null and not for empty, so even
    /// "--stats=" is an error.
    /// </summary>
    private static bool NoValue(string name, string? inlineValue, out string error)
    {
        error = inlineValue == null ? "" : $"{name} takes no value";
        return inlineValue == null;
    }

    /// <summary>
    /// An inline value wins; otherwise the next argument is used, unless it starts with "--" and so
    /// looks like an option. "--seed --stats" therefore reports a missing value, while "--seed -5"
    /// takes "-5" and leaves the complaint to the number check. A value that does start with "--"
    /// can be given as --name=value.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue,
        out string value, out string error)
    {
        error = "";
        if (inlineValue != null) value = inlineValue;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";

        // Catches three cases at once: nothing left on the line, another option next, and an empty
        // value such as "--seed=".
        if (value.Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }

    /// <summary>Says what <paramref name="name"/> wants instead of <paramref name="value"/>; always false.</summary>
    private static bool Wants(string name, string what, string value, out string error)
    {
        error = $"{name} wants {what}, not '{value}'";
        return false;
    }

    /// <summary>
    /// Digits only, independent of the system's language settings. A sign, a space, an empty text
    /// or a number above int.MaxValue gives false.
    /// </summary>
    private static bool TryWhole(string s, out int n) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);

    /// <summary>
    /// Frames count from 1, so "0" is a whole number but not a frame.
    /// </summary>
    private static bool TryFrame(string s, out int frame) => TryWhole(s, out frame) && frame >= 1;

    /// <summary>
    /// Splits at the first "@": "640,360@10" becomes the point (640, 360) pressed on frame 10. The
    /// window and the last frame are not checked here, as the options that set them may still
    /// follow.
    /// </summary>
    private static bool TryClick(string s, out ScriptedPress press)
    {
        press = default;
        var at = s.IndexOf('@');
        if (at < 0 || !TryPoint(s[..at], out var p) || !TryFrame(s[(at + 1)..], out var frame)) return false;
        // The release frame is derived, not given: the press frame plus the fixed length of a
        // click.
        press = new ScriptedPress(p, frame, frame + ScriptedPress.ClickFrames);
        return true;
    }

    /// <summary>
    /// Like TryClick, but with both frames given: "10,20@5-9" presses at (10, 20) on frame 5 and
    /// releases on frame 9.
    /// </summary>
    private static bool TryHold(string s, out ScriptedPress press)
    {
        press = default;
        var at = s.IndexOf('@');
        if (at < 0 || !TryPoint(s[..at], out var p)) return false;
        var range = s[(at + 1)..];
        var dash = range.IndexOf('-');
        // The release must come strictly after the press, so "5-5" is refused. The dash is tested
        // first because the slices need its position.
        if (dash < 0 || !TryFrame(range[..dash], out var from) || !TryFrame(range[(dash + 1)..], out var to) || to <= from)
            return false;
        press = new ScriptedPress(p, from, to);
        return true;
    }

    /// <summary>
    /// Reads "X,Y" with a point as the decimal sign whatever the system's language, since the comma
    /// separates the two numbers. Fractions such as "10.5,20" are allowed.
    /// </summary>
    private static bool TryPoint(string s, out Vector2 p)
    {
        p = default;
        var comma = s.IndexOf(',');
        if (comma < 0) return false;
        const NumberStyles style = NumberStyles.AllowDecimalPoint;
        // A successful parse can still yield NaN or infinity. NaN would slip through the later
        // window check, where comparing it with the width is false, so both are stopped here.
        if (!float.TryParse(s[..comma], style, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(s[(comma + 1)..], style, CultureInfo.InvariantCulture, out var y) ||
            !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        p = new Vector2(x, y);
        return true;
    }
}
