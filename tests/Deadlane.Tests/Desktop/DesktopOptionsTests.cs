/*
 * Checks how command-line arguments become DesktopOptions, and which ones are refused with what
 * reason. This takes two steps: TryParse judges the arguments and how they fit together, then
 * TryPrepareOutputs, called on the parsed options, tries the image paths on disk. Where parsing
 * should succeed, the error is handed to the assertion as its message, so an unexpected refusal
 * explains itself. Only the image test writes to disk, in a temporary folder.
 */
using System.Numerics;
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        // Left-out options can be told from given ones: the seed, frames and msaa are null, while
        // 0 stands for no crowd and no blasts.
        Assert.True(DesktopOptions.TryParse([], out var o, out var error), error);
        Assert.False(o.Help);
        Assert.Null(o.DataDir);
        Assert.False(o.Fullscreen);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.False(o.Stats);
        Assert.Empty(o.Presses);
        Assert.False(o.NoAnalytics);
        Assert.Equal(0, o.Crowd);
        Assert.Equal(0f, o.Blasts);
        Assert.Null(o.Msaa);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Mixes the two ways of giving a value, "--name value" and "--name=value". Options that
        // depend on each other must agree or the whole line is refused: --until-result comes with
        // --autoplay, and the shots at 30 and 900 lie within the 1200 frames.
        string[] args =
        [
            "--data-dir", "/tmp/dl", "--fullscreen", "--seed", "18446744073709551615", "--frames=1200",
            "--screenshot", "shot.png", "--stats", "--help", "--autoplay", "--shot", "30:menu.png", "--shot=900:C:/x/win.png",
            "--strict", "--until-result", "--no-analytics",
            "--crowd", "1000", "--msaa", "off", "--report-ui", "--horde", "10", "--blasts", "2.5",
        ];
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal("/tmp/dl", o.DataDir);
        Assert.True(o.Fullscreen);
        // The largest 64-bit seed is accepted; one more is among the refused inputs below.
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.Equal(1200, o.Frames);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.True(o.Stats);
        Assert.True(o.Help);
        Assert.True(o.AutoPlay);
        Assert.True(o.NoAnalytics);
        // The frame ends at the first colon, so the colon in "C:/x/win.png" stays in the path.
        // Shots keep the order they were given in.
        Assert.Equal([(30, "menu.png"), (900, "C:/x/win.png")], o.Shots);
        Assert.True(o.Strict);
        Assert.True(o.UntilResult);
        Assert.Equal(1000, o.Crowd);
        Assert.Equal(10, o.Horde);
        Assert.Equal(2.5f, o.Blasts);
        // An explicit "off" is false, which differs from the null of an option left out.
        Assert.False(o.Msaa);
        Assert.True(o.ReportUi);
        Assert.False(o.AutoAim);
        // Needs a parse of its own, because --autoaim and --autoplay cannot be given together.
        Assert.True(DesktopOptions.TryParse(["--autoaim", "--autoaim-kills", "3"], out o, out error), error);
        Assert.True(o.AutoAim);
        Assert.Equal(3, o.AutoAimKills);
    }

    /// <summary>
    /// A click names only its first frame and is released two frames later: "640,360@30" becomes a
    /// press from 30 to 32. A hold names both frames itself.
    /// </summary>
    public static TheoryData<string[], ScriptedPress[]> Scripts => new()
    {
        { ["--click", "640,360@30"], [new(new Vector2(640, 360), 30, 32)] },
        { ["--click=1.5,0@1"], [new(new Vector2(1.5f, 0), 1, 3)] },
        { ["--hold", "100,200@10-40"], [new(new Vector2(100, 200), 10, 40)] },
        {
            ["--click", "10,20@5", "--hold", "30,40@6-9", "--click", "50,60@12"],
            [new(new Vector2(10, 20), 5, 7), new(new Vector2(30, 40), 6, 9), new(new Vector2(50, 60), 12, 14)]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void PressesKeepTheirOrderAndFrames(string[] args, ScriptedPress[] expected)
    {
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        // The list follows the command line, with clicks and holds mixed, and is compared element
        // by element.
        Assert.Equal(expected, o.Presses);
    }

    /// <summary>
    /// Each row starts with text the error must contain; the rest are the arguments. Limits between
    /// options hold in either order: --shot 9 is refused although --frames 5 comes after it.
    /// Positions count from 0, so 1280 is already outside a window 1280 wide. The last frame a
    /// click may start on, 2147483645, plus its two frames is exactly int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("needs a value", "--frames")]
    [InlineData("needs a value", "--data-dir", "--stats")]
    [InlineData("needs a value", "--screenshot=")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "-3")]
    [InlineData("--frames", "--frames", "ten")]
    [InlineData("--frames", "--frames", "1.5")]
    [InlineData("--seed", "--seed", "-1")]
    [InlineData("--seed", "--seed", "18446744073709551616")]
    [InlineData("--seed", "--seed", "0x10")]
    [InlineData("--click", "--click", "640,360")]
    [InlineData("--click", "--click", "640@3")]
    [InlineData("--click", "--click", "-1,5@3")]
    [InlineData("--click", "--click", "1,2@0")]
    [InlineData("--click", "--click", "a,b@3")]
    [InlineData("--click", "--click", "NaN,1@2")]
    [InlineData("--click", "--click", "Infinity,1@2")]
    [InlineData("--hold", "--hold", "1,2@5-5")]
    [InlineData("--hold", "--hold", "1,2@9-4")]
    [InlineData("--hold", "--hold", "1,2@5")]
    [InlineData("--hold", "--hold", "1,2@0-4")]
    [InlineData("--shot", "--shot", "menu.png")]
    [InlineData("--shot", "--shot", "0:menu.png")]
    [InlineData("--shot", "--shot", "12:")]
    [InlineData("--msaa", "--msaa", "yes")]
    [InlineData("--measure", "--measure", "no-msaa")]
    [InlineData("--measure", "--measure", "no-fog,fast")]
    [InlineData("--move", "--move", "1,2")]
    [InlineData("--crowd", "--crowd", "-1")]
    [InlineData("--crowd", "--crowd", "20001")]
    [InlineData("--crowd", "--crowd", "many")]
    [InlineData("--horde wants a wave from 1", "--horde", "0")]
    [InlineData("--blasts wants seconds from 0.5 to 600", "--blasts", "0.4")]
    [InlineData("--blasts wants seconds from 0.5 to 600", "--blasts", "601")]
    [InlineData("--blasts wants seconds from 0.5 to 600", "--blasts", "NaN")]
    [InlineData("--blasts wants seconds from 0.5 to 600", "--blasts", "-3")]
    [InlineData("--horde wants a wave from 1", "--horde", "1001")]
    [InlineData("takes no value", "--autoplay=yes")]
    [InlineData("exclude each other", "--autoaim", "--autoplay")]
    [InlineData("needs --autoaim", "--autoaim-kills", "3")]
    [InlineData("--autoaim-kills", "--autoaim", "--autoaim-kills", "-1")]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("more than once", "--frames", "3", "--frames", "4")]
    [InlineData("more than once", "--stats", "--stats")]
    [InlineData("takes no value", "--stats=yes")]
    [InlineData("--shot 301:late.png is past the last frame (--frames 300)", "--frames", "300", "--shot", "301:late.png")]
    [InlineData("--shot 9:b.png is past the last frame (--frames 5)", "--shot", "2:a.png", "--shot", "9:b.png", "--frames", "5")]
    [InlineData("--until-result needs --autoplay", "--until-result")]
    [InlineData("--click 99999,99999@5 is outside the window (1280x720 pixels)", "--click", "99999,99999@5")]
    [InlineData("--move 1280,10@3 is outside the window", "--move", "1280,10@3")]
    [InlineData("--hold 5,720@2-4 is outside the window", "--hold", "5,720@2-4")]
    [InlineData("--click 20000,5@3 is outside any window", "--fullscreen", "--click", "20000,5@3")]
    [InlineData("--click 5,5@2147483647 is past the last frame a run can reach (2147483645)", "--click", "5,5@2147483647")]
    [InlineData("--hold 5,5@301-400 is past the last frame (--frames 300)", "--frames", "300", "--hold", "5,5@301-400")]
    [InlineData("--move 5,5@9 is past the last frame (--frames 5)", "--move", "5,5@9", "--frames", "5")]
    [InlineData("takes no value", "--strict=1")]
    public void BadInputIsRefusedWithAReason(string expectedInError, params string[] args)
    {
        // The reason is matched in part only, so the wording round it can change without breaking
        // the rows.
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.Contains(expectedInError, error);
    }

    [Fact]
    public void ImageFilesThatCannotBeWrittenAreRefusedAtStartWithTheSystemsReason()
    {
        using var folder = new Deadlane.Tests.Host.Storage.TempFolder();
        var plainFile = folder.File("plain.txt");
        File.WriteAllText(plainFile, "keep me");
        // A folder with an image's name, so that the path looks right but cannot be written as a
        // file.
        Directory.CreateDirectory(folder.File("a-folder.png"));

        // Two ways to fail: a path that runs through a plain file as if it were a folder, and a
        // path that is itself a folder.
        string[][] refused =
        [
            ["--screenshot", Path.Combine(plainFile, "shot.png")],
            ["--shot", "5:" + folder.File("a-folder.png")],
        ];
        foreach (var args in refused)
        {
            // Parsing succeeds, as the text is well formed; only the try on disk can refuse it.
            Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
            Assert.False(o.TryPrepareOutputs(out error));
            // The error names the option as the user gave it, including the frame of a --shot, so
            // that one of several shots can be told apart.
            Assert.StartsWith(args[0] == "--shot" ? "--shot 5:" : "--screenshot ", error);
            // The reason is the system's own words, after the option.
            Assert.True(error.Split(": ").Length >= 2 && error.Split(": ")[^1].Length > 0, error);
        }
        // A directory is named as one, not as denied access.
        Assert.True(DesktopOptions.TryParse(["--screenshot", folder.File("a-folder.png")], out var dir, out var why), why);
        Assert.False(dir.TryPrepareOutputs(out why));
        Assert.Equal($"--screenshot {folder.File("a-folder.png")}: {folder.File("a-folder.png")} is a directory", why);

        // Writable places pass, and leave no empty file behind nor touch an existing one.
        var fresh = folder.File(Path.Combine("new", "shot.png"));
        // One path lies in a folder that does not exist yet, the other is a file that already has
        // content.
        Assert.True(DesktopOptions.TryParse(["--screenshot", fresh, "--shot", "1:" + plainFile], out var ok, out var e), e);
        Assert.True(ok.TryPrepareOutputs(out e), e);
        // Trying a path must not leave traces: no new image, and the old file keeps its text.
        Assert.False(File.Exists(fresh));
        Assert.Equal("keep me", File.ReadAllText(plainFile));
    }

    [Fact]
    public void MovesAndMeasuringSwitchesAreRead()
    {
        Assert.True(DesktopOptions.TryParse(["--move", "640,580@5", "--move=10,20@9", "--measure", "no-fog,no-instancing"], out var o,
            out var error), error);
        // A move has a place and one frame, with no release, and goes into its own list; the
        // presses stay empty.
        Assert.Equal([(new Vector2(640f, 580f), 5), (new Vector2(10f, 20f), 9)], o.Moves);
        Assert.True(o.MeasureNoFog);
        Assert.True(o.MeasureNoInstancing);
        Assert.Empty(o.Presses);
    }
}
