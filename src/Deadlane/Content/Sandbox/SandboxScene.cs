/*
 * Builds the whole scene in one call to Build: camera, lane, primitives, then interface. The
 * primitives come before the interface because they return the spark effect, which the button's
 * listener captures and plays. Nothing here runs per frame: movement comes from the components
 * attached along the way, and the burst from the listener. The checker texture, the coin and the
 * click are computed in code. The camera looks towards +Z, so a larger Z is further down the lane.
 */
using System.Numerics;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Sandbox;

/// <summary>
/// A small stand-in scene for the desktop shell: a lane with one of every primitive, a tracer line,
/// and a button that pops a floating "+5", a spark burst and a click. The main scene replaces it.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>
    /// The lane's centre in world X. Camera, ground, lane and shapes are all placed relative to it,
    /// so changing it shifts the scene as a whole.
    /// </summary>
    private const float LaneX = 21.5f;
    private static readonly Color Gold = Color.FromHex(0xF5C542);

    public static void Build(World world)
    {
        BuildCamera(world);
        BuildLane(world);
        var sparks = BuildPrimitives(world);
        BuildInterface(world, sparks);
    }

    private static void BuildCamera(World world)
    {
        var go = world.CreateObject("Main Camera");
        go.Position = new Vector3(LaneX, 3.2f, 45f);
        // The target is 2.2 lower and 11 further on, which tilts the view down by about 11
        // degrees.
        go.LookAt(new Vector3(LaneX, 1f, 56f), Vector3.UnitY);
        go.AddComponent<Camera>().FieldOfView = 60f;
    }

    private static void BuildLane(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.Position = new Vector3(LaneX, 0f, 60f);
        ground.LocalScale = new Vector3(200f, 1f, 200f);
        ground.AddComponent<MeshRenderer>().Shape = MeshShape.Plane;
        ground.GetComponent<MeshRenderer>()!.Material = new Material("ground", Color.FromHex(0x6E7A55), Checker(0.08f));

        var asphalt = new Material("lane", Color.FromHex(0x4A4C52));
        var lane = world.CreateObject("Lane");
        // Half the 0.1 thickness, so the slab rests on the ground plane at 0 instead of sharing
        // its height and flickering against it.
        lane.Position = new Vector3(LaneX, 0.05f, 55f);
        lane.LocalScale = new Vector3(5f, 0.1f, 30f);
        lane.AddComponent<MeshRenderer>().Material = asphalt;

        // Kerb blocks in two alternating colours: many copies of the same shape and material.
        var kerbA = new Material("kerb-a", Color.FromHex(0xD8D4C8));
        var kerbB = new Material("kerb-b", Color.FromHex(0xB8402F));
        // One block per unit of Z from 40 to 70, the same stretch the lane covers (55 plus or
        // minus 15). Both sides share the parity of z, so facing blocks match in colour.
        for (var z = 40; z < 70; z++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var kerb = world.CreateObject("Kerb");
                // Half the lane's width (2.5) plus half the kerb's (0.25) gives 2.75, so the edges
                // meet. The 0.96 length on a spacing of 1 leaves a 0.04 gap between blocks.
                kerb.Position = new Vector3(LaneX + side * 2.75f, 0.15f, z + 0.5f);
                kerb.LocalScale = new Vector3(0.5f, 0.3f, 0.96f);
                kerb.AddComponent<MeshRenderer>().Material = z % 2 == 0 ? kerbA : kerbB;
            }
        }
    }

    private static ParticleEffect BuildPrimitives(World world)
    {
        var red = new Material("red", Color.FromHex(0xC8463C));
        var blue = new Material("blue", Color.FromHex(0x3C6EC8));
        var green = new Material("green", Color.FromHex(0x4CA85A));
        var sand = new Material("sand", Color.FromHex(0xD2B478));
        var glow = new Material("glow", Color.FromHex(0xFFE070)) { Unlit = true };

        // Tilted and spinning: a wrong matrix convention shows at once on a box.
        var box = Shape(world, "Spinning Box", MeshShape.Box, red, new Vector3(LaneX + 1.3f, 0.9f, 51f), new Vector3(0.9f, 0.9f, 0.9f));
        // This angle is in radians, about 29 degrees, while the spinner below takes degrees.
        box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        box.AddComponent<Spinner>().DegreesPerSecond = 60f;

        Shape(world, "Sphere", MeshShape.Sphere, blue, new Vector3(LaneX - 1.4f, 0.6f, 52f), new Vector3(1.2f));
        Shape(world, "Cylinder", MeshShape.Cylinder, green, new Vector3(LaneX + 1.5f, 0.75f, 56f), new Vector3(0.8f, 1.5f, 0.8f));
        Shape(world, "Cone", MeshShape.Cone, sand, new Vector3(LaneX - 1.5f, 0.6f, 57f), new Vector3(1f, 1.2f, 1f));
        Shape(world, "Marker", MeshShape.Sphere, glow, new Vector3(LaneX, 0.35f, 62f), new Vector3(0.4f));

        var sign = Shape(world, "Sign", MeshShape.Plane, blue, new Vector3(LaneX, 1.6f, 66f), new Vector3(2.4f, 1f, 1.2f));
        // The plane lies flat in XZ, so a quarter turn back about X stands it up facing -Z,
        // towards the camera. Its Z scale of 1.2 thereby becomes the sign's height.
        sign.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

        var walker = Shape(world, "Walker", MeshShape.Capsule, sand, new Vector3(LaneX + 0.2f, 1.0f, 59f), new Vector3(0.7f, 0.5f, 0.7f));
        // BobMotion takes its rest position at the first Apply, so the height set above is the
        // bottom of the bob: Y runs from 1.0 to 1.6. The motion keeps its own phase and rest, so
        // each animator needs its own instance.
        walker.AddComponent<Animator>().Motion = new BobMotion();

        var tracer = world.CreateObject("Tracer").AddComponent<LineRenderer>();
        tracer.Point0 = new Vector3(LaneX + 0.6f, 1.2f, 47f);
        tracer.Point1 = new Vector3(LaneX - 0.4f, 0.8f, 1000f);
        tracer.Width = 0.06f;
        tracer.StartColor = Color.FromHex(0xFFF2A0);
        tracer.EndColor = Color.FromHex(0xFF8030, 0f);

        var sparksObject = world.CreateObject("Sparks");
        sparksObject.Position = new Vector3(LaneX, 1.5f, 54f);
        var sparks = sparksObject.AddComponent<ParticleEffect>();
        // Keeps the effect quiet until the button's listener calls Play.
        sparks.PlayOnAwake = false;
        sparks.Count = 40;
        sparks.Spread = 0.9f;
        sparks.SpeedMin = 2f;
        sparks.SpeedMax = 5f;
        sparks.StartSize = 0.16f;
        sparks.EndSize = 0.03f;
        sparks.StartColor = Gold;
        sparks.EndColor = Color.FromHex(0xFF5020, 0f);
        return sparks;
    }

    private static void BuildInterface(World world, ParticleEffect sparks)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        // With the pivot on the anchor, the offset is the gap to the parent's edge: 24 inwards
        // from the edge at 0 here, and -40 inwards from the edge at 1 for the button.
        var title = Widget(world, "Title", canvasObject, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 80f));
        var titleText = title.AddComponent<UIText>();
        titleText.Text = "Deadlane";
        titleText.FontSize = 64f;
        titleText.Bold = true;
        titleText.Color = Color.FromHex(0xF2EFE6);

        var button = Widget(world, "Burst Button", canvasObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(260f, 72f));
        var face = button.AddComponent<UIImage>();
        face.Color = Color.FromHex(0x2F6FB0);
        face.Rounding = 0.3f;
        var press = button.AddComponent<UIButton>();

        // Parented to the button, not the canvas, so it follows the button if that moves.
        var coin = Widget(world, "Coin", button, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(48f, 48f));
        var coinImage = coin.AddComponent<UIImage>();
        // The coin lies over the button's face; leaving it out of raycasts lets a press on it
        // reach the button. The label does the same.
        coinImage.RaycastTarget = false;
        // Later shapes cover earlier ones: the gold disc of radius 0.4 over the darker one of 0.48
        // leaves a rim of 0.08.
        coinImage.Picture = new Picture("coin")
            .Circle(0.5f, 0.5f, 0.48f, Color.FromHex(0xB9861C))
            .Circle(0.5f, 0.5f, 0.4f, Gold)
            .Text("5", 0.5f, 0.52f, 0.6f, Color.FromHex(0x5A3E0A));

        var label = Widget(world, "Label", button, new Vector2(0.5f, 0.5f), new Vector2(24f, 0f), new Vector2(180f, 60f));
        var labelText = label.AddComponent<UIText>();
        labelText.Text = "Burst";
        labelText.FontSize = 34f;
        labelText.Bold = true;
        labelText.RaycastTarget = false;

        // The factory builds into the world it is handed as w, not the one captured from this
        // method.
        var number = new Template("Plus Five", w =>
        {
            var go = w.CreateObject("Floating Number");
            var n = go.AddComponent<FloatingNumber>();
            n.Color = Gold;
            n.FontSize = 48f;
            return go;
        });
        // The clip's rate and the rate the samples are made for must agree, or the click changes
        // pitch and length.
        var click = new AudioClip("sandbox-click", 22050, ClickSamples(22050));
        var speaker = canvasObject.AddComponent<AudioSource>();
        // Template, clip and speaker are made once, outside the listener, and reused by every
        // press.
        press.AddListener(() =>
        {
            FloatingNumber.Spawn(world, number, new Vector3(LaneX, 2.2f, 54f), 5);
            speaker.PlayOneShot(click);
            sparks.Play();
        });
    }

    private static GameObject Shape(World world, string name, MeshShape shape, Material material, Vector3 position, Vector3 scale)
    {
        var go = world.CreateObject(name);
        go.Position = position;
        go.LocalScale = scale;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.Material = material;
        return go;
    }

    /// <summary>A widget hanging from <paramref name="anchor"/> of its parent (the pivot sits there too).</summary>
    private static GameObject Widget(World world, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, anchor, anchor, position, size);
        return go;
    }

    /// <summary>A grey checker, light enough that the material colour shows through.</summary>
    private static Texture Checker(float contrast)
    {
        const int size = 128;
        var rgba = new byte[size * size * 4];
        var cell = size / 8;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Cells are 16 pixels wide, so the parity of column plus row flips at each cell
            // border: pixel (0, 0) is dark, (16, 0) light and (16, 16) dark again.
            var dark = ((x / cell) + (y / cell)) % 2 == 0;
            // Contrast must stay within 0 to 1 for the value to fit a byte; 0.08 gives 234 against
            // 255.
            var v = (byte)(255 * (dark ? 1f - contrast : 1f));
            var i = (y * size + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = v;
            rgba[i + 3] = 255;
        }
        return new Texture("checker", size, size, rgba);
    }

    /// <summary>A 60 ms tick: a falling sine under a fast decay.</summary>
    private static short[] ClickSamples(int rate)
    {
        // Multiplying before the integer division keeps the fraction: 22050 * 60 / 1000 is 1323
        // samples.
        var samples = new short[rate * 60 / 1000];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / rate;
            // The phase is summed step by step because the frequency changes, from 1800 Hz to
            // about 1080 Hz at 60 ms. Taking the sine of frequency times time directly would make
            // the pitch fall twice as fast.
            phase += 2 * Math.PI * (1800 - 12000 * t) / rate;
            var env = Math.Exp(-t * 70);
            // The envelope never exceeds 1, so the 0.6 keeps peaks below about 19660 and the cast
            // cannot overflow. By the last sample the envelope is down to about 1.5 %, which keeps
            // the cut-off faint.
            samples[i] = (short)(Math.Sin(phase) * env * 0.6 * short.MaxValue);
        }
        return samples;
    }
}
