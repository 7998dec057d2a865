using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Core;

/// <summary>
/// A child's world placement is its local one under its parent's, whatever the parent went through
/// before: a parent that only moved takes a shorter way to the same numbers, and one that turns or
/// scales afterwards must not keep its child on that way.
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
                    parent.LocalScale = new Vector3(2f, 1f, 0.5f);
                    break;
                case "its own parent turned":
                    top.LocalRotation = turn;
                    break;
            }
            Check(child, top, parent);
        }
    }

    private static void Check(GameObject child, GameObject top, GameObject parent)
    {
        var expected = Local(child) * Local(parent) * Local(top);
        var actual = child.LocalToWorld;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++) Assert.Equal(expected[r, c], actual[r, c], 5);
        }
    }

    private static Matrix4x4 Local(GameObject go) =>
        Matrix4x4.CreateScale(go.LocalScale) * Matrix4x4.CreateFromQuaternion(go.LocalRotation) *
        Matrix4x4.CreateTranslation(go.LocalPosition);
}
