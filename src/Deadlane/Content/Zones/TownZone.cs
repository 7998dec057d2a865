using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Zones;

/// <summary>
/// Zone 1, the ruined town at dusk: trampled grass and dirt, crates, a leaning fence, dead trees,
/// lamp posts and a burnt-out car by the road, and at the far end a ruined brick wall before
/// burnt-out towers and a hazy skyline of ruins under a violet sky.
/// </summary>
public static class TownZone
{
    public const string Name = "ZoneTown";

    private static readonly Lazy<ZoneData> Cached = new(Prepare);

    /// <summary>Dusk under a violet sky: also the main scene's light before any zone is loaded.</summary>
    public static readonly ZoneLight Light = new(Palette.SkyColor, Palette.SkyColor, Palette.FogDensity, Palette.LightDirection,
        Palette.LightColor, Palette.AmbientSky, Palette.AmbientGround);

    /// <summary>The data phase, made once per run and shared by every later load.</summary>
    public static ZoneData Data() => Cached.Value;

    public static ZoneData Prepare()
    {
        var z = new ZoneLayout();
        Ground(z);
        Props(z);
        Backdrop(z);
        return new ZoneData
        {
            Name = "Ruined Town",
            Light = Light,
            Pieces = z.Pieces,
        };
    }

    private static void Ground(ZoneLayout z)
    {
        var grass = Color.FromHex(0x474A34);
        var dirt = Color.FromHex(0x3F3A2C);
        var moss = Color.FromHex(0x3A4A2C);
        var far = ZoneTextures.Paint("townGroundFar", 256, 256, (u, v) =>
            ZoneTextures.Ramp(dirt, grass, moss, ZoneTextures.Fbm(11, u * 18f, v * 22f, 4)));
        z.Plane("GroundPlane", new Material("townGroundFar", Color.White, far), new Vector3(LaneBuilder.LaneCenterX, 0f, 60f),
            new Vector2(160f, 200f));

        // Near the road: tufts of grass, bare trodden earth and scattered ash.
        var ash = Color.FromHex(0x2E2C28);
        var near = ZoneTextures.Paint("townGround", 512, 512, (u, v) =>
        {
            var n = ZoneTextures.Fbm(12, u * 24f, v * 26f, 5);
            var c = ZoneTextures.Ramp(dirt, grass, moss, n);
            var spots = ZoneTextures.Noise(13, u * 140f, v * 150f);
            if (spots > 0.8f) c = Color.Lerp(c, ash, 0.5f);
            return c.Scale(0.9f + 0.2f * ZoneTextures.Noise(14, u * 300f, v * 300f));
        });
        z.Plane("Verge", new Material("townGround", Color.White, near), new Vector3(LaneBuilder.LaneCenterX, 0.002f, 61f),
            new Vector2(44f, 44f));
        z.Box("Patch", Palette.GroundDark, new Vector3(13f, 0.004f, 64f), new Vector3(9f, 0.01f, 14f), Ry(20f * Deg));

        // Loose kerb stones knocked out of line.
        float[] stones = [55.5f, 61f, 66.5f, 72f];
        for (var i = 0; i < stones.Length; i++)
        {
            var side = i % 2 == 0 ? 1 : -1;
            z.Box("Stone", i % 3 == 0 ? Palette.StoneDark : Palette.Stone,
                new Vector3(LaneBuilder.LaneCenterX + side * 2.55f, 0.07f, stones[i]), new Vector3(0.4f, 0.14f, 0.3f), Ry((i * 37 % 60 - 30) * Deg));
        }
    }

