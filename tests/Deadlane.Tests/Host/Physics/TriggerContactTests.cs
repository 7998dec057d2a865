/*
 * Pins down which enter and stay callbacks the physics step raises for overlapping volumes, and in
 * what order. A test builds a fresh world, gives its objects a log component that writes into one
 * shared list, steps the world and compares the list with exact lines. Because one list collects
 * both sides of a pair, its order is the order of delivery. Only objects that were given a log
 * leave lines, so some tests keep one side silent on purpose.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

public class TriggerContactTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void EnterComesOnceThenStayEveryStepToBothSides()
    {
        // The sphere reaches x = 0.5 and the box begins at 0.8 - 0.5 = 0.3, so they overlap from
        // the first step. Nothing moves, which leaves one enter followed by two stays.
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        Volumes.Sphere(world, "mine", Vector3.Zero, 0.5f).LogInto(log);
        Volumes.Box(world, "zombie", new Vector3(0.8f, 0f, 0f), Vector3.One, trigger: false).LogInto(log);

        for (var i = 0; i < 3; i++) world.Step(Dt);

        Assert.Equal(new[]
        {
            "mine enter zombie", "zombie enter mine",
            "mine stay zombie", "zombie stay mine",
            "mine stay zombie", "zombie stay mine",
        }, log);
    }

    [Fact]
    public void PairsAreVisitedInRegistrationOrderWhateverTheirPlaces()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        // Registered: base, c, a, b. Places are chosen so that neither name nor position order matches.
        Volumes.Box(world, "base", Vector3.Zero, new Vector3(10f, 1f, 1f)).LogInto(log);
        // The spheres at -4 and -3.5 are 0.5 apart with radii summing to 0.8, so they touch each
        // other as well as the base. This one, at +4, touches the base alone.
        Volumes.Sphere(world, "c", new Vector3(4f, 0f, 0f), 0.4f).LogInto(log);
        Volumes.Sphere(world, "a", new Vector3(-4f, 0f, 0f), 0.4f).LogInto(log);
        Volumes.Sphere(world, "b", new Vector3(-3.5f, 0f, 0f), 0.4f).LogInto(log);

        world.Step(Dt);

        Assert.Equal(new[]
        {
            "base enter c", "c enter base",
            "base enter a", "a enter base",
            "base enter b", "b enter base",
            "a enter b", "b enter a",
        }, log);
    }

    [Fact]
    public void TwoRunsOfAMovingSceneGiveTheSameLog()
    {
        var first = RunWalkers();
        var second = RunWalkers();

        // Two empty logs would also be equal, so these checks first make sure that the scene
        // really produced enters and stays.
        Assert.Contains(first, l => l.StartsWith("base enter ", StringComparison.Ordinal));
        Assert.Contains(first, l => l.Contains(" stay ", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Runs 40 walkers for 120 steps, two seconds, in a new world and returns its log. Placement
    /// and speed come from the world's own random source, so equal logs need both repeatable draws
    /// and a repeatable contact order.
    /// </summary>
    private static List<string> RunWalkers()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        Volumes.Box(world, "base", new Vector3(0f, 0f, -5f), new Vector3(3f, 2f, 1f)).LogInto(log);
        for (var i = 0; i < 40; i++)
        {
            var x = world.Random.Range(-1.5f, 1.5f);
            var z = world.Random.Range(-6f, 6f);
            var go = Volumes.Capsule(world, "z" + i, new Vector3(x, 0f, z), 0.3f, 1.8f);
            go.LogInto(log);
            go.AddComponent<Walker>().Speed = world.Random.Range(1f, 3f);
        }
        for (var i = 0; i < 120; i++) world.Step(Dt);
        return log;
    }

    /// <summary>
    /// Volumes sharing a root are skipped as pairs, even for a grandchild such as Hand. The bullet
    /// spans y from 0.9 to 1.0: inside the box, whose top is 1, and inside Head, which covers 0.6
    /// to 1.2. Body ends at 0.8, so it misses.
    /// </summary>
    [Fact]
    public void VolumesUnderOneRootNeverTouchEachOther()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        var zombie = Volumes.Box(world, "zombie", Vector3.Zero, new Vector3(1f, 2f, 1f));
        zombie.LogInto(log);
        Volumes.Sphere(world, "Head", new Vector3(0f, 0.9f, 0f), 0.3f, parent: zombie).LogInto(log);
        var body = Volumes.Capsule(world, "Body", Vector3.Zero, 0.4f, 1.6f, parent: zombie);
        body.LogInto(log);
        Volumes.Sphere(world, "Hand", new Vector3(0.3f, 0f, 0f), 0.2f, parent: body).LogInto(log);
        Volumes.Sphere(world, "bullet", new Vector3(0f, 0.95f, 0f), 0.05f).LogInto(log);

        world.Step(Dt);

        // Only the bullet, a separate root, touches anything.
        Assert.Equal(new[]
        {
            "zombie enter bullet", "bullet enter zombie",
            "Head enter bullet", "bullet enter Head",
        }, log);
    }

    public enum Removal
    {
        HideObject,
        HideParent,
        DisableCollider,
        Destroy,
    }

    /// <summary>
    /// Whichever way the volume goes, its contact must be forgotten and not merely silenced; that
    /// is why its return begins with an enter. The zombie has no log, so one line appears per step.
    /// </summary>
    [Theory]
    [InlineData(Removal.HideObject)]
    [InlineData(Removal.HideParent)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.Destroy)]
    public void AVolumeTakenAwayStopsReportingAndEntersAgainWhenBack(Removal how)
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        Volumes.Sphere(world, "friend", Vector3.Zero, 2f).LogInto(log);
        var holder = world.CreateObject("holder");
        var zombie = Volumes.Sphere(world, "zombie", new Vector3(1f, 0f, 0f), 0.5f, trigger: false, parent: holder);
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal(new[] { "friend enter zombie", "friend stay zombie" }, log);

        log.Clear();
        Apply(how, holder, zombie, gone: true);
        world.Step(Dt);
        world.Step(Dt);
        Assert.Empty(log);
        Assert.Equal(0, world.Physics.ContactCount);

        // A destroyed object cannot be brought back, so that case ends here.
        if (how == Removal.Destroy) return;
        Apply(how, holder, zombie, gone: false);
        world.Step(Dt);
        world.Step(Dt);
        Assert.Equal(new[] { "friend enter zombie", "friend stay zombie" }, log);
    }

    /// <summary>
    /// Takes the volume away or restores it in the chosen manner. HideParent switches only the
    /// holder, which tests that the state of a parent reaches the child's collider. Destroy ignores
    /// the flag and works one way.
    /// </summary>
    private static void Apply(Removal how, GameObject holder, GameObject zombie, bool gone)
    {
        switch (how)
        {
            case Removal.HideObject:
                zombie.SetActive(!gone);
                break;
            case Removal.HideParent:
                holder.SetActive(!gone);
                break;
            case Removal.DisableCollider:
                zombie.GetComponent<Collider>()!.Enabled = !gone;
                break;
            case Removal.Destroy:
                zombie.World.Destroy(zombie);
                break;
        }
    }

    [Fact]
    public void AVolumeRemovedByAnEarlierCallbackGetsNoLaterCallbacks()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        var mine = Volumes.Sphere(world, "mine", Vector3.Zero, 1f);
        Volumes.Sphere(world, "first", new Vector3(0.5f, 0f, 0f), 0.2f).LogInto(log);
        var second = Volumes.Sphere(world, "second", new Vector3(-0.5f, 0f, 0f), 0.2f);
        second.LogInto(log);
        var mineLog = mine.LogInto(log);
        // The pair with "first" is visited before the pair with "second", since "first" was
        // registered earlier. Destroying "second" in that callback must cancel a pair which
        // already overlaps in the same step, while "first" still gets its own enter.
        mineLog.OnEnter = other =>
        {
            if (other.GameObject.Name == "first") world.Destroy(second);
        };

        world.Step(Dt);

        Assert.Equal(new[] { "mine enter first", "first enter mine" }, log);
    }

    /// <summary>
    /// The two overlap by half a unit in height, so the silence comes from neither being a trigger
    /// and not from a gap.
    /// </summary>
    [Fact]
    public void SolidVolumesReportNothingToEachOther()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        Volumes.Box(world, "ground", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: false).LogInto(log);
        Volumes.Sphere(world, "rock", new Vector3(0f, 0.5f, 0f), 0.5f, trigger: false).LogInto(log);

        world.Step(Dt);

        Assert.Empty(log);
    }

    /// <summary>
    /// A step at time scale zero raises no callbacks but keeps the known contacts. Dropping them
    /// would make the last line an enter.
    /// </summary>
    [Fact]
    public void NoContactsWhileTimeStandsStillAndTheyResumeAsStays()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        Volumes.Sphere(world, "friend", Vector3.Zero, 2f).LogInto(log);
        Volumes.Sphere(world, "zombie", Vector3.UnitX, 0.5f);
        world.Step(Dt);

        world.Time.TimeScale = 0f;
        log.Clear();
        world.Step(Dt);
        Assert.Empty(log);

        world.Time.TimeScale = 1f;
        world.Step(Dt);
        Assert.Equal(new[] { "friend stay zombie" }, log);
    }

    private sealed class Walker : Behaviour
    {
        public float Speed { get; set; }

        /// <summary>
        /// Walks toward -z and wraps round: a walker at -6.02 reappears at 5.98. Adding 12 instead
        /// of setting a fixed place keeps the overshoot.
        /// </summary>
        protected override void Update()
        {
            var p = GameObject.Position;
            p.Z -= Speed * World.Time.DeltaTime;
            if (p.Z < -6f) p.Z += 12f;
            GameObject.Position = p;
        }
    }
}
