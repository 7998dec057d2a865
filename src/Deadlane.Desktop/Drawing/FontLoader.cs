using System.Diagnostics;
using Deadlane.Host.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Loads the TrueType font the game ships in its fonts folder, large enough to scale down cleanly.
/// Only when that is missing (a build without it) does it ask fontconfig; without any font the
/// game still runs, in Raylib's built-in font.
/// </summary>
internal static class FontLoader
{
    private const int AtlasSize = 64;
    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(2);

    // Debian's usual place, for systems with the font but without fc-match.
    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu/";

    private const string RegularPattern = "DejaVu Sans";
    private const string BoldPattern = "DejaVu Sans:bold";

    /// <summary>Where the shipped faces sit, beside the game's own files.</summary>
    internal static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The files to load (null where none was found).</summary>
    internal readonly record struct FontFiles(string? Regular, string? Bold);

    /// <summary>
    /// The shipped faces, or what fontconfig picks where they are missing. Fontconfig runs a child
    /// process and needs no window, so start-up does this while the window opens.
    /// </summary>
    public static FontFiles Find(IDevLog log) => Find(log, ShippedFolder, Match);

    internal static FontFiles Find(IDevLog log, string shippedFolder, Func<IDevLog, string, string?> match)
    {
        var regular = Shipped(shippedFolder, "DejaVuSans.ttf");
        var bold = Shipped(shippedFolder, "DejaVuSans-Bold.ttf");
        if (regular != null && bold != null) return new(regular, bold);
        log.Log($"font: the shipped font is missing from {shippedFolder}, asking fontconfig");
        return new(regular ?? match(log, RegularPattern), bold ?? match(log, BoldPattern));
    }

    private static string? Shipped(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        return File.Exists(path) ? path : null;
    }

    public static TextPainter Load(IDevLog log, FontFiles found)
    {
        var codepoints = Codepoints();
        var regular = LoadFirst(log, codepoints, RegularPattern, found.Regular, DejaVuFolder + "DejaVuSans.ttf");
        var bold = LoadFirst(log, codepoints, BoldPattern, found.Bold, DejaVuFolder + "DejaVuSans-Bold.ttf");
        if (regular == null && bold == null)
        {
            log.Log("font: no TrueType font found, using Raylib's built-in font");
            return new TextPainter(GetFontDefault(), GetFontDefault(), ownsFonts: false, builtIn: true);
        }
        // One face stands in for the other when only one was found.
        var r = regular ?? bold!.Value;
        var b = bold ?? r;
        return new TextPainter(r, b, ownsFonts: true, builtIn: false);
    }

    private static Font? LoadFirst(IDevLog log, int[] codepoints, string pattern, string? matched, string knownPath)
    {
        foreach (var candidate in new[] { matched, matched == knownPath ? null : knownPath })
        {
            if (candidate == null || !IsTrueType(candidate)) continue;
            var font = LoadFontEx(candidate, AtlasSize, codepoints, codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0) continue;
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            log.Log($"font: {pattern} from {candidate}");
            return font;
        }
        return null;
    }

    private static bool IsTrueType(string path) =>
        File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>The font file fontconfig picks for a pattern, or null if it cannot say in time.</summary>
    private static string? Match(IDevLog log, string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(LookupTimeout))
            {
                process.Kill(entireProcessTree: true);
                log.Log("font: fc-match did not answer in time");
                return null;
            }
            var file = output.Wait(LookupTimeout) ? output.Result.Trim() : "";
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system.
            return null;
        }
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game writes (minus sign, arrows, comparison signs...).</summary>
    private static int[] Codepoints()
    {
        int[] extra =
        [
            0x2212, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2260, 0x2264, 0x2265, 0x221A, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715,
        ];
        var list = new List<int>(95 + 96 + extra.Length);
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(extra);
        return list.ToArray();
    }
}