    private static void Props(ZoneLayout z)
    {
        // Crates: a stack on the left (+X) verge, two on the right.
        z.Box("Crate", Palette.Wood, new Vector3(25.6f, 0.35f, 57f), new Vector3(0.7f, 0.7f, 0.7f), Ry(12f * Deg));
        z.Box("Crate", Palette.WoodPale, new Vector3(25.7f, 0.95f, 57.1f), new Vector3(0.5f, 0.5f, 0.5f), Ry(-8f * Deg));
        z.Box("Crate", Palette.Wood, new Vector3(17.2f, 0.3f, 60.5f), new Vector3(0.6f, 0.6f, 0.6f), Ry(-20f * Deg));

        // A fence along the left verge, leaning and gap-toothed further out.
        for (var i = 0; i < 7; i++)
        {
            var zPos = 50f + i * 3.5f;
            if (i == 4) continue;
            var lean = ((i * 5) % 7 - 3) * 2.5f * Deg;
            z.Box("FencePost", Palette.WoodDead, new Vector3(27.5f, 0.6f, zPos), new Vector3(0.12f, 1.2f, 0.12f), Rx(lean));
        }
        z.Box("FenceRail", Palette.WoodDead, new Vector3(27.5f, 0.85f, 55.2f), new Vector3(0.06f, 0.12f, 10.7f));

        // Dead trees: a trunk and two bare limbs each.
        (Vector3 at, float h)[] trees = [(new Vector3(14.5f, 0f, 66f), 4.2f), (new Vector3(30.5f, 0f, 70f), 5f)];
        for (var i = 0; i < trees.Length; i++)
        {
            var (at, h) = trees[i];
            var flip = i % 2 == 0 ? 1f : -1f;
            z.Cylinder("Trunk", Palette.WoodDead, at + new Vector3(0f, h * 0.5f, 0f), 0.28f, h, Rz(flip * 4f * Deg));
            z.Cylinder("Limb", Palette.WoodDead, at + new Vector3(flip * 0.5f, h * 0.72f, 0f), 0.12f, h * 0.45f, Rz(-flip * 48f * Deg));
            z.Cylinder("Limb", Palette.WoodDead, at + new Vector3(-flip * 0.35f, h * 0.82f, 0.1f), 0.09f, h * 0.35f,
                Rz(flip * 40f * Deg) * Rx(15f * Deg));
        }

        // Lamp posts: a pole, an arm over the road, a warm lamp.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = LaneBuilder.LaneCenterX + side * 3.3f;
            var zPos = side < 0 ? 59f : 68f;
            z.Cylinder("LampPole", Palette.MetalDark, new Vector3(x, 2.3f, zPos), 0.1f, 4.6f);
            z.Box("LampArm", Palette.MetalDark, new Vector3(x - side * 0.45f, 4.5f, zPos), new Vector3(0.9f, 0.06f, 0.06f));
            z.Box("Lamp", Palette.LampGlow, new Vector3(x - side * 0.85f, 4.4f, zPos), new Vector3(0.22f, 0.1f, 0.16f));
        }

