using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using HostColor = Deadlane.Host.Rendering.Color;

namespace Deadlane.Desktop;

/// <summary>Draws every visible widget back to front where the host's layout puts it.</summary>
internal sealed class UiRenderer
{
    // A held button darkens a little, so a press is seen before the release clicks it.
    private static readonly HostColor PressedTint = new(0.82f, 0.82f, 0.82f);
    // Under the pointer a button lightens and gains a rim; the keyboard's focus shows as a rim too.
    private static readonly Color HoverWash = new(255, 255, 255, 34);
    private static readonly Color HoverRim = new(255, 255, 255, 150);
    private static readonly Color FocusRim = new(255, 236, 160, 230);

    private readonly TextPainter _text;
    private readonly PictureRenderer _pictures;

    public UiRenderer(TextPainter text)
    {
        _text = text;
        _pictures = new PictureRenderer(text);
    }

    public void Draw(World world)
    {
        var order = world.UI.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var g = order[i];
            var alpha = UISystem.EffectiveAlpha(g);
            if (alpha <= 0.002f) continue;
            var rect = UISystem.ScreenRect(g);
            // Found once per graphic: both its tint and, on the button's own face, its marks need it.
            var button = UISystem.ButtonOf(g);
            var pressable = button != null && UISystem.CanPress(button);
            var color = RaylibConvert.Multiply(g.Color.WithAlpha(alpha), ButtonTint(button, pressable));
            switch (g)
            {
                case UIImage image:
                    DrawImage(image, rect, color);
                    if (pressable && button!.GameObject == image.GameObject) DrawButtonState(world, button, rect, alpha);
                    break;
                case UIText text when !string.IsNullOrEmpty(text.Text):
                    var k = UISystem.PixelScale(text.GameObject);
                    _text.DrawBlock(text.Text, rect, text.FontSize * k, text.Align, RaylibConvert.ToRaylib(color), text.Bold);
                    break;
            }
        }
    }

    private void DrawImage(UIImage image, UIRect rect, HostColor color)
    {
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var clipped = fill < 1f;
        if (clipped)
        {
            if (image.FillMethod == FillMethod.Vertical)
            {
                // Kept from the bottom edge up: the top part is cut away.
                var top = rect.Y + rect.Height * (1f - fill);
                BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(top),
                    (int)MathF.Ceiling(rect.Width) + 1, (int)MathF.Ceiling(rect.Y + rect.Height - top) + 1);
            }
            else
            {
                BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y),
                    (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height) + 1);
            }
        }

        if (image.Picture != null)
        {
            _pictures.Draw(image.Picture, rect, color);
        }
        else
        {
            PictureRenderer.FillRect(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), image.Rounding,
                RaylibConvert.ToRaylib(color));
        }

        if (clipped) EndScissorMode();
    }

    /// <summary>Hover and focus marks of a button that can be pressed.</summary>
    private static void DrawButtonState(World world, UIButton button, UIRect rect, float alpha)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var k = UISystem.PixelScale(button.GameObject);
        if (button.IsHovered && !button.IsPressed)
        {
            DrawRectangleRounded(r, 0.6f, 8, Faded(HoverWash, alpha));
            DrawRectangleRoundedLinesEx(r, 0.6f, 8, MathF.Max(1f, 2f * k), Faded(HoverRim, alpha));
        }
        if (world.UI.FocusVisible && world.UI.ActiveFocus?.Focused == button)
        {
            var grow = 4f * k;
            var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
            DrawRectangleRoundedLinesEx(ring, 0.6f, 8, MathF.Max(1f, 3f * k), Faded(FocusRim, alpha));
        }
    }

    // Raylib's Fade replaces the alpha; these colours carry their own, which the panel's fade multiplies.
    private static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    private static HostColor ButtonTint(UIButton? button, bool pressable)
    {
        if (button == null) return HostColor.White;
        if (!pressable) return button.DisabledTint;
        return button.IsPressed ? PressedTint : HostColor.White;
    }
}
