using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Tests;

/// <summary>Where the main camera shows a world position, in window pixels: where a player would press to aim at it.</summary>
internal static class ScreenPoint
{
    public static Vector2 Of(World world, Vector3 position)
    {
        var p = world.MainCamera!.WorldToScreenPoint(position);
        return new Vector2(p.X, p.Y);
    }
}
