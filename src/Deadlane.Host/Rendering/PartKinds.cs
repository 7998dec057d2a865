namespace Deadlane.Host.Rendering;

/// <summary>
/// A small number for each shape and material pair a figure's part has been drawn with: a part's
/// "kind". The renderer keeps one instanced batch per kind, so a part finds its batch by index.
/// Kinds are handed out once and kept (materials are few and long-lived); any thread may ask.
/// </summary>
public static class PartKinds
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<(MeshShape, Material), int> Ids = new();

    public static int Of(MeshShape shape, Material material)
    {
        lock (Gate)
        {
            if (Ids.TryGetValue((shape, material), out var id)) return id;
            id = Ids.Count;
            Ids.Add((shape, material), id);
            return id;
        }
    }
}
