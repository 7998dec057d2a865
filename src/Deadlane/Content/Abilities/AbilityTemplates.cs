using System.Numerics;
using Deadlane.Abilities;
using Deadlane.Content.Effects;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Zombies;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Abilities;

/// <summary>
/// The templates the abilities copy: the mine with its hidden blast zone, the mine drone that
/// lays them down the lane, the ammunition drone with its box, and the explosion.
/// Flight paths are in world units of the main scene: the drones come in from the left of the
/// play view (the spawner sits out of sight there) and leave out of view again.
/// </summary>
public sealed class AbilityTemplates
{
    /// <summary>Seconds from the ammunition drone's creation to letting go of the box, over the player.</summary>
    public const float DropSecond = 1.6f;

    /// <summary>The mine drone flies out this long before it starts laying.</summary>
    public const float MineLayingDelay = 1.4f;

    // Blast zone: template scale 1, grown by this much a frame up to this scale.
    public const float ZoneSpeed = 0.25f;
    public const float ZoneMaxRadius = 3f;

    /// <summary>The zone's radius at scale 1: at its largest scale it reaches this times <see cref="ZoneMaxRadius"/>.</summary>
    public const float ZoneRadius = 1f;

    public const float MineTriggerRadius = 0.4f;

    /// <summary>Where the ammunition drone hovers: just above the character's head.</summary>
    public static readonly Vector3 AmmoHover = new(21.5f, 3.3f, 49.6f);

    // In and out through the top edge between the display's panels (the bars at the left, the level
    // and pause in the middle, the gold at the right), so it never crosses one of them.
    private const float MineBlastLift = 0.6f;

    private static readonly Vector3 AmmoEntry = new(23.5f, 5.75f, 48.5f);
    private static readonly Vector3 AmmoExit = new(20.75f, 5.75f, 48.5f);

    // The mine drone's run down the lane: in low ahead of the base, along the centre line, then up and away.
    private static readonly Vector3 LayStart = new(21.5f, 3f, 58.5f);
    private static readonly Vector3 LayEnd = new(21.5f, 3.3f, 63.5f);
    private static readonly Vector3 MineExit = new(17f, 13f, 64f);

    private static readonly Material MineCase = new("mineCase", Color.FromHex(0x4A5230));
    private static readonly Material MineTop = new("mineTop", Color.FromHex(0x2C3020));
    private static readonly Material MineLightOn = new("mineLightOn", new Color(1f, 0.12f, 0.08f)) { Unlit = true };
    private static readonly Material MineLightOff = new("mineLightOff", Color.FromHex(0x3A0C0A));
    // Faint: the blast's own fire shows through it, the zone only hints how far the blast reaches.
    private static readonly Material Fireball = new("blastZone", new Color(1f, 0.62f, 0.3f, 0.16f)) { Unlit = true };
    private static readonly Material MineDroneAccent = new("mineDroneAccent", Color.FromHex(0xC8342C));
    private static readonly Material AmmoDroneAccent = new("ammoDroneAccent", Color.FromHex(0x4CAF50));
    private static readonly Material Crate = new("ammoCrate", Color.FromHex(0x5E6B3A));
    private static readonly Material CrateBand = new("ammoCrateBand", Color.FromHex(0x2A2E22));
    private static readonly Material CrateMark = new("ammoCrateMark", Color.FromHex(0xE8C65A));

    public AbilityTemplates()
    {
        // A mine lies on the lane: its fire swells from a little above it.
        Boom = EffectTemplates.Blast("mine explosion", MineBlastLift, Bursts.MineFlash, Bursts.MineFire, Bursts.MineSmoke, Bursts.MineSparks, Bursts.MineDebris);

        Mine = new Template("mine", BuildMine);
        MineDrone = new Template("mine drone", BuildMineDrone);
        AmmoDrone = new Template("ammo drone", BuildAmmoDrone);
    }

    public Template Boom { get; }
    public Template Mine { get; }
    public Template MineDrone { get; }
    public Template AmmoDrone { get; }

