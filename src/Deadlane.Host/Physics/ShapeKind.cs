/*
 * Selects which geometry formulas ShapeMath applies to a volume; zero means Box.
 */
namespace Deadlane.Host.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
