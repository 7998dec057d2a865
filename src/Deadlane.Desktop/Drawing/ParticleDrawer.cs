using System.Numerics;
using Deadlane.Host.Rendering;
using Raylib_cs;
using HostCamera = Deadlane.Host.Rendering.Camera;
using HostColor = Deadlane.Host.Rendering.Color;

namespace Deadlane.Desktop;

/// <summary>
/// Every live particle as one camera-facing quad of one batch, all drawn from
/// <see cref="ParticleSprite"/> with opacity multiplied in: a glowing particle adds its light, a
/// covering one hides what is behind it, and one blend does both. Far to near and without writing
/// depth, so soft edges never cut the particles behind them. Fog is worked out here, as for lines.
/// </summary>
internal sealed class ParticleDrawer
{
    // A spark's streak is the way it travels in this long, so a fast one draws out further.
    private const float StreakSeconds = 0.035f;

    private readonly Texture2D _texture;
    // Room for a full field from the start: growing it in play would allocate in a steady frame.
    private float[] _depth = new float[ParticleField.DefaultCapacity];
    private int[] _order = new int[ParticleField.DefaultCapacity];

    public ParticleDrawer(TextureCache textures)
    {
        // The sprite is made (its pixels are about 48 KB) and uploaded with the renderer: made on
        // first need, it would be allocated in the frame of the first shot, a steady frame.
        _texture = textures.Get(ParticleSprite.Texture);
        // Repeating would wrap the white cell round onto the billow's left edge; soft puffs need no
        // blend between two sizes of the picture, which software GL pays for per pixel.
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        // The sort's first call makes its helper (about 1.5 KB): made here, not in the frame of the first shot.
        Array.Sort(_depth, _order, 0, 2);
    }

    public void Draw(ReadOnlySpan<Particle> live, HostCamera cam, HostColor fog, float fogDensity)
    {
        if (live.Length == 0) return;
        var view = cam.Position;
        var forward = cam.Forward;
        Sort(live, view, forward);
        var right = cam.ScreenRight;
        var up = cam.UpVector;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var n = 0; n < live.Length; n++)
        {
            ref readonly var p = ref live[_order[n]];
            var t = p.LifeShare;
            var half = p.SizeAt(t) * 0.5f;
            var c = Premultiplied(p.ColorAt(t), p.GlowAt(t), p.Position, view, fog, fogDensity);
            Vector3 a, b;
            switch (p.Look)
            {
                case ParticleLook.Puff:
                {
                    var (sin, cos) = MathF.SinCos(p.Angle);
                    a = (right * cos + up * sin) * half;
                    b = (up * cos - right * sin) * half;
                    Quad(c, p.Position, a, b, 0f, ParticleSprite.PuffRight, 0f, 1f);
                    break;
                }
                case ParticleLook.Spark:
                {
                    var across = p.Velocity - forward * Vector3.Dot(p.Velocity, forward);
                    var speed = across.Length();
                    var along = speed > 1e-4f ? across / speed : right;
                    a = along * (half + speed * StreakSeconds * 0.5f);
                    b = Vector3.Cross(forward, along) * half;
                    Quad(c, p.Position, a, b, 0f, ParticleSprite.PuffRight, 0f, 1f);
                    break;
                }
                default:
                    Quad(c, p.Position, right * half, up * half, ParticleSprite.WhiteU, ParticleSprite.WhiteU, ParticleSprite.WhiteV, ParticleSprite.WhiteV);
                    break;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// The colour a particle goes out in: fogged by its distance as the meshes are, then its
    /// opacity multiplied in; the glowing share keeps no opacity, so it adds, and fades in fog.
    /// </summary>
    internal static Raylib_cs.Color Premultiplied(HostColor c, float glow, Vector3 at, Vector3 view, HostColor fog, float fogDensity)
    {
        var k = SceneRenderer.FogShare(view, at, fogDensity);
        var lit = HostColor.Lerp(c, fog.WithAlpha(c.A), k);
        var a = Math.Clamp(c.A, 0f, 1f);
        var light = a * (1f - glow * k);
        return RaylibConvert.ToRaylib(new HostColor(lit.R * light, lit.G * light, lit.B * light, a * (1f - glow)));
    }

    // Far first, so a near puff covers a far one; the order is kept in arrays made once.
    private void Sort(ReadOnlySpan<Particle> live, Vector3 view, Vector3 forward)
    {
        if (_depth.Length < live.Length)
        {
            var size = Math.Max(live.Length, 2 * _depth.Length);
            _depth = new float[size];
            _order = new int[size];
        }
        for (var i = 0; i < live.Length; i++)
        {
            _depth[i] = -Vector3.Dot(live[i].Position - view, forward);
            _order[i] = i;
        }
        Array.Sort(_depth, _order, 0, live.Length);
    }

    private static void Quad(Raylib_cs.Color c, Vector3 at, Vector3 a, Vector3 b, float u0, float u1, float v0, float v1)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(at.X - a.X - b.X, at.Y - a.Y - b.Y, at.Z - a.Z - b.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(at.X + a.X - b.X, at.Y + a.Y - b.Y, at.Z + a.Z - b.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(at.X + a.X + b.X, at.Y + a.Y + b.Y, at.Z + a.Z + b.Z);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(at.X - a.X + b.X, at.Y - a.Y + b.Y, at.Z - a.Z + b.Z);
    }
}
