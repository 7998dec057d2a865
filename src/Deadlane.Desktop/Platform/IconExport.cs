using Deadlane.Content.Interface;
using Deadlane.Host.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// --icons DIR: draws the window's icon picture at every size a release needs and writes
/// deadlane.png, deadlane.ico and deadlane.icns, so the executable, the app bundle and the
/// desktop entry show the same picture as the window. The release script runs it.
/// </summary>
internal static class IconExport
{
    public static int Run(string folder, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"deadlane: cannot write icons to {folder} ({e.Message})");
            return 2;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "deadlane icons");
        if (!IsWindowReady())
        {
            stderr.WriteLine("deadlane: could not open a window to draw the icons in");
            return 1;
        }
        var log = new ConsoleLog(Console.Out);
        var text = FontLoader.Load(log, FontLoader.Find(log));
        try
        {
            var pngs = new Dictionary<int, byte[]>();
            // Drawn at twice the largest size and scaled down, which smooths the edges.
            var drawn = WindowIcon.Render(DesktopIcons.Window, new PictureRenderer(text), 2 * IconFiles.Sizes[^1]);
            if (drawn is not { } image)
            {
                stderr.WriteLine("deadlane: could not draw the icon off-screen");
                return 1;
            }
            foreach (var size in IconFiles.Sizes)
            {
                var copy = ImageCopy(image);
                ImageResize(ref copy, size, size);
                var path = Path.Combine(folder, $"deadlane-{size}.png");
                var written = ExportImage(copy, path);
                UnloadImage(copy);
                if (!written)
                {
                    stderr.WriteLine($"deadlane: could not write {path}");
                    return 1;
                }
                pngs[size] = File.ReadAllBytes(path);
            }
            UnloadImage(image);
            File.Copy(Path.Combine(folder, "deadlane-256.png"), Path.Combine(folder, "deadlane.png"), overwrite: true);
            File.WriteAllBytes(Path.Combine(folder, "deadlane.ico"), IconFiles.Ico(pngs));
            File.WriteAllBytes(Path.Combine(folder, "deadlane.icns"), IconFiles.Icns(pngs));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"deadlane: cannot write icons to {folder} ({e.Message})");
            return 2;
        }
        finally
        {
            text.Dispose();
            CloseWindow();
        }
    }

    /// <summary>The font loader's lines go to standard output: this run keeps no log file.</summary>
    private sealed class ConsoleLog(TextWriter to) : IDevLog
    {
        public void Log(string line) => to.WriteLine(line);
    }
}
