/*
 * Builds the scene data of one zone: its name, its light and the list of pieces to draw. Data is
 * the cached way in; its first call runs Prepare, which passes one ZoneLayout through Ground,
 * Props and Backdrop and returns the collected pieces with the light. The three steps share only
 * that layout and the static colours and materials. Some positions are measured from
 * LaneBuilder.LaneCenterX and others are plain world numbers, so moving the lane would shift only
 * part of the scene.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Zones;

/// <summary>
/// Zone 2, a frozen mountain pass in a cold grey noon: drifted snow with the road ploughed through
/// it, snow-laden pines, a buried truck and a leaning sign, and at the far end a log palisade and a
/// watchtower before white peaks.
/// </summary>
public static class FrostZone
{
    public const string Name = "ZoneFrost";

    /// <summary>
    /// Holds just the delegate while the type initialises, so it can stand above the fields that
    /// Prepare reads. Lazy runs Prepare once under its default lock; if that throws, the exception
    /// is kept and thrown again on later calls.
    /// </summary>
    private static readonly Lazy<ZoneData> Cached = new(Prepare);

    public static ZoneData Data() => Cached.Value;

    /// <summary>
    /// Static fields initialise in written order, so Snow must stay above SnowWhite, which would
    /// otherwise be made from a default Color.
    /// </summary>
    private static readonly Color Snow = Color.FromHex(0xE4EAF0);
    private static readonly Color SnowShade = Color.FromHex(0xA9B6C8);
    /// <summary>
    /// Sky and Fog feed both the zone light and the painted ridge, so the picture's haze changes
    /// with the light's.
    /// </summary>
    private static readonly Color Sky = Color.FromHex(0x8FA3BA);
    private static readonly Color Fog = Color.FromHex(0xC3CDD8);

    private static readonly Material SnowWhite = new("snow", Snow);
    private static readonly Material SnowBlue = new("snowBlue", Color.FromHex(0xC8D4E2));
    private static readonly Material Pine = new("pine", Color.FromHex(0x1F3A30));
    private static readonly Material PineDark = new("pineDark", Color.FromHex(0x172C25));
    private static readonly Material Bark = new("bark", Color.FromHex(0x3A2C24));
    private static readonly Material Rock = new("rockCold", Color.FromHex(0x5A6270));
    private static readonly Material RockDark = new("rockColdDark", Color.FromHex(0x464C58));
    private static readonly Material TruckPaint = new("truckGreen", Color.FromHex(0x4A5A48));
    private static readonly Material SignYellow = new("signYellow", Color.FromHex(0xD0A030));
    private static readonly Material TowerLamp = new("towerLamp", Color.FromHex(0xFFE0A0)) { Unlit = true };

    /// <summary>
    /// Each call paints the textures and lays out the pieces again; Data is the way to share one
    /// result.
    /// </summary>
    public static ZoneData Prepare()
    {
        var z = new ZoneLayout();
        Ground(z);
        Props(z);
        Backdrop(z);
        return new ZoneData
        {
            Name = "Frozen Pass",
            Light = new ZoneLight(Sky, Fog, 0.019f, new Vector3(-0.35f, -0.75f, 0.55f), new Color(0.86f, 0.9f, 1f),
                new Color(0.56f, 0.62f, 0.74f), new Color(0.42f, 0.44f, 0.5f)),
            Pieces = z.Pieces,
        };
    }

    private static void Ground(ZoneLayout z)
    {
        var far = ZoneTextures.Paint("frostGroundFar", 256, 256, (u, v) =>
            Color.Lerp(SnowShade, Snow, ZoneTextures.SmoothStep(0.3f, 0.7f, ZoneTextures.Fbm(31, u * 14f, v * 18f, 4))));
        z.Plane("GroundPlane", new Material("frostGroundFar", Color.White, far), new Vector3(LaneBuilder.LaneCenterX, 0f, 60f),
            new Vector2(160f, 200f));

        // Wind-combed drifts, blue in their hollows, with grit and the odd dark stone showing through.
        var grit = Color.FromHex(0x5A5650);
        var near = ZoneTextures.Paint("frostGround", 512, 512, (u, v) =>
        {
            // The v frequency is almost four times the u frequency, which stretches the noise
            // along u into long drifts.
            var drift = ZoneTextures.Fbm(32, u * 8f, v * 30f, 5);
            var c = Color.Lerp(SnowShade, Snow, ZoneTextures.SmoothStep(0.35f, 0.65f, drift));
            if (ZoneTextures.Noise(33, u * 220f, v * 220f) > 0.86f) c = Color.Lerp(c, grit, 0.6f);
            return c.Scale(0.95f + 0.08f * ZoneTextures.Noise(34, u * 400f, v * 400f));
        });
        // Lifted 0.002 above the far plane, because two surfaces at the same height would flicker
        // where they overlap.
        z.Plane("Verge", new Material("frostGround", Color.White, near), new Vector3(LaneBuilder.LaneCenterX, 0.002f, 61f),
            new Vector2(44f, 44f));

        // Ploughed banks along both curbs, lumpy.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 3; i++)
            {
                // The +X banks sit 2 further on, at 60, 68.5 and 77 against 58, 66.5 and 75, so
                // the two sides don't mirror each other.
                var zPos = 58f + i * 8.5f + (side > 0 ? 2f : 0f);
                var w = 1.4f + ZoneTextures.Hash(35, i, side) * 0.6f;
                // The centre moves outwards as the bank widens, which holds its inner edge near
                // the curb. With y at 0 the lower half is under the ground.
                z.Sphere("SnowBank", i % 2 == 0 ? SnowWhite : SnowBlue,
                    new Vector3(LaneBuilder.LaneCenterX + side * (2.6f + w * 0.45f), 0f, zPos), new Vector3(w, 0.5f, 8f));
            }
        }
    }

    private static void Props(ZoneLayout z)
    {
        // Pines on both verges, clear of the road and of the view down it.
        (float x, float zPos, float h)[] pines = [(28.2f, 56f, 4.6f), (31.5f, 62f, 6.2f), (27.5f, 69f, 5.4f), (33.5f, 73f, 7f),
            (15.2f, 57.5f, 5f), (12f, 64f, 6.6f), (16f, 71f, 5.6f), (10.5f, 74.5f, 7.4f)];
        for (var i = 0; i < pines.Length; i++)
        {
            var (x, zPos, h) = pines[i];
            var at = new Vector3(x, 0f, zPos);
            var turn = Ry(ZoneTextures.Hash(36, i, 0) * MathF.PI);
            // Boughs to the snow: no trunk shows.
            z.Cone("PineLow", i % 2 == 0 ? Pine : PineDark, at + new Vector3(0f, h * 0.3f, 0f), h * 0.5f, h * 0.6f, turn);
            // The tiers overlap so no gap opens between them. For h = 5 the low cone spans 0 to 3,
            // this one about 2.5 to 4.7 and the snow about 4.1 to 5.
            z.Cone("PineHigh", i % 2 == 0 ? PineDark : Pine, at + new Vector3(0f, h * 0.72f, 0f), h * 0.34f, h * 0.45f, turn);
            z.Cone("PineSnow", SnowWhite, at + new Vector3(0f, h * 0.9f, 0f), h * 0.14f, h * 0.18f, turn);
        }

        // A supply truck stuck on the right verge, snow on its load.
        z.Frame(new Vector3(15.6f, 0f, 60.5f), Ry(14f * Deg));
        // Positions up to EndFrame are relative to the truck's own origin and turn with it.
        z.Box("TruckBed", TruckPaint, new Vector3(0f, 1f, 1.2f), new Vector3(2f, 1.4f, 3.6f));
        z.Box("TruckCab", TruckPaint, new Vector3(0f, 1.05f, -1.4f), new Vector3(1.9f, 1.5f, 1.6f));
        // Spans 1.69 to 1.87, sinking 0.01 into the bed's top at 1.7, and is slightly wider than
        // the bed so that its sides stay covered.
        z.Box("TruckSnow", SnowWhite, new Vector3(0f, 1.78f, 1.2f), new Vector3(2.05f, 0.18f, 3.65f));
        // Wheels are placed on the +X side alone, which faces the road from this verge. A centre
        // height of 0.4 rests the 0.8 wide wheel on the ground.
        z.Cylinder("Wheel", RockDark, new Vector3(0.98f, 0.4f, -1.3f), 0.8f, 0.3f, Rz(MathF.PI * 0.5f));
        z.Cylinder("Wheel", RockDark, new Vector3(0.98f, 0.4f, 1.9f), 0.8f, 0.3f, Rz(MathF.PI * 0.5f));
        z.EndFrame();

        // A warning sign knocked askew on the left verge.
        z.Frame(new Vector3(25.4f, 0f, 63.5f), Rz(-8f * Deg));
        z.Cylinder("SignPost", Bark, new Vector3(0f, 1f, 0f), 0.1f, 2f);
        // Turned 45 degrees to stand on a corner, and set towards lower z so that it covers the
        // post from the viewer's side.
        z.Box("SignBoard", SignYellow, new Vector3(0f, 1.9f, -0.06f), new Vector3(0.8f, 0.8f, 0.05f), Rz(45f * Deg));
        z.EndFrame();

        // Boulders breaking through the snow.
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? 1 : -1;
            var x = LaneBuilder.LaneCenterX + side * (4.5f + ZoneTextures.Hash(37, i, 1) * 6f);
            // Rows are 5 apart and the random shift is scaled by 2, so the boulders keep their
            // order down the lane.
            var zPos = 54f + i * 5f + ZoneTextures.Hash(37, i, 2) * 2f;
            var s = 0.6f + ZoneTextures.Hash(37, i, 3) * 0.9f;
            z.Sphere("Boulder", i % 3 == 0 ? RockDark : Rock, new Vector3(x, s * 0.15f, zPos), new Vector3(s * 1.3f, s * 0.8f, s),
                Ry(i * 0.9f));
            if (i % 2 == 0) z.Sphere("BoulderSnow", SnowWhite, new Vector3(x, s * 0.5f, zPos), new Vector3(s * 1.1f, s * 0.3f, s * 0.8f), Ry(i * 0.9f));
        }
    }

    private static void Backdrop(ZoneLayout z)
    {
        // A painted range of peaks far off, white above the snow line, fading into the sky.
        var rockFar = Color.FromHex(0x6E7A8C);
        var ridge = ZoneTextures.Paint("frostRidge", 1024, 256, (u, v) =>
        {
            // With both noises at 1 the ridge peaks at 0.55 + 0.25 + 0.08 = 0.88, which leaves
            // room below v = 1 for the blend from Fog to Sky.
            var top = 0.55f + 0.25f * MathF.Abs(MathF.Sin(u * 17f)) * (0.6f + 0.4f * ZoneTextures.Noise(41, u * 9f, 0f))
                      + 0.08f * ZoneTextures.Fbm(42, u * 40f, 0f, 3);
            if (v > top) return Color.Lerp(Fog, Sky, ZoneTextures.SmoothStep(top, 1f, v));
            // Snow begins between 0.18 and 0.08 under the ridge as the noise goes from 0 to 1,
            // giving a ragged line that follows the peaks.
            var snowLine = top - 0.18f + 0.1f * ZoneTextures.Fbm(43, u * 60f, v * 20f, 3);
            var c = v > snowLine ? Color.Lerp(SnowShade, Snow, ZoneTextures.Noise(44, u * 80f, v * 30f)) : rockFar;
            return Color.Lerp(c, Fog, 0.35f * (1f - v));
        });
        z.Box("Skyline", new Material("frostRidge", Color.White, ridge) { Unlit = true }, new Vector3(21.5f, 8f, 82f),
            new Vector3(96f, 16f, 1f));

        // Nearer peaks: rock cones with snow caps.
        (float x, float h, float r)[] peaks = [(-4f, 15f, 16f), (9f, 19f, 17f), (24f, 17f, 15f), (40f, 20f, 20f)];
        for (var i = 0; i < peaks.Length; i++)
        {
            var (x, h, r) = peaks[i];
            var at = new Vector3(x, 0f, 81.2f - (i % 2) * 0.4f);
            z.Cone("Peak", i % 2 == 0 ? Rock : RockDark, at + new Vector3(0f, h * 0.5f, 0f), r, h);
            // Spans 0.64h to h, and its base of 0.36r is the width the rock cone has tapered to at
            // that height.
            z.Cone("PeakSnow", SnowWhite, at + new Vector3(0f, h * 0.82f, 0f), r * 0.36f, h * 0.36f);
        }

        // The palisade across the lane's end: log walls with snow along their tops.
        var wood = Color.FromHex(0x5A4232);
        var woodDark = Color.FromHex(0x3A2A20);
        var logs = ZoneTextures.Paint("frostLogs", 256, 128, (u, v) =>
        {
            // Sixteen logs cross the texture. The sine of the position within a log is 0 at its
            // edges and 1 in the middle, so dark seams separate rounded faces.
            var log = u * 16f;
            var across = log - MathF.Floor(log);
            var round = MathF.Sin(across * MathF.PI);
            var grain = ZoneTextures.Noise(45, log * 3f, v * 24f);
            var c = Color.Lerp(woodDark, wood, round * (0.7f + 0.3f * grain));
            return v > 0.93f ? Color.Lerp(c, Snow, ZoneTextures.SmoothStep(0.93f, 0.97f, v)) : c;
        });
        var palisade = new Material("frostLogs", Color.White, logs);
        (float x, float w, float h)[] wall = [(6.8f, 4.4f, 5.2f), (11.5f, 5f, 6.4f), (16.3f, 4.6f, 4.6f), (21f, 4.8f, 5.8f),
            (25.8f, 4.8f, 4.2f), (30.6f, 4.8f, 6.2f), (35.6f, 5.2f, 5f)];
        // Neighbouring sections meet edge to edge: the first ends at 6.8 + 2.2 = 9 and the second
        // starts at 11.5 - 2.5 = 9. Changing a width opens a gap unless the others move too.
        foreach (var (x, w, h) in wall)
            z.Box("Palisade", palisade, new Vector3(x, h * 0.5f, 78.3f), new Vector3(w, h, 0.6f));

        // A watchtower behind the wall's left end, its lamp still burning.
        var foot = new Vector3(31.5f, 0f, 79.5f);
        // Only its front legs show over the wall.
        z.Cylinder("TowerLeg", Bark, foot + new Vector3(-1.1f, 4.5f, -0.8f), 0.25f, 9f);
        z.Cylinder("TowerLeg", Bark, foot + new Vector3(1.1f, 4.5f, -0.8f), 0.25f, 9f);
        // Spans 8.8 to 10.4, so the legs, which end at 9, run into its floor, and the roof starts
        // exactly at its top.
        z.Box("TowerHut", Bark, foot + new Vector3(0f, 9.6f, 0f), new Vector3(2.8f, 1.6f, 2.2f));
        z.Cone("TowerRoof", SnowWhite, foot + new Vector3(0f, 11.1f, 0f), 3.6f, 1.4f, Ry(45f * Deg));
        // The hut's front face is at -1.1; this thin box reaches from there to -1.14, so it shows
        // on the wall instead of being buried in it.
        z.Box("TowerLamp", TowerLamp, foot + new Vector3(0f, 9.7f, -1.12f), new Vector3(0.5f, 0.4f, 0.04f));
    }
}
