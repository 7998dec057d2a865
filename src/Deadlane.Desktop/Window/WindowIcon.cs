using Deadlane.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Gives the window its icon, drawn from a content picture like every other picture: rendered
/// large off-screen, then scaled down to the sizes window managers ask for, which smooths the edges.
/// </summary>
internal static unsafe class WindowIcon
{
    private const int DrawSize = 256;
    private static readonly int[] Sizes = { 64, 32, 16 };

    public static void Set(Picture picture, PictureRenderer renderer)
    {
        // A macOS window has no icon of its own (the application bundle's is shown); GLFW would only warn.
        if (OperatingSystem.IsMacOS()) return;

        // Without off-screen drawing the window keeps the system's icon; an empty image would crash GLFW.
        if (Render(picture, renderer, DrawSize) is not { } drawn) return;
        var icons = new Image[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            icons[i] = ImageCopy(drawn);
            ImageResize(ref icons[i], Sizes[i], Sizes[i]);
        }
        fixed (Image* first = icons) SetWindowIcons(first, icons.Length);
        foreach (var icon in icons) UnloadImage(icon);
        UnloadImage(drawn);
    }

    /// <summary>The picture drawn off-screen at <paramref name="size"/> pixels square, top row first; null without off-screen drawing.</summary>
    public static Image? Render(Picture picture, PictureRenderer renderer, int size)
    {
        var target = LoadRenderTexture(size, size);
        if (target.Id == 0) return null;
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
        renderer.Draw(picture, new UIRect(0f, 0f, size, size), Deadlane.Host.Rendering.Color.White);
        EndTextureMode();
        var drawn = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        if (drawn.Data == null) return null;
        // Render textures come back bottom row first.
        ImageFlipVertical(ref drawn);
        return drawn;
    }
}
