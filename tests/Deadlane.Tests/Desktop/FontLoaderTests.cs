/*
 * Checks that FontLoader.Find takes a face from the given folder when its file is there and turns
 * to the lookup delegate only for a face that is absent. xUnit builds a new instance for each test
 * case, so the temp folder, the log and _asked start out empty every time. The last test looks at
 * FontLoader.ShippedFolder itself instead of the temp folder.
 */
using Deadlane.Desktop;
using Deadlane.Tests.Host.Storage;

namespace Deadlane.Tests.Desktop;

public sealed class FontLoaderTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _folder;
    private readonly MemoryLog _log = new();
    private readonly List<string> _asked = new();

    public FontLoaderTests() => _folder = _temp.Path;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The returned path carries the pattern, so an expected value such as "/system/DejaVu
    /// Sans:bold.ttf" proves both that the lookup was used and what it was asked for.
    /// </summary>
    private string? Fontconfig(Deadlane.Host.Services.IDevLog log, string pattern)
    {
        _asked.Add(pattern);
        return "/system/" + pattern + ".ttf";
    }

    [Fact]
    public void TheShippedFacesAreUsedWithoutAskingFontconfig()
    {
        // Empty files will do, because the test only compares paths.
        File.WriteAllText(Path.Combine(_folder, "DejaVuSans.ttf"), "");
        File.WriteAllText(Path.Combine(_folder, "DejaVuSans-Bold.ttf"), "");

        var found = FontLoader.Find(_log, _folder, Fontconfig);

        Assert.Equal(Path.Combine(_folder, "DejaVuSans.ttf"), found.Regular);
        Assert.Equal(Path.Combine(_folder, "DejaVuSans-Bold.ttf"), found.Bold);
        Assert.Empty(_asked);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AMissingShippedFaceIsLookedUpAndLogged(bool hasRegular, bool hasBold)
    {
        if (hasRegular) File.WriteAllText(Path.Combine(_folder, "DejaVuSans.ttf"), "");
        if (hasBold) File.WriteAllText(Path.Combine(_folder, "DejaVuSans-Bold.ttf"), "");

        var found = FontLoader.Find(_log, _folder, Fontconfig);

        Assert.Equal(hasRegular ? Path.Combine(_folder, "DejaVuSans.ttf") : "/system/DejaVu Sans.ttf", found.Regular);
        Assert.Equal(hasBold ? Path.Combine(_folder, "DejaVuSans-Bold.ttf") : "/system/DejaVu Sans:bold.ttf", found.Bold);
        // One lookup for each missing face: with neither file there 2 - 0 - 0 = 2, with one of
        // them 1.
        Assert.Equal(2 - (hasRegular ? 1 : 0) - (hasBold ? 1 : 0), _asked.Count);
        Assert.True(_log.Contains("the shipped font is missing from " + _folder));
    }

    [Fact]
    public void TheBuildShipsBothFacesAndTheirLicence()
    {
        // The test run's own output folder is built like the game's.
        foreach (var file in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVu-LICENSE.txt" })
            Assert.True(File.Exists(Path.Combine(FontLoader.ShippedFolder, file)), file + " is not in " + FontLoader.ShippedFolder);
    }
}
