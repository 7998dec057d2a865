/*
 * Compares a child's LocalToWorld with the product of the local matrices along a chain of three
 * objects. Each case is a sentence cut into steps; after each step the result is checked again, so
 * placements already worked out are read before the next change and would show if they went stale.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Core;

/// <summary>
/// A child's world placement is its local one under its parent's, whatever either went through
/// before: under a parent that only moves, and for an object whose turn and scale stand, placements
/// take shorter ways to the same numbers, and a turn or scale afterwards must take them off those ways.
/// </summary>
public sealed class TransformTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("moved")]
    [InlineData("moved, then turned")]
    [InlineData("moved, then scaled")]
    [InlineData("turned, then turned back")]
    [InlineData("scaled, then moved")]
    [InlineData("its own parent turned")]
    [InlineData("moved, then the child moved, then the child turned, then moved")]
    [InlineData("the child scaled, then moved, then its own parent moved")]
    public void AChildIsPlacedUnderItsParentAsThePlacementsMultiplied(string what)
    {
        var top = _world.CreateObject("top");
        var parent = _world.CreateObject("parent", top);
        var child = _world.CreateObject("child", parent);
        child.LocalPosition = new Vector3(0.3f, 1.2f, -0.4f);
        child.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0.1f);
        parent.LocalPosition = new Vector3(2f, 0f, 5f);
        Check(child, top, parent);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // Cuts "moved, then turned" into "moved" and "turned". Each piece must match a case label
        // below, since an unknown one would change nothing and pass.
        foreach (var step in what.Split(", then "))
        {
            switch (step)
            {
                case "moved":
                    parent.LocalPosition += new Vector3(0.5f, 0f, -1.25f);
                    break;
                case "turned":
                    parent.LocalRotation = turn;
                    break;
                case "turned back":
                    parent.LocalRotation = Quaternion.Identity;
                    break;
                case "scaled":
                    // An uneven scale above a turned child skews it, which no single turn and
                    // scale can express, so a shortcut that combined turns and scales separately
                    // would give other numbers.
                    parent.LocalScale = new Vector3(2f, 1f, 0.5f);
                    break;
                case "its own parent turned":
                    top.LocalRotation = turn;
                    break;
                case "its own parent moved":
                    top.LocalPosition += new Vector3(-3f, 0.5f, 0.25f);
                    break;
                case "the child moved":
                    child.LocalPosition += new Vector3(0.1f, -0.2f, 0.3f);
                    break;
                case "the child turned":
                    // Added on top of the turn the child already has, whereas the parent's turn
                    // above is set outright.
                    child.LocalRotation = turn * child.LocalRotation;
                    break;
                case "the child scaled":
                    child.LocalScale = new Vector3(0.5f, 2f, 1f);
                    break;
            }
            Check(child, top, parent);
        }
    }

    private static void Check(GameObject child, GameObject top, GameObject parent)
    {
        // Vectors are rows in System.Numerics, so the innermost placement comes first: child, then
        // parent, then top.
        var expected = Local(child) * Local(parent) * Local(top);
        var actual = child.LocalToWorld;
        for (var r = 0; r < 4; r++)
        {
            // Compares to five decimals, as the two ways of computing may round differently.
            for (var c = 0; c < 4; c++) Assert.Equal(expected[r, c], actual[r, c], 5);
        }
    }

    /// <summary>
    /// Scale, then turn, then move: with another order the offset would itself be turned or scaled.
    /// </summary>
    private static Matrix4x4 Local(GameObject go) =>
        Matrix4x4.CreateScale(go.LocalScale) * Matrix4x4.CreateFromQuaternion(go.LocalRotation) *
        Matrix4x4.CreateTranslation(go.LocalPosition);
}
