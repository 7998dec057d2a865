using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// One badge per zone for the main menu's zone row: a rounded tile in the zone's sky with its
/// landmark in silhouette. Drawn in full colour; the zone row dims all but the current one.
/// </summary>
public static class ZoneIcons
{
    private static readonly Color Rim = Color.FromHex(0x0A0C10, 0.9f);

    /// <summary>Ruined towers under a violet dusk and a pale moon.</summary>
    public static Picture Town { get; } = Tile("zone-town", Color.FromHex(0x5A5078), Color.FromHex(0x474A34))
        .Circle(0.7f, 0.3f, 0.1f, Color.FromHex(0xE8E0C8))
        .Rect(0.16f, 0.38f, 0.16f, 0.42f, Color.FromHex(0x2A2634))
        .Rect(0.36f, 0.26f, 0.14f, 0.54f, Color.FromHex(0x34303E))
        .Triangle(new Vector2(0.36f, 0.26f), new Vector2(0.5f, 0.26f), new Vector2(0.5f, 0.18f), Color.FromHex(0x34303E))
        .Rect(0.54f, 0.46f, 0.26f, 0.34f, Color.FromHex(0x2A2634))
        .Rect(0.4f, 0.36f, 0.05f, 0.06f, Color.FromHex(0xE09050))
        .Rect(0.6f, 0.54f, 0.05f, 0.06f, Color.FromHex(0xE09050));

    /// <summary>A snow-capped peak and a pine in a cold grey sky.</summary>
    public static Picture Frost { get; } = Tile("zone-frost", Color.FromHex(0x8FA3BA), Color.FromHex(0xE4EAF0))
        .Triangle(new Vector2(0.12f, 0.8f), new Vector2(0.48f, 0.2f), new Vector2(0.86f, 0.8f), Color.FromHex(0x5A6270))
        .Triangle(new Vector2(0.38f, 0.37f), new Vector2(0.48f, 0.2f), new Vector2(0.58f, 0.37f), Color.FromHex(0xF4F8FC))
        .Triangle(new Vector2(0.62f, 0.8f), new Vector2(0.74f, 0.42f), new Vector2(0.86f, 0.8f), Color.FromHex(0x1F3A30))
        .Triangle(new Vector2(0.64f, 0.64f), new Vector2(0.74f, 0.34f), new Vector2(0.84f, 0.64f), Color.FromHex(0x274A3C));

    /// <summary>A mesa, a storage tank and a burning flare stack against an orange sky.</summary>
    public static Picture Refinery { get; } = Tile("zone-refinery", Color.FromHex(0xC8683A), Color.FromHex(0xB58A55))
        .Rect(0.1f, 0.42f, 0.34f, 0.38f, Color.FromHex(0x7A4430))
        .Rect(0.16f, 0.34f, 0.22f, 0.1f, Color.FromHex(0x7A4430))
        .Rect(0.48f, 0.54f, 0.26f, 0.26f, Color.FromHex(0xC8C0B0), 0.1f)
        .Rect(0.78f, 0.28f, 0.06f, 0.52f, Color.FromHex(0x3A3630))
        .Ellipse(0.81f, 0.22f, 0.06f, 0.09f, Color.FromHex(0xFFB040))
        .Ellipse(0.81f, 0.25f, 0.03f, 0.05f, Color.FromHex(0xFFF0B0));

    private static Picture Tile(string name, Color sky, Color ground) => new Picture(name)
        .Rect(0f, 0f, 1f, 1f, Rim, 0.2f)
        .Rect(0.05f, 0.05f, 0.9f, 0.9f, sky, 0.17f)
        .Rect(0.05f, 0.76f, 0.9f, 0.19f, ground, 0.17f)
        .Rect(0.05f, 0.76f, 0.9f, 0.08f, ground);
}
