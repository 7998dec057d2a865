using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Saves the frame being drawn. Call it before the buffers swap. Raylib's TakeScreenshot writes
/// under the working folder whatever path it is given, so read the pixels and export them ourselves.
/// </summary>
internal static class Screenshot
{
    public static bool Save(string path, out string fullPath)
    {
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            fullPath = path;
            return false;
        }
        // 2D drawing waits in Raylib's batch until the swap; put it on the screen first.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, fullPath);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
