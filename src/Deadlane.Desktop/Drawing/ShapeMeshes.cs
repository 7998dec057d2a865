using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Indexed unit meshes for the round shapes, centred on the origin. Raylib's own generators emit
/// every triangle's three corners apart (a 12 × 18 sphere: 1,296 vertices; a cylinder: eight rows
/// up its side, 1,080), and software GL shades each one; shared corners and a side of one row give
/// the same outline and the same smooth normals for a fraction of the vertices (247 and 86).
/// </summary>
internal static unsafe class ShapeMeshes
{
    /// <summary>A sphere of diameter 1: <paramref name="rings"/> bands from pole to pole, <paramref name="slices"/> around.</summary>
    public static Mesh Sphere(int rings, int slices)
    {
        var columns = slices + 1;
        var b = new Builder((rings + 1) * columns, 2 * slices * (rings - 1));
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var phi = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                b.Vertex(n * 0.5f, n, (float)s / slices, (float)r / rings);
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = r * columns + s;
                var c = a + columns;
                // The poles' degenerate halves are left out.
                if (r > 0) b.Triangle(a, c, a + 1);
                if (r < rings - 1) b.Triangle(a + 1, c, c + 1);
            }
        }
        return b.Upload();
    }

    /// <summary>A cylinder of diameter 1 and height 1 with flat caps.</summary>
    public static Mesh Cylinder(int slices) => Round(slices, topRadius: 0.5f);

    /// <summary>A cone of base diameter 1 and height 1, its point up, with a flat base.</summary>
    public static Mesh Cone(int slices) => Round(slices, topRadius: 0f);

    // Side, then the base cap, then (for a cylinder) the top cap; each cap has its own flat-normal ring.
    private static Mesh Round(int slices, float topRadius)
    {
        var columns = slices + 1;
        var cone = topRadius <= 0f;
        var caps = cone ? 1 : 2;
        var b = new Builder(2 * columns + caps * (columns + 1), 2 * slices + caps * slices);
        // The side's normals lean up by the slope: (h, r0 - r1) normalised, for height 1.
        var slope = new Vector2(1f, 0.5f - topRadius);
        slope = Vector2.Normalize(slope);
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? -0.5f : 0.5f;
            var radius = row == 0 ? 0.5f : topRadius;
            for (var s = 0; s <= slices; s++)
            {
                var phi = 2f * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                var n = dir * slope.X + Vector3.UnitY * slope.Y;
                b.Vertex(dir * radius + Vector3.UnitY * y, n, (float)s / slices, 1f - row);
            }
        }
        for (var s = 0; s < slices; s++) b.Quad(s, s + 1, columns + s + 1, columns + s);
        for (var cap = 0; cap < caps; cap++)
        {
            var top = cap == 1;
            var y = top ? 0.5f : -0.5f;
            var n = top ? Vector3.UnitY : -Vector3.UnitY;
            var centre = b.Vertex(new Vector3(0f, y, 0f), n, 0.5f, 0.5f);
            for (var s = 0; s <= slices; s++)
            {
                var phi = 2f * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                b.Vertex(dir * 0.5f + Vector3.UnitY * y, n, 0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f);
            }
            for (var s = 0; s < slices; s++)
            {
                if (top) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
                else b.Triangle(centre, centre + 2 + s, centre + 1 + s);
            }
        }
        return b.Upload();
    }

    /// <summary>Fills one mesh's arrays (allocated by Raylib, so UnloadMesh frees them) and uploads it.</summary>
    private ref struct Builder
    {
        private Mesh _mesh;
        private int _vertices;
        private int _indices;

        public Builder(int vertexCount, int triangleCount)
        {
            _mesh = new Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
            _mesh.Vertices = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            _mesh.Normals = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            _mesh.TexCoords = (float*)MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
            _mesh.Indices = (ushort*)MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));
        }

        public int Vertex(Vector3 p, Vector3 n, float u, float v)
        {
            var i = _vertices++;
            _mesh.Vertices[i * 3] = p.X;
            _mesh.Vertices[i * 3 + 1] = p.Y;
            _mesh.Vertices[i * 3 + 2] = p.Z;
            _mesh.Normals[i * 3] = n.X;
            _mesh.Normals[i * 3 + 1] = n.Y;
            _mesh.Normals[i * 3 + 2] = n.Z;
            _mesh.TexCoords[i * 2] = u;
            _mesh.TexCoords[i * 2 + 1] = v;
            return i;
        }

        /// <summary>Counter-clockwise seen from outside (the front face GL keeps).</summary>
        public void Triangle(int a, int b, int c)
        {
            _mesh.Indices[_indices++] = (ushort)a;
            _mesh.Indices[_indices++] = (ushort)b;
            _mesh.Indices[_indices++] = (ushort)c;
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Upload()
        {
            if (_vertices != _mesh.VertexCount || _indices != _mesh.TriangleCount * 3)
                throw new InvalidOperationException($"mesh filled {_vertices}/{_mesh.VertexCount} vertices, {_indices}/{_mesh.TriangleCount * 3} indices");
            UploadMesh(ref _mesh, false);
            return _mesh;
        }
    }
}
