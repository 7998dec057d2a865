using System.Globalization;
using System.Numerics;
using Deadlane.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Draws the sponsor break over the whole window and takes the pointer while it shows: a short
/// clip of our own (a gunslinger drops a shambling zombie and the coins fly), a countdown to the
/// reward, and a close button that ends it early (skipped, no reward). Esc closes it too.
/// </summary>
internal sealed class SponsorBreakOverlay
{
    // The countdown's texts for every whole second of the clip, made once: the break draws every frame.
    private static readonly string[] Counts = Texts(s => s.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] Captions =
        Texts(s => s > 0 ? "Reward in " + s.ToString(CultureInfo.InvariantCulture) + " s" : "Reward earned");

    private readonly TextPainter _text;
    private bool _pressOnClose;

    public SponsorBreakOverlay(TextPainter text) => _text = text;

    // The header row (title, countdown, close button) needs about this many layout units across, and
    // the header, a clip and its bar about this many down.
    private const float HeaderWidth = 900f;
    private const float LeastHeight = 480f;

    /// <summary>The close button, top-right, in window pixels.</summary>
    public static UIRect CloseRect(int width, int height, float interfaceSize = 1f)
    {
        var k = Scale(width, height, interfaceSize);
        return new UIRect(width - 24f * k - 150f * k, 20f * k, 150f * k, 48f * k);
    }

    /// <summary>A press and release both on the close button, or Esc, close the break.</summary>
    public void HandleInput(SponsorBreak ads, PointerSample pointer, bool escape, int width, int height, float interfaceSize = 1f)
    {
        if (escape)
        {
            ads.Close();
            return;
        }
        var close = CloseRect(width, height, interfaceSize);
        if (pointer.Pressed) _pressOnClose = close.Contains(pointer.Position.X, pointer.Position.Y);
        if (!pointer.Released) return;
        if (_pressOnClose && close.Contains(pointer.Position.X, pointer.Position.Y)) ads.Close();
        _pressOnClose = false;
    }

    public void Draw(SponsorBreak ads, int width, int height, float interfaceSize = 1f)
    {
        var k = Scale(width, height, interfaceSize);
        var t = ads.Elapsed;
        DrawRectangleGradientV(0, 0, width, height, new Color(12, 14, 20, 255), new Color(30, 20, 26, 255));

        // The clip's frame: 16:9, as large as fits under the header and above the bar.
        var maxW = width - 80f * k;
        var maxH = height - 190f * k;
        var clipW = MathF.Min(maxW, maxH * 16f / 9f);
        var clipH = clipW * 9f / 16f;
        var clip = new UIRect((width - clipW) / 2f, 90f * k, clipW, clipH);
        DrawClip(clip, t);
        DrawRectangleLinesEx(new Rectangle(clip.X - 2f, clip.Y - 2f, clip.Width + 4f, clip.Height + 4f), 2f * k, new Color(58, 70, 88, 255));

        _text.DrawLine("SPONSOR BREAK", new Vector2(32f * k, 26f * k), 34f * k, new Color(245, 197, 66, 255), true);
        if (ads.TestMode)
        {
            var badge = new Rectangle(330f * k, 28f * k, 130f * k, 32f * k);
            DrawRectangleRounded(badge, 0.4f, 6, new Color(216, 56, 58, 255));
            _text.DrawBlock("TEST MODE", new UIRect(badge.X, badge.Y, badge.Width, badge.Height), 18f * k,
                Host.UI.TextAlign.Center, Color.White, true);
        }

        // Countdown to the reward beside the close button.
        var left = ads.SecondsLeft;
        var ringCentre = new Vector2(width - 24f * k - 150f * k - 50f * k, 44f * k);
        var share = Math.Clamp(ads.Progress, 0f, 1f);
        DrawCircleV(ringCentre, 30f * k, new Color(20, 24, 32, 255));
        DrawRing(ringCentre, 24f * k, 30f * k, -90f, -90f + 360f * (1f - share), 48, new Color(245, 197, 66, 255));
        _text.DrawBlock(Counts[left], new UIRect(ringCentre.X - 30f * k, ringCentre.Y - 30f * k, 60f * k, 60f * k),
            30f * k, Host.UI.TextAlign.Center, Color.White, true);
        _text.DrawBlock(Captions[left], new UIRect(ringCentre.X - 260f * k, ringCentre.Y - 16f * k, 220f * k, 32f * k), 20f * k,
            Host.UI.TextAlign.Right, new Color(242, 239, 230, 255), false);

        var close = CloseRect(width, height, interfaceSize);
        var closeRect = new Rectangle(close.X, close.Y, close.Width, close.Height);
        DrawRectangleRounded(closeRect, 0.35f, 8, new Color(74, 90, 112, 255));
        _text.DrawBlock("CLOSE  X", close, 20f * k, Host.UI.TextAlign.Center, Color.White, true);

        // Progress under the clip, and what closing early costs.
        var barY = clip.Bottom + 18f * k;
        DrawRectangleRounded(new Rectangle(clip.X, barY, clip.Width, 10f * k), 1f, 6, new Color(40, 46, 58, 255));
        DrawRectangleRounded(new Rectangle(clip.X, barY, clip.Width * share, 10f * k), 1f, 6, new Color(76, 191, 90, 255));
        _text.DrawBlock("Watch to the end for your reward. Closing now skips it.", new UIRect(clip.X, barY + 16f * k, clip.Width, 30f * k),
            18f * k, Host.UI.TextAlign.Center, new Color(169, 178, 191, 255), false);
    }

