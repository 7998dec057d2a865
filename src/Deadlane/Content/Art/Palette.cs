using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// The dusk look of the lane. The scene is dark and desaturated (earth, bruised violet sky);
/// the figures are lighter and warmer so they read against it, and the eyes glow.
/// Materials are shared: one instance per look, never copied per object.
/// </summary>
public static class Palette
{
    // ----- sky, light, fog -----
    // Suggested for the desktop's lighting model: one directional light, hemisphere ambient
    // (sky above, ground below) and squared-exponential fog toward the sky colour.

    /// <summary>Clear colour and fog colour: a violet dusk haze.</summary>
    public static readonly Color SkyColor = Color.FromHex(0x4A4360);

    /// <summary>fog = 1 − exp(−(distance × density)²): the spawn point a little hazy, the backdrop a fifth gone.</summary>
    public const float FogDensity = 0.015f;

    /// <summary>A low warm sun behind the camera's shoulder: zombie faces and the player's back catch it.</summary>
    public static readonly Color LightColor = new(1.0f, 0.74f, 0.52f);

    /// <summary>The way the light travels: toward +z (up the lane), downward, a little across.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.66f));

    public static readonly Color AmbientSky = new(0.36f, 0.34f, 0.47f);
    public static readonly Color AmbientGround = new(0.2f, 0.17f, 0.16f);

    // ----- scenery -----

    public static readonly Material Ground = new("ground", Color.FromHex(0x474A34));
    public static readonly Material GroundDark = new("groundDark", Color.FromHex(0x3A3B2B));
    public static readonly Material LaneDirt = new("laneDirt", Color.FromHex(0x3A322C));
    public static readonly Material Stone = new("stone", Color.FromHex(0x77716A));
    public static readonly Material StoneDark = new("stoneDark", Color.FromHex(0x57524D));
    public static readonly Material Wood = new("wood", Color.FromHex(0x6E4C30));
    public static readonly Material WoodPale = new("woodPale", Color.FromHex(0xA88A5E));
    public static readonly Material WoodDead = new("woodDead", Color.FromHex(0x3E342C));
    public static readonly Material BarrelRed = new("barrelRed", Color.FromHex(0x8A3A26));
    public static readonly Material Rust = new("rust", Color.FromHex(0x5C3A28));
    public static readonly Material MetalDark = new("metalDark", Color.FromHex(0x34363A));
    public static readonly Material MetalGrey = new("metalGrey", Color.FromHex(0x8E939A));
    public static readonly Material SignRed = new("signRed", Color.FromHex(0xB0302A));
    public static readonly Material Brick = new("brick", Color.FromHex(0x5A403A));
    public static readonly Material BrickDark = new("brickDark", Color.FromHex(0x44302D));
    public static readonly Material Treeline = new("treeline", Color.FromHex(0x262C2A));
    public static readonly Material TreelineFar = new("treelineFar", Color.FromHex(0x30343A));
    public static readonly Material Ruins = new("ruins", Color.FromHex(0x45404E));
    public static readonly Material RuinsDark = new("ruinsDark", Color.FromHex(0x36323E));
    public static readonly Material LampGlow = new("lampGlow", Color.FromHex(0xFFD08A)) { Unlit = true };
    public static readonly Material WindowGlow = new("windowGlow", Color.FromHex(0xE09050)) { Unlit = true };

    // ----- figures -----

    /// <summary>Raw flesh where a body piece was shot away.</summary>
    public static readonly Material Wound = new("wound", Color.FromHex(0x7A1216));

    public static readonly Material ZombieEyes = new("zombieEyes", Color.FromHex(0xE8E27A)) { Unlit = true };

    public static readonly Material HelmetArmy = new("helmetArmy", Color.FromHex(0x66705A));
    public static readonly Material HelmetYellow = new("helmetYellow", Color.FromHex(0xE2B222));
    public static readonly Material HelmetSteel = new("helmetSteel", Color.FromHex(0x9EA3AA));

    public static readonly Material GrenadeBody = new("grenadeBody", Color.FromHex(0x4A5A30));
    public static readonly Material GrenadeLever = new("grenadeLever", Color.FromHex(0xA8ACB0));

    public static readonly Material PlayerSkin = new("playerSkin", Color.FromHex(0xD6A47E));
    public static readonly Material PlayerHair = new("playerHair", Color.FromHex(0x2C1E16));
    public static readonly Material PlayerJeans = new("playerJeans", Color.FromHex(0x3C4C6C));
    public static readonly Material PlayerBoots = new("playerBoots", Color.FromHex(0x2E2219));
    public static readonly Material PlayerBelt = new("playerBelt", Color.FromHex(0x241A14));
    public static readonly Material GunGrip = new("gunGrip", Color.FromHex(0x7A4A2C));
}
