using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Effects;

/// <summary>Particle bursts, ground marks and floating numbers that the game copies at run time.</summary>
public sealed class EffectTemplates
{
    private static readonly Material BloodMarkMaterial = new("blood mark", new Color(0.30f, 0.02f, 0.02f));

    public Template HeadBurst { get; } = Burst("head burst", Bursts.HeadBurst);

    public Template BloodSpray { get; } = Burst("blood spray", Bursts.BloodSpray);

    /// <summary>Goes off in the air, where the grenade is.</summary>
    public Template GrenadeExplosion { get; } = Blast("grenade explosion", 0f,
        Bursts.GrenadeFlash, Bursts.GrenadeExplosion, Bursts.GrenadeSmoke, Bursts.GrenadeSparks, Bursts.GrenadeDebris);

    /// <summary>A dark pool laid on the ground where a head shot dropped a zombie.</summary>
    public Template BloodMark { get; } = new("blood mark", w =>
    {
        var root = w.CreateObject("blood mark");
        var pool = w.CreateObject("pool", root);
        pool.LocalPosition = new Vector3(0f, 0.012f, 0f);
        pool.LocalScale = new Vector3(0.9f, 0.01f, 0.7f);
        pool.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Material = BloodMarkMaterial });
        var splat = w.CreateObject("splat", root);
        splat.LocalPosition = new Vector3(0.35f, 0.014f, 0.25f);
        splat.LocalScale = new Vector3(0.35f, 0.01f, 0.3f);
        splat.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Material = BloodMarkMaterial });
        return root;
    });

    public Template GoldNumber { get; } = Number("gold number", n =>
    {
        n.Color = new Color(1f, 0.84f, 0.25f);
        n.FontSize = 34f;
        n.Lifetime = 1.1f;
    });

    public Template AmmoNumber { get; } = Number("ammo number", n =>
    {
        n.Color = new Color(0.95f, 0.85f, 0.55f);
        n.Prefix = "clips";
        n.PrefixOnOwnLine = false;
        n.FontSize = 30f;
    });

    /// <summary>Base hit points: red when lost, green when healed.</summary>
    public Template DamageNumber { get; } = Number("damage number", n =>
    {
        n.Color = new Color(0.4f, 1f, 0.45f);
        n.NegativeColor = new Color(1f, 0.3f, 0.25f);
        n.FontSize = 40f;
        n.RiseSpeed = 0.8f;
    });

    public Template KillsNumber { get; } = Number("kills number", n =>
    {
        n.Color = new Color(1f, 0.55f, 0.15f);
        n.Prefix = "Kill Series";
        n.ShowPlus = false;
        n.FontSize = 46f;
        n.Lifetime = 1.6f;
        n.RiseSpeed = 0.5f;
    });

    private static Template Burst(string name, BurstSettings burst) => new(name, w =>
    {
        var go = w.CreateObject(name);
        burst.AddTo(go);
        return go;
    });

    /// <summary>
    /// An explosion: the debris on the root (the object the game places and removes), and the
    /// flash, fireball, smoke and sparks each on a child <paramref name="lift"/> above it, so a
    /// blast on the ground swells above the ground rather than being cut off by it.
    /// </summary>
    public static Template Blast(string name, float lift, BurstSettings flash, BurstSettings fire, BurstSettings smoke, BurstSettings sparks, BurstSettings debris) =>
        new(name, w =>
        {
            var go = w.CreateObject(name);
            debris.AddTo(go);
            Part(w, go, "flash", lift, flash);
            Part(w, go, "fire", lift, fire);
            Part(w, go, "smoke", lift, smoke);
            Part(w, go, "sparks", lift, sparks);
            return go;
        });

    private static void Part(World w, GameObject root, string name, float lift, BurstSettings burst)
    {
        var go = w.CreateObject(name, root);
        go.LocalPosition = new Vector3(0f, lift, 0f);
        burst.AddTo(go);
    }

    private static Template Number(string name, Action<FloatingNumber> setup) => new(name, w =>
    {
        var go = w.CreateObject(name);
        setup(go.AddComponent<FloatingNumber>());
        return go;
    });
}
