using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Raylib has no capsule: a sphere of diameter 1 split at the equator and pulled apart to a
/// total height of 2, the two equator rings forming the straight side. Texture v runs with the
/// distance along the outline from the top, so a texture covers the straight side evenly
/// instead of being squeezed into the caps.
/// </summary>
internal static unsafe class CapsuleMesh
{
    public static Mesh Generate(int slices, int halfRings)
    {
        var rows = 2 * halfRings + 2;
        var columns = slices + 1;
        var vertexCount = rows * columns;
        var triangleCount = (rows - 1) * slices * 2;

        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        mesh.Vertices = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));

        const float radius = 0.5f;
        // Outline from the top pole: a quarter circle, the straight side (length 1), another quarter circle.
        const float capArc = MathF.PI / 2f * radius;
        const float outline = 2f * capArc + 1f;
        var v = 0;
        for (var row = 0; row < rows; row++)
        {
            // Rows 0..halfRings walk the top cap down to the equator, the rest the bottom cap.
            var top = row <= halfRings;
            var ring = top ? row : row - 1;
            var theta = MathF.PI / 2f - MathF.PI * ring / (2 * halfRings);
            var yOffset = top ? 0.5f : -0.5f;
            var cosT = MathF.Cos(theta);
            var sinT = MathF.Sin(theta);
            for (var j = 0; j < columns; j++)
            {
                var phi = 2f * MathF.PI * j / slices;
                var nx = cosT * MathF.Sin(phi);
                var ny = sinT;
                var nz = cosT * MathF.Cos(phi);
                mesh.Vertices[v * 3] = nx * radius;
                mesh.Vertices[v * 3 + 1] = ny * radius + yOffset;
                mesh.Vertices[v * 3 + 2] = nz * radius;
                mesh.Normals[v * 3] = nx;
                mesh.Normals[v * 3 + 1] = ny;
                mesh.Normals[v * 3 + 2] = nz;
                mesh.TexCoords[v * 2] = (float)j / slices;
                var along = top ? radius * (MathF.PI / 2f - theta) : capArc + 1f + radius * -theta;
                mesh.TexCoords[v * 2 + 1] = along / outline;
                v++;
            }
        }

        var k = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var j = 0; j < slices; j++)
            {
                // Seen from outside: a top-left, b top-right, c bottom-left, d bottom-right; counter-clockwise.
                var a = (ushort)(row * columns + j);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = c;
                mesh.Indices[k++] = d;
                mesh.Indices[k++] = a;
                mesh.Indices[k++] = d;
                mesh.Indices[k++] = b;
            }
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }
}
