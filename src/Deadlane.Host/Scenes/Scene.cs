namespace Deadlane.Host.Scenes;

/// <summary>A loaded scene: the objects its builder made belong to it.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    public override string ToString() => Name;
}