    private GameObject BuildMine(World w)
    {
        var root = w.CreateObject("mine");
        root.Layer = Layers.Props;
        // Falls from the drone and comes to rest on the lane.
        root.AddComponent(new Rigidbody { UseGravity = true });
        root.AddComponent(new SphereCollider { Radius = MineTriggerRadius, IsTrigger = true, Center = new Vector3(0f, 0.1f, 0f) });

        var casing = w.CreateObject("Casing", root);
        casing.Layer = Layers.Props;
        casing.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.1f, 0.4f), Center = new Vector3(0f, 0.05f, 0f) });
        Cylinder(w, "Case", root, MineCase, new Vector3(0f, 0.045f, 0f), 0.46f, 0.09f);
        Cylinder(w, "Top", root, MineTop, new Vector3(0f, 0.1f, 0f), 0.26f, 0.03f);
        for (var i = 0; i < 3; i++)
            Box(w, "Prong", root, MineTop, new Vector3(0f, 0.125f, 0f), new Vector3(0.2f, 0.02f, 0.025f), Ry(i * 60f * Deg));
        var light = Sphere(w, "Light", root, MineLightOff, new Vector3(0f, 0.14f, 0f), new Vector3(0.08f, 0.06f, 0.08f));
        root.AddComponent(new MineBlink { Light = light, On = MineLightOn, Off = MineLightOff });

        // The blast zone: hidden inside the mine until it goes off; its tag lets ragdolls feel it.
        var zoneGo = w.CreateObject("DeadZone", root);
        zoneGo.Tag = "bullet";
        zoneGo.Layer = Layers.Props;
        zoneGo.LocalPosition = new Vector3(0f, 0.1f, 0f);
        zoneGo.AddComponent(new SphereCollider { Radius = ZoneRadius, IsTrigger = true });
        var zone = zoneGo.AddComponent(new DeadZone { maxRadius = ZoneMaxRadius, speed = ZoneSpeed });
        zoneGo.AddComponent<BlastPush>();
        Sphere(w, "Fireball", zoneGo, Fireball, Vector3.Zero, new Vector3(2f * ZoneRadius));
        zoneGo.SetActive(false);

        root.AddComponent(new Mine { boomEffect = Boom, DeadZone = zone });
        return root;
    }

    private GameObject BuildMineDrone(World w)
    {
        var root = w.CreateObject("mine drone");
        root.Layer = Layers.Props;
        var figure = DroneFigure.Build(w, root, MineDroneAccent, 1.5f);
        // A mine slung under the hull shows what it carries.
        Cylinder(w, "Payload", figure.Body, MineCase, new Vector3(0f, -0.15f, 0f), 0.26f, 0.06f);
        root.AddComponent(new RotorSpin { Rotors = figure.Rotors });
        root.AddComponent(new DronePath
        {
            Body = figure.Body,
            RemoveAtEnd = true,
            Legs =
            [
                new(LayStart, MineLayingDelay, false),
                new(LayEnd, 0.8f, false),
                new(MineExit, 1.4f, true),
            ],
        });
        root.AddComponent(new MineSpawner { minePrefab = Mine, startDelay = MineLayingDelay });
        return root;
    }

    private GameObject BuildAmmoDrone(World w)
    {
        var root = w.CreateObject("ammo drone");
        root.Layer = Layers.Props;
        var figure = DroneFigure.Build(w, root, AmmoDroneAccent, 1.1f);
        root.AddComponent(new RotorSpin { Rotors = figure.Rotors });
        root.AddComponent(new DronePath
        {
            Body = figure.Body,
            Legs =
            [
                new(AmmoEntry, 0.35f, false),
                new(AmmoHover, DropSecond - 0.65f, true),
                new(AmmoHover, 0.3f, false),
                new(AmmoExit, 1f, true),
            ],
        });

        var box = BuildBox(w, root);
        root.AddComponent(new DroneController { ammoBox = box, dropSecond = DropSecond });
        return root;
    }

    /// <summary>The box hangs under the drone, held still until the release lets it fall.</summary>
    private static GameObject BuildBox(World w, GameObject drone)
    {
        var box = w.CreateObject("AmmoBox", drone);
        box.Layer = Layers.Props;
        box.LocalPosition = new Vector3(0f, -0.38f, 0f);
        box.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        box.AddComponent(new BoxCollider { Size = new Vector3(0.42f, 0.3f, 0.32f), IsTrigger = true });
        box.AddComponent<AmmoItem>();

        var crate = w.CreateObject("Crate", box);
        crate.Layer = Layers.Props;
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.36f, 0.24f, 0.26f) });
        Box(w, "Body", crate, Crate, Vector3.Zero, new Vector3(0.36f, 0.24f, 0.26f));
        Box(w, "Lid", crate, CrateBand, new Vector3(0f, 0.13f, 0f), new Vector3(0.38f, 0.03f, 0.28f));
        for (var side = -1; side <= 1; side += 2)
            Box(w, "Band", crate, CrateBand, new Vector3(side * 0.12f, 0f, 0f), new Vector3(0.03f, 0.25f, 0.27f));
        Box(w, "Mark", crate, CrateMark, new Vector3(0f, 0f, -0.132f), new Vector3(0.12f, 0.1f, 0.005f));
        Box(w, "MarkBack", crate, CrateMark, new Vector3(0f, 0f, 0.132f), new Vector3(0.12f, 0.1f, 0.005f));
        return box;
    }
}
