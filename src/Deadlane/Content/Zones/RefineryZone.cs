/*
 * Assembles one zone's name, light and pieces from painted textures and simple solids. Data
 * returns a cached result, made on first use by Prepare, which sends a single ZoneLayout through
 * Ground, Props and Backdrop in turn. Those steps add pieces to the layout and otherwise share
 * only static colours and materials. Heights and offsets are worked out by hand so that parts
 * touch or overlap, and a changed size usually needs its neighbours changed as well.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Zones;

/// <summary>
/// Zone 3, a scorched desert refinery under an orange evening: rippled sand, cactus, spilt oil
/// drums, a pipeline and a wrecked tanker by the road, and at the far end a rusted sheet-metal
/// fence before storage tanks, burning flare stacks and red mesas.
/// </summary>
public static class RefineryZone
{
    public const string Name = "ZoneRefinery";

    /// <summary>
    /// Prepare runs at the first Data call, not during type initialisation, so the colours and
    /// materials declared below are already set when it reads them.
    /// </summary>
    private static readonly Lazy<ZoneData> Cached = new(Prepare);

    public static ZoneData Data() => Cached.Value;

    private static readonly Color Sand = Color.FromHex(0xB58A55);
    private static readonly Color SandDark = Color.FromHex(0x8E6638);
    private static readonly Color SandPale = Color.FromHex(0xCFA46C);
    /// <summary>
    /// Used by the zone light and again by the mesa painting, where Fog fades into Sky above the
    /// skyline; changing either alters both.
    /// </summary>
    private static readonly Color Sky = Color.FromHex(0xC8683A);
    private static readonly Color Fog = Color.FromHex(0xC08A5E);

    private static readonly Material Cactus = new("cactus", Color.FromHex(0x4E6A38));
    private static readonly Material Sandstone = new("sandstone", Color.FromHex(0x9A5A3A));
    private static readonly Material SandstoneDark = new("sandstoneDark", Color.FromHex(0x7A4430));
    private static readonly Material DrumRed = new("drumRed", Color.FromHex(0x8C2E22));
    private static readonly Material DrumBlue = new("drumBlue", Color.FromHex(0x2E4A6A));
    private static readonly Material Rust = new("rustHot", Color.FromHex(0x6A3A22));
    private static readonly Material Steel = new("steelDusty", Color.FromHex(0x8A8478));
    private static readonly Material SteelDark = new("steelDustyDark", Color.FromHex(0x5A564E));
    private static readonly Material TankWhite = new("tankWhite", Color.FromHex(0xC8C0B0));
    private static readonly Material Flame = new("flame", Color.FromHex(0xFFB040)) { Unlit = true };
    private static readonly Material FlameCore = new("flameCore", Color.FromHex(0xFFF0B0)) { Unlit = true };

    /// <summary>
    /// Does the full painting and layout on every call, without touching the cache behind Data.
    /// </summary>
    public static ZoneData Prepare()
    {
        var z = new ZoneLayout();
        Ground(z);
        Props(z);
        Backdrop(z);
        // ZoneLight takes sky, fog, fog density, light direction, light colour, then the ambient
        // colours of sky and ground. The direction's y of -0.42 gives a low light, about 25
        // degrees from level.
        return new ZoneData
        {
            Name = "Scorched Refinery",
            Light = new ZoneLight(Sky, Fog, 0.017f, new Vector3(0.7f, -0.42f, 0.58f), new Color(1f, 0.76f, 0.5f),
                new Color(0.56f, 0.42f, 0.36f), new Color(0.36f, 0.26f, 0.18f)),
            Pieces = z.Pieces,
        };
    }

    private static void Ground(ZoneLayout z)
    {
        var far = ZoneTextures.Paint("sandFar", 256, 256, (u, v) =>
            ZoneTextures.Ramp(SandDark, Sand, SandPale, ZoneTextures.Fbm(51, u * 12f, v * 16f, 4)));
        z.Plane("GroundPlane", new Material("sandFar", Color.White, far), new Vector3(LaneBuilder.LaneCenterX, 0f, 60f),
            new Vector2(160f, 200f));

        // Wind ripples bent by the dunes, oil stains and pebbles.
        var oil = Color.FromHex(0x2A221C);
        var near = ZoneTextures.Paint("sand", 512, 512, (u, v) =>
        {
            var dune = ZoneTextures.Fbm(52, u * 6f, v * 6f, 4);
            // About 41 ripples run along v (260 / 2π), or roughly one per unit on this 44 unit
            // plane. Adding the dune noise to the phase bends them.
            var ripple = 0.5f + 0.5f * MathF.Sin(v * 260f + dune * 30f);
            // The weights add up to 1, so the blend stays within 0 to 1 when both inputs do.
            var c = ZoneTextures.Ramp(SandDark, Sand, SandPale, dune * 0.7f + ripple * 0.3f);
            var stain = ZoneTextures.Fbm(53, u * 10f, v * 10f, 3);
            // The blend starts from nothing at the threshold, so a stain has no hard rim, and
            // stops at 80 percent so that some sand shows through.
            if (stain > 0.68f) c = Color.Lerp(c, oil, ZoneTextures.SmoothStep(0.68f, 0.78f, stain) * 0.8f);
            if (ZoneTextures.Noise(54, u * 260f, v * 260f) > 0.9f) c = c.Scale(0.7f);
            return c;
        });
        z.Plane("Verge", new Material("sand", Color.White, near), new Vector3(LaneBuilder.LaneCenterX, 0.002f, 61f),
            new Vector2(44f, 44f));
    }

    private static void Props(ZoneLayout z)
    {
        // Saguaros: a trunk and one or two arms.
        (float x, float zPos, float h)[] cacti = [(27f, 58f, 3.2f), (31.5f, 66f, 4f), (13.5f, 63f, 3.6f), (16.4f, 72f, 3f), (34f, 74f, 4.4f)];
        for (var i = 0; i < cacti.Length; i++)
        {
            var (x, zPos, h) = cacti[i];
            var at = new Vector3(x, 0f, zPos);
            z.Capsule("CactusTrunk", Cactus, at + new Vector3(0f, h * 0.5f, 0f), 0.55f, h);
            // Each cactus gets one arm, towards +X for even indices and -X for odd ones.
            var side = i % 2 == 0 ? 1f : -1f;
            z.Capsule("CactusArm", Cactus, at + new Vector3(side * 0.5f, h * 0.55f, 0f), 0.36f, h * 0.35f);
            // Lies level and reaches from x = -0.05 to 0.65 on the arm's side, joining the trunk
            // to the arm at 0.5. For h = 4 it sits at 1.68, just above the arm's lower end at 1.5.
            z.Capsule("CactusElbow", Cactus, at + new Vector3(side * 0.3f, h * 0.42f, 0f), 0.34f, 0.7f, Rz(side * 90f * Deg));
        }

        // Oil drums spilt on the left verge, one on its side.
        Vector3[] drums = [new(25.4f, 0.45f, 55.5f), new(26.1f, 0.45f, 55.9f)];
        for (var i = 0; i < drums.Length; i++)
            z.Cylinder("Drum", i == 1 ? DrumBlue : DrumRed, drums[i], 0.6f, 0.9f);
        // Lying down, the drum rests on its curved side, so its centre is at its radius of 0.3 and
        // not at half its length.
        z.Cylinder("Drum", Rust, new Vector3(26.6f, 0.3f, 57.4f), 0.6f, 0.9f, Rx(90f * Deg) * Ry(30f * Deg));

        // A burning drum by the road, the only warm light out here.
        z.Cylinder("FireDrum", Rust, new Vector3(17.8f, 0.45f, 57f), 0.6f, 0.9f);
        // Starts at 0.85, just inside the drum's rim at 0.9, so no gap shows under the flame.
        z.Cone("Fire", Flame, new Vector3(17.8f, 1.2f, 57f), 0.55f, 0.7f);

        // A pipeline on trestles along the left verge.
        z.Cylinder("Pipe", Steel, new Vector3(29.2f, 1.1f, 66f), 0.5f, 22f, Rx(90f * Deg));
        // Trestles stand at z = 57, 65 and 73, within the pipe's 55 to 77. Their tops at 0.9 cut
        // slightly into the pipe, whose underside is at 0.85.
        for (var i = 0; i < 3; i++)
            z.Box("Trestle", SteelDark, new Vector3(29.2f, 0.45f, 57f + i * 8f), new Vector3(0.7f, 0.9f, 0.25f));

        // A tanker truck wrecked on the right verge.
        z.Frame(new Vector3(14.6f, 0f, 61f), Ry(-18f * Deg));
        // The tank's underside is at 1.3 - 0.85 = 0.45, sunk 0.1 into the chassis top at 0.55, so
        // the round tank looks seated.
        z.Cylinder("Tank", TankWhite, new Vector3(0f, 1.3f, 1f), 1.7f, 4.6f, Rx(90f * Deg));
        z.Box("TankerCab", DrumRed, new Vector3(0f, 1.05f, -2.2f), new Vector3(1.9f, 1.5f, 1.5f));
        z.Box("TankerChassis", SteelDark, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.3f, 6f));
        // Both wheels are on the frame's +X side, the one turned to the road.
        z.Cylinder("Wheel", SteelDark, new Vector3(0.9f, 0.4f, -2.1f), 0.8f, 0.3f, Rz(MathF.PI * 0.5f));
        z.Cylinder("Wheel", SteelDark, new Vector3(0.9f, 0.4f, 2f), 0.8f, 0.3f, Rz(MathF.PI * 0.5f));
        z.EndFrame();

        // Sandstone boulders.
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            // The last Hash argument differs for x, z and size, so the three vary independently
            // for each boulder.
            var x = LaneBuilder.LaneCenterX + side * (4.2f + ZoneTextures.Hash(55, i, 1) * 7f);
            var zPos = 55f + i * 4f + ZoneTextures.Hash(55, i, 2) * 2f;
            var s = 0.5f + ZoneTextures.Hash(55, i, 3) * 1.1f;
            z.Sphere("Boulder", i % 3 == 0 ? SandstoneDark : Sandstone, new Vector3(x, s * 0.2f, zPos), new Vector3(s * 1.4f, s * 0.9f, s),
                Ry(i * 1.3f));
        }
    }

    private static void Backdrop(ZoneLayout z)
    {
        // Painted far mesas with flat tops and sheer sides, then the evening sky.
        var mesaFar = Color.FromHex(0x8A4A36);
        var mesas = ZoneTextures.Paint("mesas", 1024, 256, (u, v) =>
        {
            // Seven mesas span the texture: i numbers the mesa and picks its height and slope,
            // while f runs from 0 to 1 across it.
            var block = u * 7f;
            var i = (int)block;
            var f = block - i;
            var height = 0.35f + 0.35f * ZoneTextures.Hash(61, i, 0);
            var edge = 0.12f + 0.1f * ZoneTextures.Hash(61, i, 1);
            // Climbs over the first edge fraction, stays flat, then falls over the last. With
            // height 0.5 and edge 0.2, f = 0.1 gives 0.25 and f = 0.5 gives 0.5.
            var top = f < edge ? height * (f / edge) : f > 1f - edge ? height * ((1f - f) / edge) : height;
            // The floor of 0.3 fills the dips between mesas with a low plain, so the 0.25 above
            // becomes 0.3; a little noise then roughens the line.
            top = MathF.Max(top, 0.3f) + 0.02f * ZoneTextures.Noise(62, u * 200f, 0f);
            if (v > top) return Color.Lerp(Fog, Sky, ZoneTextures.SmoothStep(top, 1f, v));
            // Bands follow v and so lie level like rock layers; the noise shifts their phase to
            // make them waver. Brightness runs from 0.7 to 1.
            var strata = 0.85f + 0.15f * MathF.Sin(v * 90f + ZoneTextures.Noise(63, u * 30f, v * 10f) * 4f);
            return Color.Lerp(mesaFar.Scale(strata), Fog, 0.3f * (1f - v));
        });
        z.Box("Skyline", new Material("mesas", Color.White, mesas) { Unlit = true }, new Vector3(21.5f, 7f, 82f), new Vector3(96f, 14f, 1f));

        // Nearer mesas: a broad base and a narrower cap.
        (float x, float w, float h)[] near = [(-6f, 16f, 13f), (10f, 12f, 15f), (40f, 14f, 14f), (54f, 12f, 12f)];
        foreach (var (x, w, h) in near)
        {
            z.Box("Mesa", Sandstone, new Vector3(x, h * 0.4f, 81f), new Vector3(w, h * 0.8f, 1.2f));
            // Rests on the base's top at 0.8h and ends at h. Shifted by 0.08w, its right edge is
            // at 0.43w, still inside the base's 0.5w.
            z.Box("MesaCap", SandstoneDark, new Vector3(x + w * 0.08f, h * 0.9f, 81f), new Vector3(w * 0.7f, h * 0.2f, 1.2f));
        }

        // The refinery: storage tanks and two flare stacks, burning.
        (float x, float d, float h)[] tanks = [(15f, 6f, 7.5f), (22f, 7f, 9f), (29f, 5.5f, 7f)];
        foreach (var (x, d, h) in tanks)
        {
            z.Cylinder("StorageTank", TankWhite, new Vector3(x, h * 0.5f, 80.6f), d, h);
            // Centred half its own height above the tank, so its base meets the rim exactly at h.
            z.Cone("TankRoof", Steel, new Vector3(x, h + 0.4f, 80.6f), d, 0.8f);
        }
        float[] stacks = [8f, 35f];
        for (var i = 0; i < stacks.Length; i++)
        {
            var h = 15f + i * 2f;
            z.Cylinder("FlareStack", SteelDark, new Vector3(stacks[i], h * 0.5f, 80.2f), 0.7f, h);
            // Half its 2.4 height above the stack, so the flame begins at the mouth.
            z.Cone("Flare", Flame, new Vector3(stacks[i], h + 1.2f, 80.2f), 1.4f, 2.4f);
            z.Cone("FlareCore", FlameCore, new Vector3(stacks[i], h + 0.8f, 80.2f), 0.7f, 1.4f);
        }

        // A fence of corrugated sheets across the lane's end, rust bleeding down from the rivets.
        var sheet = Color.FromHex(0x8A7A6A);
        var rust = Color.FromHex(0x7A3A1E);
        var corrugated = ZoneTextures.Paint("corrugated", 256, 128, (u, v) =>
        {
            var ridge = 0.8f + 0.2f * MathF.Sin(u * 160f);
            // The low v frequency draws the noise out into long vertical streaks.
            var streak = ZoneTextures.Fbm(64, u * 40f, v * 3f, 3);
            // The added term grows towards the bottom, where v is 0, so rust spreads more easily
            // low on the sheet.
            var rusty = ZoneTextures.SmoothStep(0.45f, 0.7f, streak + (1f - v) * 0.15f);
            return Color.Lerp(sheet, rust, rusty).Scale(ridge);
        });
        var fence = new Material("corrugated", Color.White, corrugated);
        (float x, float w, float h)[] wall = [(6.8f, 4.4f, 4.4f), (11.5f, 5f, 5.6f), (16.3f, 4.6f, 3.8f), (21f, 4.8f, 5f),
            (25.8f, 4.8f, 4.2f), (30.6f, 4.8f, 5.8f), (35.6f, 5.2f, 4.6f)];
        for (var i = 0; i < wall.Length; i++)
        {
            var (x, w, h) = wall[i];
            // Tilts cycle through -1.5, 0 and 1.5 degrees, so adjoining sheets never lean alike.
            z.Box("Fence", fence, new Vector3(x, h * 0.5f, 78.3f), new Vector3(w, h, 0.3f), Rz((i % 3 - 1) * 1.5f * Deg));
            // Odd sheets get a post at their lower x edge, which is a seam: sheet 1 gives 11.5 -
            // 2.5 = 9, where sheet 0 ends. It stands on the ground and rises 0.4 above the sheet's
            // height.
            if (i % 2 == 1) z.Box("FencePost", SteelDark, new Vector3(x - w * 0.5f, h * 0.5f + 0.2f, 78.1f), new Vector3(0.2f, h + 0.4f, 0.2f));
        }
    }
}
