using Deadlane.Host.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// One unit mesh per primitive shape, centred on the origin as the host describes them, in two
/// levels of detail: full, and coarse for parts a few pixels across (round shapes with fewer segments).
/// The round shapes are indexed (see <see cref="ShapeMeshes"/>): software GL pays per vertex.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    public const int Details = 2;

    private readonly Mesh[] _meshes;

    public MeshCache()
    {
        var shapes = Enum.GetValues<MeshShape>();
        _meshes = new Mesh[shapes.Length * Details];
        foreach (var shape in shapes)
        {
            _meshes[(int)shape * Details] = Create(shape);
            _meshes[(int)shape * Details + 1] = CreateCoarse(shape);
        }
    }

    public Mesh Get(MeshShape shape, int detail = 0) => _meshes[(int)shape * Details + Math.Clamp(detail, 0, Details - 1)];

    public void Dispose()
    {
        foreach (var m in _meshes) UnloadMesh(m);
    }

    private static Mesh CreateCoarse(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => ShapeMeshes.Sphere(6, 8),
        MeshShape.Cylinder => ShapeMeshes.Cylinder(8),
        MeshShape.Cone => ShapeMeshes.Cone(8),
        MeshShape.Capsule => CapsuleMesh.Generate(8, 3),
        _ => Create(shape),
    };

    private static Mesh Create(MeshShape shape) => shape switch
    {
        MeshShape.Box => GenMeshCube(1f, 1f, 1f),
        MeshShape.Sphere => ShapeMeshes.Sphere(12, 18),
        MeshShape.Cylinder => ShapeMeshes.Cylinder(20),
        MeshShape.Cone => ShapeMeshes.Cone(20),
        MeshShape.Capsule => CapsuleMesh.Generate(18, 6),
        MeshShape.Plane => GenMeshPlane(1f, 1f, 1, 1),
        _ => GenMeshCube(1f, 1f, 1f),
    };
}
