/*
 * Runs the release script under bash in its query modes and checks the printed archive paths,
 * readme, bundle property list and exit codes. The repository root is found by walking up from the
 * test binaries, and the expected version is read from the build properties there, so the tests
 * follow a version change by themselves. Publish is the one way into the script and returns its
 * exit code with its non-empty output lines.
 */
using System.Diagnostics;
using System.Xml.Linq;

namespace Deadlane.Tests.Release;

/// <summary>What each player archive holds, as the release script describes it (CI checks real archives against the same list).</summary>
public class ReleaseLayoutTests
{
    /// <summary>
    /// Must stay above Version: static initialisers run in textual order, and Version loads a file
    /// under Root.
    /// </summary>
    private static readonly string Root = FindRoot();

    private static readonly string Version =
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").First().Value;

    private static string FindRoot()
    {
        // Climbs until a folder holds the solution file. Above the drive's root Parent is null,
        // which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Deadlane.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Deadlane.slnx above " + AppContext.BaseDirectory);
    }

    private static (int Exit, string[] Lines) Publish(params string[] args)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(Root, "scripts", "publish"));
        // ArgumentList passes each argument separately and unsplit, so the empty platform name
        // tested below reaches the script as an argument of its own.
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are drained while the script runs; if one pipe filled up unread, the script
        // would block on writing and the wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "scripts/publish did not answer");
        // Blank lines are dropped here, so callers can check every line as an entry.
        return (process.ExitCode, output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("linux-x64", "", "deadlane", "libraylib.so")]
    [InlineData("win-x64", "", "Deadlane.exe", "raylib.dll")]
    [InlineData("osx-arm64", "Deadlane.app/Contents/MacOS/", "deadlane", "libraylib.dylib")]
    public void EachArchiveHoldsTheLauncherBesideRaylibAndTheFont(string rid, string gameDir, string launcher, string nativeLib)
    {
        var (exit, layout) = Publish("--layout", rid);

        Assert.Equal(0, exit);
        // Every path must sit under this one folder, so unpacking an archive puts everything in a
        // single place.
        var top = $"deadlane-{Version}-{rid}/";
        Assert.All(layout, path => Assert.StartsWith(top, path, StringComparison.Ordinal));
        Assert.Contains(top + "README.txt", layout);
        // The folder prefix is empty except for macOS, where these files go inside the bundle
        // while README.txt stays at the top.
        foreach (var file in new[] { launcher, nativeLib, "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/DejaVu-LICENSE.txt" })
            Assert.Contains(top + gameDir + file, layout);
    }

    [Theory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    public void ThePlayersReadmeNamesEveryKeyThatPlaysTheGame(string rid)
    {
        var (exit, lines) = Publish("--readme", rid);

        // Checked first, so a failing script shows up as a bad exit code and not as a missing key
        // line.
        Assert.Equal(0, exit);
        // The README is all a player reads before playing: each way in, from firing to pausing, has its line.
        foreach (var key in new[] { "Left mouse button", "1 - 4", "Esc", "Enter", "F11" })
            Assert.Contains(lines, l => l.TrimStart().StartsWith(key + ":", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("gamepad", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLinuxArchiveCarriesItsMenuEntryAndIcon()
    {
        var (_, layout) = Publish("--layout", "linux-x64");
        Assert.Contains($"deadlane-{Version}-linux-x64/deadlane.desktop", layout);
        Assert.Contains($"deadlane-{Version}-linux-x64/deadlane.png", layout);
    }

    [Fact]
    public void TheMacBundleNamesItsExecutableIconAndTheProjectsVersion()
    {
        var (exit, lines) = Publish("--info-plist");
        Assert.Equal(0, exit);
        var dict = XDocument.Parse(string.Join('\n', lines)).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        // A property list's dict alternates key and value elements, so element 0 names element 1,
        // 2 names 3, and so on. The bound i + 1 keeps an unpaired last element from being read
        // past the end.
        for (var i = 0; i + 1 < dict.Count; i += 2) values[dict[i].Value] = dict[i + 1].Value;

        Assert.Equal(Version, values["CFBundleShortVersionString"]);
        Assert.Equal(Version, values["CFBundleVersion"]);
        Assert.Equal("Deadlane", values["CFBundleName"]);
        Assert.Equal("APPL", values["CFBundlePackageType"]);
        Assert.Contains('.', values["CFBundleIdentifier"]);
        // The executable and icon names come from the property list itself, so renaming a file on
        // one side only makes this fail.
        var (_, layout) = Publish("--layout", "osx-arm64");
        var contents = $"deadlane-{Version}-osx-arm64/Deadlane.app/Contents/";
        Assert.Contains(contents + "Info.plist", layout);
        Assert.Contains(contents + "MacOS/" + values["CFBundleExecutable"], layout);
        Assert.Contains(contents + "Resources/" + values["CFBundleIconFile"], layout);
    }

    /// <summary>
    /// Covers an unknown name and an empty one, in two modes. The exact code 2 is required, so a
    /// script that fails for another reason with another code does not pass.
    /// </summary>
    [Theory]
    [InlineData("--layout", "linux-arm64")]
    [InlineData("--layout", "")]
    [InlineData("--check", "win-x86")]
    public void AnUnknownPlatformIsRefused(string mode, string rid) => Assert.Equal(2, Publish(mode, rid).Exit);
}
