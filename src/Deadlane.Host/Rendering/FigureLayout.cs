using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>
/// The fixed make-up of a drawn figure, shared by every figure of one look: its bones (each placed
/// in its parent's space, parents before children) and its parts (a shape and material placed in a
/// bone's space). Bones are unscaled; a part's size is in its own placement. Build one with
/// <see cref="FigureLayoutBuilder"/>; a <see cref="Figure"/> carries one figure's pose over it.
/// </summary>
public sealed class FigureLayout
{
    internal FigureLayout(FigureLayoutBuilder b, float moveReach)
    {
        BoneCount = b.BoneNames.Count;
        BoneName = [.. b.BoneNames];
        BoneParent = [.. b.BoneParents];
        BoneRestPosition = [.. b.BonePositions];
        BoneRestRotation = [.. b.BoneRotations];
        PartCount = b.PartNames.Count;
        PartName = [.. b.PartNames];
        PartShape = [.. b.PartShapes];
        PartMaterial = [.. b.PartMaterials];
        PartBone = [.. b.PartBones];
        PartLocal = [.. b.PartLocals];
        PartRadius = new float[PartCount];
        for (var p = 0; p < PartCount; p++) PartRadius[p] = BoundingRadius(PartShape[p], PartLocal[p]);
        (BoundCentre, BoundRadius) = Bounds();
        BoundRadius += moveReach;
    }

    public int BoneCount { get; }
    public string[] BoneName { get; }

    /// <summary>Each bone's parent bone; −1 for a bone on the figure's root object.</summary>
    public int[] BoneParent { get; }

    public Vector3[] BoneRestPosition { get; }
    public Quaternion[] BoneRestRotation { get; }

    public int PartCount { get; }
    public string[] PartName { get; }
    public MeshShape[] PartShape { get; }

    /// <summary>The material each part starts with (a figure may swap it, see <see cref="Figure.SetMaterial"/>).</summary>
    public Material[] PartMaterial { get; }

    public int[] PartBone { get; }

    /// <summary>Each part's unit shape scaled, turned and moved into its bone's space (row-vector convention).</summary>
    public Matrix4x4[] PartLocal { get; }

    /// <summary>The radius of a sphere round each part's centre that holds it.</summary>
    public float[] PartRadius { get; }

    /// <summary>
    /// A sphere in the root's space that holds the whole figure in any pose its joints can take:
    /// centred on the root's first bone's place, as far as the furthest part reaches along its chain,
    /// plus the reach its motions may move bones by (see <see cref="FigureLayoutBuilder.Build"/>).
    /// </summary>
    public Vector3 BoundCentre { get; }

    public float BoundRadius { get; }

    public int FindBone(string name) => Array.IndexOf(BoneName, name);

    public int FindPart(string name) => Array.IndexOf(PartName, name);

    /// <summary>The radius of a shape's unit mesh round its centre.</summary>
    public static float UnitRadius(MeshShape shape) => shape switch
    {
        MeshShape.Box => 0.8661f,
        MeshShape.Sphere => 0.5f,
        MeshShape.Capsule => 1f,
        // Cylinder, cone and plane: half a unit across and (but the plane) half a unit up.
        _ => 0.7072f,
    };

    /// <summary>A shape's bounding-sphere radius under a placement (the longest scaled axis).</summary>
    public static float BoundingRadius(MeshShape shape, in Matrix4x4 m)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return UnitRadius(shape) * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    // Whatever the joints turn, a part is never further from the figure's top bone than the
    // lengths of the bone offsets on its chain plus its own offset and radius.
    private (Vector3 Centre, float Radius) Bounds()
    {
        var reach = new float[BoneCount];
        var centre = Vector3.Zero;
        var top = -1;
        for (var b = 0; b < BoneCount; b++)
        {
            var parent = BoneParent[b];
            if (parent < 0)
            {
                if (top < 0)
                {
                    top = b;
                    centre = BoneRestPosition[b];
                }
                reach[b] = (BoneRestPosition[b] - centre).Length();
            }
            else
            {
                reach[b] = reach[parent] + BoneRestPosition[b].Length();
            }
        }
        var radius = 0f;
        for (var p = 0; p < PartCount; p++)
            radius = MathF.Max(radius, reach[PartBone[p]] + PartLocal[p].Translation.Length() + PartRadius[p]);
        return (centre, radius);
    }
}
