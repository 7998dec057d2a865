using Deadlane.Host.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// One unit mesh per primitive shape, centred on the origin as the host describes them, in two
/// levels of detail: full, and coarse for parts a few pixels across (round shapes with fewer segments).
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
        MeshShape.Sphere => GenMeshSphere(0.5f, 6, 8),
        MeshShape.Cylinder => CentreVertically(GenMeshCylinder(0.5f, 1f, 8)),
        MeshShape.Cone => CentreVertically(GenMeshCone(0.5f, 1f, 8)),
        MeshShape.Capsule => CapsuleMesh.Generate(8, 3),
        _ => Create(shape),
    };

    private static Mesh Create(MeshShape shape) => shape switch
    {
        MeshShape.Box => GenMeshCube(1f, 1f, 1f),
        MeshShape.Sphere => GenMeshSphere(0.5f, 12, 18),
        // Raylib builds both upward from y = 0.
        MeshShape.Cylinder => CentreVertically(GenMeshCylinder(0.5f, 1f, 20)),
        MeshShape.Cone => CentreVertically(GenMeshCone(0.5f, 1f, 20)),
        MeshShape.Capsule => CapsuleMesh.Generate(18, 6),
        MeshShape.Plane => GenMeshPlane(1f, 1f, 1, 1),
        _ => GenMeshCube(1f, 1f, 1f),
    };

    private static Mesh CentreVertically(Mesh mesh)
    {
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var y = mesh.Vertices[i * 3 + 1];
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        var shift = (minY + maxY) * 0.5f;
        for (var i = 0; i < mesh.VertexCount; i++) mesh.Vertices[i * 3 + 1] -= shift;
        UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }
}
