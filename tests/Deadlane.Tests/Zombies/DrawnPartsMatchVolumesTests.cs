using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Scene;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

/// <summary>
/// What the player sees is what the shots hit: on every walk of every template, all through the
/// walk cycle, the drawn skull sits inside the head volume and the drawn torso inside the body volume.
/// "Drawn" is where the renderer puts the parts: the figure's own placement of its parts.
/// </summary>
[Collection("Game")]
public sealed class DrawnPartsMatchVolumesTests
{
    // The skull's own half size, as it is drawn: the head volume must hold it with room to spare.
    private const float SkullReach = 0.125f;
    private const float Tolerance = 0.02f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheDrawnHeadAndTorsoStayInsideTheirVolumes(int template)
    {
        using var game = new GameHarness();
        var spawner = game.World.FindFirst<ZombieSpawner>()!;
        var templates = new List<Template>(spawner.zombiePrefab) { spawner.zombieThrowerPrefab };
        var zombies = new List<ZombieController>();
        for (var walk = 0; walk < ZombieMotion.VariantCount; walk++)
        {
            // Side by side off the lane's middle, so no volume of one reaches another.
            var z = game.World.Instantiate(templates[template], new Vector3(10f + walk * 2f, 0f, 66f)).GetComponent<ZombieController>()!;
            z.walkSpeed = 1f;
            zombies.Add(z);
        }
        game.Step();
        for (var walk = 0; walk < zombies.Count; walk++) zombies[walk].anim.SetFloat("model", walk / 10f + 0.01f);

        var misses = new List<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            for (var walk = 0; walk < zombies.Count; walk++)
            {
                var figure = zombies[walk].figure;
                figure.PlaceParts(zombies[walk].GameObject.LocalToWorld);
                var head = Lane.HeadOf(zombies[walk]);
                var skull = Drawn(figure, "Skull");
                var fromCentre = Vector3.Distance(skull, head.Position);
                if (fromCentre + SkullReach > ZombieTemplates.HeadVolumeRadius + Tolerance)
                    misses.Add($"walk {walk} frame {frame}: skull {fromCentre:0.000} from the head volume's centre");

                var body = Lane.BodyOf(zombies[walk]).GetComponent<BoxCollider>()!;
                Matrix4x4.Invert(body.GameObject.LocalToWorld, out var toBody);
                var half = body.Size * 0.5f + new Vector3(Tolerance);
                foreach (var name in new[] { "Chest", "Gut", "Pelvis" })
                {
                    var p = Vector3.Transform(Drawn(figure, name), toBody);
                    if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Y) > half.Y || MathF.Abs(p.Z) > half.Z)
                        misses.Add($"walk {walk} frame {frame}: {name} at {p} outside the body volume");
                }
            }
        }
        Assert.True(misses.Count == 0, string.Join("\n", misses.Take(12)));
    }

    private static Vector3 Drawn(Figure figure, string part)
    {
        var p = figure.Layout.FindPart(part);
        Assert.True(figure.PartShown[p], $"{part} is not drawn");
        return figure.PartWorld[p].Translation;
    }
}
