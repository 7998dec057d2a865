using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Our own small gamepad glyphs for the on-screen hints: the four face buttons as lettered discs
/// (the letter says which, the colour only helps), the bumpers as lettered shoulders and Start as
/// a pill with three lines.
/// </summary>
public static class PadGlyphs
{
    private static readonly Color Rim = Color.FromHex(0x0B0F15, 0.85f);
    private static readonly Color Face = Color.FromHex(0x2A313C);
    private static readonly Color Letter = Color.FromHex(0xF2EFE6);

    public static Picture A { get; } = Disc("pad-a", "A", Color.FromHex(0x5BC466));
    public static Picture B { get; } = Disc("pad-b", "B", Color.FromHex(0xE0524E));
    public static Picture X { get; } = Disc("pad-x", "X", Color.FromHex(0x4C8EE8));
    public static Picture Y { get; } = Disc("pad-y", "Y", Color.FromHex(0xF0C640));
    public static Picture RightBumper { get; } = Shoulder("pad-rb", "RB");
    public static Picture RightTrigger { get; } = Shoulder("pad-rt", "RT");
    public static Picture Start { get; } = StartShape();

    private static Picture Disc(string name, string letter, Color ring) => new Picture(name)
        .Circle(0.5f, 0.5f, 0.5f, Rim)
        .Circle(0.5f, 0.5f, 0.44f, ring)
        .Circle(0.5f, 0.5f, 0.34f, Face)
        .Text(letter, 0.5f, 0.52f, 0.5f, Letter);

    private static Picture Shoulder(string name, string letters) => new Picture(name)
        .Rect(0f, 0.14f, 1f, 0.72f, Rim, 0.5f)
        .Rect(0.05f, 0.19f, 0.9f, 0.62f, Face, 0.5f)
        .Text(letters, 0.5f, 0.51f, 0.42f, Letter);

    private static Picture StartShape()
    {
        var p = new Picture("pad-start")
            .Rect(0f, 0.18f, 1f, 0.64f, Rim, 0.5f)
            .Rect(0.05f, 0.23f, 0.9f, 0.54f, Face, 0.5f);
        for (var i = 0; i < 3; i++) p.Rect(0.32f, 0.36f + i * 0.11f, 0.36f, 0.05f, Letter, 0.5f);
        return p;
    }
}
