/*
 * Compares two runs of one scripted scene through text records, one per frame. Play builds the
 * scene, moves it for a fixed number of frames and calls Happen once, midway, to apply the named
 * change. The theory runs Play with and without forced gathering and compares the records frame by
 * frame, so both runs must make the same moves in the same order. A separate test measures the
 * memory allocated when many bodies are freed at once.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

/// <summary>
/// The physics keeps the volumes it gathered from one step to the next and, while only moves
/// happened, works out again just the volumes that moved. Each case plays a small scene twice: once
/// so, once with every step gathering all volumes anew (an unrelated volume changes layer every
/// frame); contacts, bodies and ray hits must agree to the bit in every frame.
/// </summary>
public class KeptVolumesTests
{
    private const float Dt = 1f / 60f;
    private const int Frames = 90;
    /// <summary>
    /// Leaves frames 0 to 29 with nothing but moves and the remaining 60 to show what the change
    /// leads to.
    /// </summary>
    private const int EventFrame = 30;

    [Theory]
    [InlineData("nothing")]
    [InlineData("a listener is added")]
    [InlineData("a volume is switched off")]
    [InlineData("a volume grows")]
    [InlineData("a volume goes to an ignored layer")]
    [InlineData("a parent is hidden")]
    [InlineData("a volume is hung under another figure")]
    [InlineData("a body is let go")]
    [InlineData("a body is switched off")]
    [InlineData("a trigger turns solid")]
    public void KeepingTheVolumesChangesNothing(string what)
    {
        var anew = Play(what, everyStepAnew: true, out _);
        var kept = Play(what, everyStepAnew: false, out var calm);

        // Without this check the comparison could pass with both runs gathering anew every step,
        // and would prove nothing.
        Assert.True(calm, "the volumes were gathered anew although only moves happened");
        Assert.Equal(anew.Count, kept.Count);
        for (var f = 0; f < anew.Count; f++) Assert.Equal(anew[f], kept[f]);
    }

    [Fact]
    public void BodiesLetGoInPlayAllocateNothing()
    {
        // Kinematic crates, let go all at once in a frame that makes nothing: the world's lists
        // already have room for however many of its volumes ride free bodies.
        using var world = new World(WorldServices.ForTests());
        Volumes.Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), trigger: false);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Crates 0.5 wide stand 1.5 apart, from x = -9 to x = 7.5, so they do not touch each
            // other and all fall onto the ground.
            var crate = Volumes.Box(world, "crate " + i, new Vector3(i * 1.5f - 9f, 2f, 0f), new Vector3(0.5f), trigger: false);
            bodies.Add(crate.AddComponent(new Rigidbody { IsKinematic = true }));
        }
        // Lets the one-time allocations of setup and first steps happen before the measurement
        // begins.
        for (var f = 0; f < 10; f++) world.Step(Dt);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies) body.IsKinematic = false;
        for (var f = 0; f < 30; f++) world.Step(Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the byte count is read, since the check itself may allocate. It proves the
        // crates really fell, so the zero is not that of an idle world.
        Assert.All(bodies, b => Assert.True(b.GameObject.Position.Y < 2f));
    }

    /// <summary>
    /// Returns one record per frame. The calm result turns false if the volumes were gathered anew
    /// before the event frame, judged by whether post's handle changed.
    /// </summary>
    private static List<string> Play(string what, bool everyStepAnew, out bool calm)
    {
        using var world = new World(WorldServices.ForTests());
        // Set before the first step, so the case that puts walker on layer 6 changes just the
        // volume and not the table of ignored layers.
        world.Physics.IgnoreTriggerContacts(0, 6);
        var lines = new List<string>();
        Volumes.Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), trigger: false);
        var post = Volumes.Box(world, "post", new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 0.6f));
        post.LogInto(lines);
        var walker = Volumes.Sphere(world, "walker", new Vector3(-3f, 1f, 0f), 0.4f);
        walker.LogInto(lines);
        var rider = Volumes.Capsule(world, "rider", new Vector3(3f, 0.9f, 0.2f), 0.3f, 1.8f);
        var riderBody = rider.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        rider.LogInto(lines);
        var group = world.CreateObject("group");
        group.Position = new Vector3(0.2f, 0f, 0.5f);
        // Never moved directly: group carries it, so a move inherited from a parent is covered
        // too.
        var member = Volumes.Sphere(world, "member", new Vector3(0.2f, 1.5f, 0.5f), 0.3f, parent: group);
        var dropper = Volumes.Sphere(world, "dropper", new Vector3(0.1f, 3f, 0.1f), 0.25f, trigger: false);
        var dropperBody = dropper.AddComponent(new Rigidbody());
        dropper.LogInto(lines);
        // Stands beyond the ground's edge at 20 and out of reach of the others, so changing its
        // layer forces a gathering without altering any contact.
        var flipper = Volumes.Box(world, "flipper", new Vector3(30f, 0f, 30f), new Vector3(0.5f));
        var along = new Ray(new Vector3(-5f, 1.2f, 0.1f), Vector3.UnitX);
        var hits = new List<RaycastHit>();
        var frames = new List<string>();
        // A handle taken before the first step places nothing, so the volumes must be gathered
        // once here. Callback lines from this step stay in the list and go into the record of
        // frame 0.
        world.Step(Dt);
        var postCollider = post.GetComponent<Collider>()!;
        var atStart = world.Physics.HandleOf(postCollider);
        calm = true;

        for (var f = 0; f < Frames; f++)
        {
            if (everyStepAnew) flipper.Layer = f % 2;
            // Comes before the moves, so the change and the ordinary moves reach the physics in
            // the same step. By then walker has made 30 moves, to x = -0.3, and with radius 0.4 it
            // already overlaps post, whose side is at -0.3.
            if (f == EventFrame) Happen(what, post, walker, member, rider, riderBody, dropperBody, lines);
            walker.Position += new Vector3(0.09f, 0f, 0f);
            rider.Position += new Vector3(-0.07f, 0f, 0f);
            group.Position += new Vector3(0f, 0f, -0.01f);
            world.Step(Dt);
            // Not watched from the event frame on, because the change itself may rightly cause a
            // gathering.
            if (f < EventFrame && !world.Physics.HandleOf(postCollider).Equals(atStart)) calm = false;

            hits.Clear();
            world.Physics.RaycastAll(along, hits);
            frames.Add($"frame {f}: {string.Join("; ", lines)} | contacts {world.Physics.ContactCount} | " +
                       $"dropper {Bits(dropper.Position)} {Bits(dropperBody.Velocity)} {dropperBody.IsGrounded} | " +
                       string.Join(", ", hits.Select(h => h.Collider.GameObject.Name + " " + Bits(h.Point))));
            lines.Clear();
        }
        return frames;
    }

    /// <summary>
    /// The name "nothing" matches no case and leaves the scene to its moves. A misspelt name would
    /// do the same without failing, so names here and in the test data must agree.
    /// </summary>
    private static void Happen(string what, GameObject post, GameObject walker, GameObject member, GameObject rider,
        Rigidbody riderBody, Rigidbody dropperBody, List<string> lines)
    {
        switch (what)
        {
            case "a listener is added":
                member.LogInto(lines);
                break;
            case "a volume is switched off":
                walker.GetComponent<Collider>()!.Enabled = false;
                break;
            case "a volume grows":
                ((SphereCollider)walker.GetComponent<Collider>()!).Radius = 1.2f;
                break;
            case "a volume goes to an ignored layer":
                walker.Layer = 6;
                break;
            case "a parent is hidden":
                member.Parent!.SetActive(false);
                break;
            case "a volume is hung under another figure":
                // Volumes under one root make no contact with each other, so member and post stop
                // pairing. It also stops following group.
                member.SetParent(post);
                break;
            case "a body is let go":
                riderBody.IsKinematic = false;
                // Gravity was off while rider was kinematic and has to be switched on as well for
                // it to fall.
                riderBody.UseGravity = true;
                break;
            case "a body is switched off":
                dropperBody.Enabled = false;
                break;
            case "a trigger turns solid":
                // Two solid volumes make no trigger contact, so rider stops pairing with the
                // ground but can still meet post.
                rider.GetComponent<Collider>()!.IsTrigger = false;
                break;
        }
    }

    /// <summary>
    /// Writes the raw bits of each number, so a difference in the last digit, or between 0 and -0,
    /// shows up in the comparison.
    /// </summary>
    private static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";
}
