using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Effects;

/// <summary>Particle bursts, ground marks and floating numbers that the game copies at run time.</summary>
public sealed class EffectTemplates
{
    private static readonly Color BloodDark = new(0.38f, 0.02f, 0.03f);
    private static readonly Color BloodBright = new(0.75f, 0.05f, 0.05f);

    private static readonly Material BloodMarkMaterial = new("blood mark", new Color(0.30f, 0.02f, 0.02f));

    public Template HeadBurst { get; } = Burst("head burst", fx =>
    {
        fx.Count = 28;
        fx.Spread = 1f;
        fx.SpeedMin = 1.5f;
        fx.SpeedMax = 4.5f;
        fx.LifetimeMin = 0.35f;
        fx.LifetimeMax = 0.9f;
        fx.StartSize = 0.14f;
        fx.EndSize = 0.04f;
        fx.StartColor = BloodBright;
        fx.EndColor = BloodDark.WithAlpha(0f);
        fx.GravityScale = 1.2f;
    });

    public Template BloodSpray { get; } = Burst("blood spray", fx =>
    {
        fx.Count = 14;
        fx.Direction = new Vector3(0f, 0.4f, 1f);
        fx.Spread = 0.6f;
        fx.SpeedMin = 1f;
        fx.SpeedMax = 2.6f;
        fx.LifetimeMin = 0.3f;
        fx.LifetimeMax = 0.6f;
        fx.StartSize = 0.09f;
        fx.EndSize = 0.03f;
        fx.StartColor = BloodBright;
        fx.EndColor = BloodDark.WithAlpha(0f);
        fx.GravityScale = 1.5f;
    });

    public Template GrenadeExplosion { get; } = Burst("grenade explosion", fx =>
    {
        fx.Count = 60;
        fx.Spread = 1f;
        fx.Radius = 0.3f;
        fx.SpeedMin = 2f;
        fx.SpeedMax = 7f;
        fx.LifetimeMin = 0.4f;
        fx.LifetimeMax = 1.1f;
        fx.StartSize = 0.45f;
        fx.EndSize = 0.1f;
        fx.StartColor = new Color(1f, 0.78f, 0.3f);
        fx.EndColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        fx.GravityScale = -0.2f;
        fx.IsFlash = true;
    });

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

    /// <summary>A flash at a revolver's muzzle; it plays when the game calls Play on it.</summary>
    public static ParticleEffect AddMuzzleFlash(GameObject muzzle)
    {
        var fx = muzzle.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.Count = 10;
        fx.Direction = Vector3.UnitZ;
        fx.Spread = 0.25f;
        fx.SpeedMin = 2f;
        fx.SpeedMax = 5f;
        fx.LifetimeMin = 0.05f;
        fx.LifetimeMax = 0.12f;
        fx.StartSize = 0.12f;
        fx.EndSize = 0.03f;
        fx.StartColor = new Color(1f, 0.9f, 0.5f);
        fx.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        fx.GravityScale = 0f;
        fx.IsFlash = true;
        return fx;
    }

    private static Template Burst(string name, Action<ParticleEffect> setup) => new(name, w =>
    {
        var go = w.CreateObject(name);
        setup(go.AddComponent<ParticleEffect>());
        return go;
    });

    private static Template Number(string name, Action<FloatingNumber> setup) => new(name, w =>
    {
        var go = w.CreateObject(name);
        setup(go.AddComponent<FloatingNumber>());
        return go;
    });
}
