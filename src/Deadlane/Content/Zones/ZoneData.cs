namespace Deadlane.Content.Zones;

/// <summary>
/// Everything a zone's scene is made of, computed away from the scene: its light and every piece
/// of scenery with its generated textures. Shared between loads, so it is never changed once made.
/// </summary>
public sealed class ZoneData
{
    public required string Name { get; init; }
    public required ZoneLight Light { get; init; }
    public required IReadOnlyList<ZonePiece> Pieces { get; init; }
}
