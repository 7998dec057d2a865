using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>Floating numbers: text at the screen point of a world position, sized with the window.</summary>
internal sealed class WorldTextRenderer
{
    private readonly TextPainter _text;

    public WorldTextRenderer(TextPainter text) => _text = text;

    public void Draw(World world, SceneRenderer scene)
    {
        var cam = world.MainCamera;
        if (cam == null || !scene.HasCamera) return;
        // Sizes are authored for a 720-pixel-high window.
        var scale = world.Screen.Height / 720f;
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not FloatingNumber { IsActiveAndEnabled: true } n || n.Text.Length == 0) continue;
            var p = n.GameObject.Position;
            // Points behind the camera project mirrored; skip them.
            if (Vector3.Dot(p - cam.Position, cam.Forward) <= cam.NearClip) continue;
            var screen = GetWorldToScreen(p, scene.Camera);
            _text.DrawCentredOutlined(n.Text, screen, n.FontSize * scale, n.DrawColor, n.Opacity, bold: true);
        }
    }
}