    /// <summary>
    /// Window pixels per layout unit: the window's share of 1280x720 (never under half), made larger by
    /// the player's interface size as far as the header row and a clip under it still fit, as every
    /// screen of the game grows.
    /// </summary>
    private static float Scale(int width, int height, float interfaceSize)
    {
        var k = MathF.Max(0.5f, MathF.Min(width / 1280f, height / 720f));
        var room = MathF.Min(width / HeaderWidth, height / LeastHeight);
        return MathF.Max(k, MathF.Min(k * interfaceSize, room));
    }

    /// <summary>The clip itself, timed over <see cref="SponsorBreak.ClipSeconds"/>.</summary>
    private void DrawClip(UIRect r, float t)
    {
        Vector2 P(float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);
        float S(float v) => v * r.Height;

        BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)(r.Height * 0.72f), new Color(52, 30, 58, 255), new Color(196, 96, 60, 255));
        var moon = P(0.78f, 0.22f);
        DrawCircleV(moon, S(0.09f), new Color(250, 226, 170, 255));
        DrawCircleV(moon + new Vector2(S(0.035f), -S(0.02f)), S(0.075f), new Color(150, 70, 80, 90));
        // Ruins on the horizon, the lane's ground below.
        for (var i = 0; i < 9; i++)
        {
            var h = 0.12f + 0.09f * MathF.Abs(MathF.Sin(i * 2.3f));
            var x = i / 9f;
            DrawRectangleV(P(x, 0.72f - h), new Vector2(r.Width / 9f - S(0.02f), S(h)), new Color(38, 28, 44, 255));
        }
        DrawRectangleV(P(0f, 0.72f), new Vector2(r.Width, r.Height * 0.28f), new Color(58, 50, 44, 255));
        DrawRectangleV(P(0f, 0.8f), new Vector2(r.Width, S(0.02f)), new Color(72, 62, 52, 255));

        // The gunslinger, left, firing at 1.2, 2.4 and 3.6 s.
        var hero = P(0.16f, 0.8f);
        var dark = new Color(16, 12, 14, 255);
        DrawRectangleV(hero + new Vector2(-S(0.035f), -S(0.3f)), new Vector2(S(0.07f), S(0.3f)), dark);
        DrawCircleV(hero + new Vector2(0f, -S(0.34f)), S(0.045f), dark);
        DrawRectangleV(hero + new Vector2(-S(0.07f), -S(0.39f)), new Vector2(S(0.14f), S(0.02f)), dark);
        DrawRectangleV(hero + new Vector2(-S(0.035f), -S(0.44f)), new Vector2(S(0.07f), S(0.06f)), dark);
        var shot = t % 1.2f;
        var firing = t is > 1.1f and < 4f && shot < 0.12f;
        var recoil = firing ? S(0.02f) : 0f;
        var hand = hero + new Vector2(S(0.14f) - recoil, -S(0.24f) - recoil);
        DrawLineEx(hero + new Vector2(0f, -S(0.24f)), hand, S(0.03f), dark);
        DrawLineEx(hand, hand + new Vector2(S(0.07f), 0f), S(0.025f), dark);
        if (firing)
        {
            var muzzle = hand + new Vector2(S(0.09f), 0f);
            DrawCircleV(muzzle, S(0.035f), new Color(255, 230, 140, 255));
            DrawCircleV(muzzle, S(0.018f), Color.White);
        }

        // The zombie shambles in from the right, takes three hits and falls at 3.6 s.
        const float fallAt = 3.6f;
        var walk = MathF.Min(t, fallAt);
        var zx = 1.05f - 0.12f * walk;
        var bob = MathF.Abs(MathF.Sin(walk * 6f)) * S(0.015f);
        var zombie = P(zx, 0.8f);
        var green = new Color(70, 96, 58, 255);
        if (t < fallAt)
        {
            var flinch = t > 1.2f && shot < 0.2f ? S(0.02f) : 0f;
            zombie += new Vector2(flinch, -bob);
            DrawRectangleV(zombie + new Vector2(-S(0.035f), -S(0.3f)), new Vector2(S(0.07f), S(0.3f)), new Color(60, 52, 70, 255));
            DrawCircleV(zombie + new Vector2(-S(0.01f), -S(0.345f)), S(0.045f), green);
            var reach = zombie + new Vector2(-S(0.15f), -S(0.24f) + MathF.Sin(walk * 3f) * S(0.01f));
            DrawLineEx(zombie + new Vector2(0f, -S(0.26f)), reach, S(0.028f), green);
            DrawCircleV(zombie + new Vector2(-S(0.03f), -S(0.355f)), S(0.008f), new Color(232, 226, 122, 255));
        }
        else
        {
            var lie = MathF.Min(1f, (t - fallAt) / 0.25f);
            var len = S(0.3f);
            DrawRectangleV(zombie + new Vector2(0f, -S(0.07f) * (1f - lie) - S(0.05f)), new Vector2(len * lie + S(0.07f) * (1f - lie), S(0.07f)),
                new Color(60, 52, 70, 255));
            DrawCircleV(zombie + new Vector2(len * lie + S(0.03f), -S(0.03f)), S(0.04f), green);
            // Coins burst up from it and fall back.
            var ct = t - fallAt;
            for (var i = 0; i < 7; i++)
            {
                var vx = (i - 3) * 0.045f;
                var vy = 0.55f + 0.06f * (i % 3);
                var cx = zx + 0.08f + vx * ct;
                var cy = 0.74f - vy * ct + 0.7f * ct * ct;
                if (cy > 0.8f) cy = 0.8f;
                var c = P(cx, cy);
                DrawCircleV(c, S(0.022f), new Color(185, 134, 28, 255));
                DrawCircleV(c, S(0.016f), new Color(245, 197, 66, 255));
            }
        }

        // The sponsor's line at the end.
        if (t > 4.2f)
        {
            var a = Math.Clamp((t - 4.2f) / 0.5f, 0f, 1f);
            DrawRectangleV(P(0f, 0.26f), new Vector2(r.Width, S(0.3f)), new Color(6, 8, 12, (int)(170 * a)));
            _text.DrawCentredOutlined("DEADLANE", P(0.5f, 0.36f), S(0.12f), new Host.Rendering.Color(0.95f, 0.94f, 0.9f), a, true);
            _text.DrawCentredOutlined("Hold the lane.", P(0.5f, 0.48f), S(0.06f), new Host.Rendering.Color(0.96f, 0.77f, 0.26f), a, false);
        }
        EndScissorMode();
    }

    private static string[] Texts(Func<int, string> text)
    {
        var texts = new string[(int)MathF.Ceiling(SponsorBreak.ClipSeconds) + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = text(i);
        return texts;
    }
}
