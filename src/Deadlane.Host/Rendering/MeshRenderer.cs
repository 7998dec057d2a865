using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>Draws a primitive shape with its object's world placement.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Material Material { get; set; } = DefaultMaterial;

    public static readonly Material DefaultMaterial = new("default", Color.White);
}
