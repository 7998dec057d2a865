/*
 * Splits text into lines, encodes each one into a shared UTF-8 buffer and hands it to Raylib for
 * measuring or drawing. The block methods work out positions and call the line methods, which pick
 * the font and share one spacing rule, so measured widths match what is drawn. Outlined text is
 * built from repeated block draws. As every line overwrites the same buffer, an instance must not
 * be used from two threads at once.
 */
using System.Numerics;
using System.Text;
using Deadlane.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using HostColor = Deadlane.Host.Rendering.Color;

namespace Deadlane.Desktop;

/// <summary>
/// Measures and draws text in the loaded fonts, line by line (so each line can be aligned),
/// through a reused UTF-8 buffer: drawing a label allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    // Baseline-to-baseline distance, in font sizes.
    private const float LineAdvance = 1.12f;

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsFonts;
    private readonly bool _builtIn;
    /// <summary>
    /// Holds only the line encoded last; it grows when a line needs more and never shrinks.
    /// </summary>
    private byte[] _utf8 = new byte[512];

    /// <summary>
    /// ownsFonts decides whether Dispose unloads the fonts; builtIn only changes the letter
    /// spacing.
    /// </summary>
    public TextPainter(Font regular, Font bold, bool ownsFonts, bool builtIn)
    {
        _regular = regular;
        _bold = bold;
        _ownsFonts = ownsFonts;
        _builtIn = builtIn;
    }

    /// <summary>Size of a block of lines.</summary>
    public Vector2 MeasureBlock(ReadOnlySpan<char> text, float size, bool bold)
    {
        var width = 0f;
        var lines = 0;
        foreach (var line in text.EnumerateLines())
        {
            width = MathF.Max(width, MeasureLine(line, size, bold));
            lines++;
        }
        return new Vector2(width, BlockHeight(Math.Max(lines, 1), size));
    }

    /// <summary>Lines aligned within the rectangle, the block centred vertically.</summary>
    public void DrawBlock(ReadOnlySpan<char> text, UIRect rect, float size, TextAlign align, Raylib_cs.Color color, bool bold)
    {
        if (size <= 0.5f || color.A == 0) return;
        var lines = CountLines(text);
        // A block taller than the rectangle gives a negative offset, so it spills out equally
        // above and below.
        var y = rect.Y + (rect.Height - BlockHeight(lines, size)) * 0.5f;
        foreach (var line in text.EnumerateLines())
        {
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - MeasureLine(line, size, bold),
                _ => rect.X + (rect.Width - MeasureLine(line, size, bold)) * 0.5f,
            };
            DrawLine(line, new Vector2(x, y), size, color, bold);
            y += size * LineAdvance;
        }
    }

    /// <summary>A block centred on a point, with a dark outline so it reads over anything.</summary>
    public void DrawCentredOutlined(ReadOnlySpan<char> text, Vector2 centre, float size, HostColor color, float alpha, bool bold)
    {
        if (size <= 0.5f || alpha <= 0f) return;
        var block = MeasureBlock(text, size, bold);
        // The rectangle is exactly the block's size, so DrawBlock's own centring lands on the
        // given point.
        var rect = new UIRect(centre.X - block.X * 0.5f, centre.Y - block.Y * 0.5f, block.X, block.Y);
        // ToRaylib multiplies by the colour's own alpha, 0.85 here, so the text's alpha has to be
        // passed in; the face below already carries its own.
        var outline = RaylibConvert.ToRaylib(new HostColor(0.05f, 0.04f, 0.03f, 0.85f), alpha * color.A);
        // Size 30 gives an offset of 1.8 pixels; below about 16.7 the one-pixel minimum holds.
        var o = MathF.Max(1f, size * 0.06f);
        // Four diagonal copies go down first, so the face drawn last covers their middle.
        DrawBlock(text, rect with { X = rect.X - o, Y = rect.Y - o }, size, TextAlign.Center, outline, bold);
        DrawBlock(text, rect with { X = rect.X + o, Y = rect.Y - o }, size, TextAlign.Center, outline, bold);
        DrawBlock(text, rect with { X = rect.X - o, Y = rect.Y + o }, size, TextAlign.Center, outline, bold);
        DrawBlock(text, rect with { X = rect.X + o, Y = rect.Y + o }, size, TextAlign.Center, outline, bold);
        DrawBlock(text, rect, size, TextAlign.Center, RaylibConvert.ToRaylib(color, alpha), bold);
    }

    public float MeasureLine(ReadOnlySpan<char> line, float size, bool bold)
    {
        if (line.IsEmpty) return 0f;
        var font = bold ? _bold : _regular;
        fixed (byte* p = Encode(line)) return MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float size, Raylib_cs.Color color, bool bold)
    {
        if (line.IsEmpty) return;
        var font = bold ? _bold : _regular;
        fixed (byte* p = Encode(line)) DrawTextEx(font, (sbyte*)p, topLeft, size, Spacing(size), color);
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        UnloadFont(_regular);
        // Both fields may hold the same font; comparing texture ids keeps it from being unloaded
        // twice.
        if (_bold.Texture.Id != _regular.Texture.Id) UnloadFont(_bold);
    }

    /// <summary>
    /// The last line adds no gap below it: three lines at size 20 take 20 + 2 * 22.4 = 64.8.
    /// </summary>
    private static float BlockHeight(int lines, float size) => size + (lines - 1) * size * LineAdvance;

    private static int CountLines(ReadOnlySpan<char> text)
    {
        var n = 0;
        foreach (var _ in text.EnumerateLines()) n++;
        return Math.Max(n, 1);
    }

    // Raylib's own font is tight and wants the gap its DrawText adds.
    private float Spacing(float size) => _builtIn ? size / 10f : 0f;

    /// <summary>The line as null-terminated UTF-8 in the shared buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> line)
    {
        // Room for the worst case plus the terminator: 200 chars ask for 604 bytes, so a 512-byte
        // buffer doubles to 1024.
        var need = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(line, _utf8);
        // Bytes of a longer earlier line may still follow, and Raylib reads up to the zero.
        _utf8[n] = 0;
        return _utf8;
    }
}
