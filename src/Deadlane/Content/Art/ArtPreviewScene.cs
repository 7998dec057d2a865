/*
 * Stages a still set on which only animation runs. Build copies the palette into the world's
 * lighting, lays out the lane and barricade, then adds the player, the camera, a table-driven row
 * of zombies and one grenade in flight. Each builder returns handles to what it made, and the
 * scene uses them once to set weights, parameters and triggers; nothing is kept afterwards, so
 * later movement comes from the animators and the grenade's arc.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// A look-only scene for judging the art: lane, base, the player (right hand aiming), the camera in
/// its play view and a row of zombies walking on the spot: every style, several walks, two helmets,
/// one thrower mid-throw and one falling dead. No game logic runs in it.
/// </summary>
public static class ArtPreviewScene
{
    public const string Name = "ArtPreview";

    public static void Build(World world)
    {
        var light = world.Lighting;
        light.SkyColor = Palette.SkyColor;
        light.LightDirection = Palette.LightDirection;
        light.LightColor = Palette.LightColor;
        light.AmbientSky = Palette.AmbientSky;
        light.AmbientGround = Palette.AmbientGround;
        light.FogDensity = Palette.FogDensity;

        LaneBuilder.Build(world);
        BaseBuilder.Build(world);

        var player = world.CreateObject("Player");
        // Two and a half units behind the barricade's middle at z 52; the zombies stand beyond it,
        // from z 55.5 to 70.
        player.Position = new Vector3(21.5f, 0f, 49.5f);
        var figure = PlayerFigureBuilder.Build(world, player);
        figure.IK.RightHand.PositionWeight = 1f;
        figure.IK.RightHand.RotationWeight = 1f;

        var rig = CameraRigBuilder.Build(world);
        // Skips the glide that "start" would play. This sets only the blend, so the camera object
        // keeps the menu pose until the motion is next applied.
        rig.Motion.SnapToPlay();

        // (x, z, style, model, skin, helmet or −1, what it does)
        (float x, float z, ZombieStyle style, float model, int skin, int helm, string act)[] row =
        [
            (19.2f, 57f, ZombieStyle.OfficeWorker, 0.01f, 0, -1, "walk"),
            (20.6f, 60f, ZombieStyle.Labourer, 0.21f, 2, 1, "walk"),
            (22.2f, 58.5f, ZombieStyle.Runner, 0.51f, 1, -1, "walk"),
            (23.9f, 61.5f, ZombieStyle.GrenadeThrower, 0f, 0, -1, "throw"),
            (21.5f, 55.5f, ZombieStyle.OfficeWorker, 0.61f, 1, -1, "die"),
            (17.4f, 63f, ZombieStyle.Labourer, 0.81f, 0, 0, "walk"),
            (25.6f, 64f, ZombieStyle.Runner, 0.31f, 2, -1, "walk"),
            (21.3f, 66f, ZombieStyle.OfficeWorker, 0.91f, 2, 2, "walk"),
            (19.6f, 69f, ZombieStyle.Runner, 0.41f, 0, -1, "walk"),
            (23.4f, 70f, ZombieStyle.Labourer, 0.71f, 1, -1, "walk"),
        ];
        foreach (var (x, z, style, model, skin, helm, act) in row)
        {
            var root = world.CreateObject("Zombie");
            root.Position = new Vector3(x, 0f, z);
            var zombie = ZombieFigureBuilder.Build(world, root, style);
            foreach (var part in zombie.AllBodyParts) part.Material = ZombieSkins.All[skin];
            // The table's −1 must be caught here, as helm is used directly as an index.
            if (helm >= 0) zombie.Helms[helm].SetActive(true);
            zombie.Animator.SetFloat("model", model);
            zombie.Animator.SetFloat("speed", style == ZombieStyle.GrenadeThrower ? 1.5f : 0.65f);
            if (act == "throw") zombie.Animator.SetTrigger("throw");
            if (act == "die")
            {
                zombie.Motion.FallForward = false;
                zombie.Animator.SetTrigger("die");
                zombie.Head.SetActive(false);
            }
        }

        var grenade = world.CreateObject("Grenade");
        // StartPoint is left unset, so the arc takes this position as its start at its first
        // frame.
        grenade.Position = new Vector3(20.53f, 2f, 61.32f);
        // Without AddFuse the spark neither flickers nor leaves a trail.
        GrenadeFigure.Build(world, grenade);
        var arc = grenade.AddComponent<GrenadeArc>();
        arc.Target = new Vector3(19.64f, 1.35f, 51.87f);
        // Slower than the default 1.9 seconds. Halfway, at 3 seconds, the height is 1.675 + 2.2 =
        // 3.875.
        arc.Duration = 6f;
    }
}
