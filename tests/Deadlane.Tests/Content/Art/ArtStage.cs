using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Content.Art;

/// <summary>
/// A bare world to build one piece of art in and step it at 60 frames a second: for a figure's
/// shape and motion on its own, without the scene around it.
/// </summary>
public sealed class ArtStage : IDisposable
{
    public const float Dt = Frame.Dt;

    public readonly World World = new(WorldServices.ForTests());

    public void Dispose() => World.Dispose();

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++) World.Step(Dt);
    }

    public ZombieFigure Zombie(ZombieStyle style = ZombieStyle.OfficeWorker, float model = 0.01f, float speed = 0.6f)
    {
        var root = World.CreateObject("Zombie");
        root.Position = new Vector3(21.5f, 0f, 60f);
        var z = ZombieFigureBuilder.Build(root, style);
        z.Animator.SetFloat("model", model);
        z.Animator.SetFloat("speed", speed);
        return z;
    }

    public PlayerFigure Player()
    {
        var root = World.CreateObject("Player");
        root.Position = new Vector3(21.5f, 0f, 49.5f);
        return PlayerFigureBuilder.Build(World, root);
    }

    public static bool IsUnder(FigureBone child, FigureBone ancestor) => child.IsUnder(ancestor);

    public static bool IsUnder(GameObject child, GameObject ancestor)
    {
        for (var p = child.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