        // A burnt-out car on the right (−X) verge; only the wheels on the lane's side show.
        z.Frame(new Vector3(14.8f, 0f, 58.5f), Ry(-24f * Deg));
        z.Box("CarBody", Palette.Rust, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4f));
        z.Box("CarCabin", Palette.StoneDark, new Vector3(0f, 1.05f, -0.2f), new Vector3(1.6f, 0.5f, 2f));
        for (var i = 0; i < 2; i++)
            z.Cylinder("Wheel", Palette.WoodDead, new Vector3(0.88f, 0.32f, i == 0 ? 1.3f : -1.3f), 0.64f, 0.22f, Rz(MathF.PI * 0.5f));
        z.EndFrame();

        z.Sphere("Rock", Palette.StoneDark, new Vector3(18.2f, 0.1f, 66f), new Vector3(0.7f, 0.4f, 0.6f));
        z.Sphere("Rock", Palette.StoneDark, new Vector3(24.6f, 0.1f, 73f), new Vector3(0.9f, 0.5f, 0.7f));
    }

    private static void Backdrop(ZoneLayout z)
    {
        // Far off, a hazy band of ruins as tall as the aim's backstop and wider than any view:
        // a painted skyline of broken roofs with a few lit windows, fading into the sky.
        var sky = Palette.SkyColor;
        var haze = Color.FromHex(0x3A3848);
        var skyline = ZoneTextures.Paint("townSkyline", 1024, 256, (u, v) =>
        {
            var block = (int)(u * 48f);
            var roof = 0.45f + 0.4f * ZoneTextures.Hash(21, block, 0);
            if (ZoneTextures.Hash(22, block, 1) > 0.7f) roof -= (u * 48f - block) * 0.25f;
            if (v > roof) return Color.Lerp(haze, sky, ZoneTextures.SmoothStep(roof, roof + 0.25f, v));
            var wx = (int)(u * 400f);
            var wy = (int)(v * 60f);
            var window = wx % 3 == 1 && wy % 3 == 1 && ZoneTextures.Hash(23, wx, wy) > 0.93f;
            return window ? Color.FromHex(0xC07A44) : haze.Scale(0.85f + 0.15f * v);
        });
        z.Box("Skyline", new Material("townSkyline", Color.White, skyline) { Unlit = true }, new Vector3(21.5f, 6.4f, 81f),
            new Vector3(90f, 12.8f, 1f));
        float[] spires = [-10f, 0f, 9f, 18f, 27f, 36f, 45f, 54f];
        for (var i = 0; i < spires.Length; i++)
        {
            var h = 4f + (i * 7 % 5) * 1.1f;
            var r = 3.2f + (i * 3 % 4) * 0.6f;
            z.Cone("Spire", i % 3 == 0 ? Palette.TreelineFar : Palette.Treeline, new Vector3(spires[i], 12.6f + h * 0.5f, 81.2f + (i % 2) * 0.6f), r, h);
        }

        // Nearer, the shells of tall buildings, a few windows still lit.
        (float x, float w, float h)[] towers = [(2f, 5f, 10.5f), (9.5f, 4f, 12.2f), (16f, 5.5f, 9.4f), (22.5f, 4.5f, 11.6f),
            (28.5f, 5f, 10f), (34.5f, 4f, 12.4f), (41f, 6f, 9.8f)];
        for (var i = 0; i < towers.Length; i++)
        {
            var (x, w, h) = towers[i];
            z.Box("Tower", i % 2 == 0 ? Palette.Ruins : Palette.RuinsDark, new Vector3(x, h * 0.5f, 79.8f), new Vector3(w, h, 1f));
            if (i % 2 == 1) continue;
            z.Box("TowerWindow", Palette.WindowGlow, new Vector3(x + (i % 3 - 1) * 1.1f, h - 2.2f - (i % 2) * 1.6f, 79.28f),
                new Vector3(0.7f, 0.9f, 0.02f));
        }

        // In front, the ruined wall: uneven segments with broken-off blocks.
        (float x, float w, float h)[] wall = [(6.8f, 4.4f, 5.5f), (11.5f, 5f, 7.2f), (16.3f, 4.6f, 4.2f), (21f, 4.8f, 6.2f),
            (25.8f, 4.8f, 3.6f), (30.6f, 4.8f, 6.8f), (35.6f, 5.2f, 5f)];
        for (var i = 0; i < wall.Length; i++)
        {
            var (x, w, h) = wall[i];
            var mat = i % 2 == 0 ? Palette.Brick : Palette.BrickDark;
            z.Box("Wall", mat, new Vector3(x, h * 0.5f, 78.3f), new Vector3(w, h, 0.6f));
            if (i == 1)
                z.Box("Rubble", mat, new Vector3(x + w * 0.3f, h + 0.35f, 78.35f), new Vector3(w * 0.35f, 0.9f, 0.5f), Rz(-14f * Deg));
        }
        z.Box("Window", Palette.WindowGlow, new Vector3(30.2f, 4.6f, 77.98f), new Vector3(0.8f, 1f, 0.02f));
    }
}
