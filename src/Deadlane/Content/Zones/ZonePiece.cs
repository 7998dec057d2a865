using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Zones;

/// <summary>One drawn part of a zone's scenery, placed in world space.</summary>
public readonly record struct ZonePiece(string Name, MeshShape Shape, Material Material, Vector3 Position, Vector3 Scale, Quaternion Rotation);
