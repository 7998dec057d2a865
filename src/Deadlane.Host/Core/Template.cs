namespace Deadlane.Host.Core;

/// <summary>
/// A pattern for scene objects: a named function that builds a fresh object tree.
/// Copying a template calls it and places the result.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);
}
