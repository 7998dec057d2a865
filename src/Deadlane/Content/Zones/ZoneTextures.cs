using Deadlane.Host.Rendering;

namespace Deadlane.Content.Zones;

/// <summary>
/// Pixel work for zone textures: seeded value noise and a painter over the face of a box or plane.
/// Pure functions of their arguments, so they run on any thread and give the same pixels every run.
/// </summary>
internal static class ZoneTextures
{
    /// <summary>A lattice value in 0..1 for an integer point (an integer hash, no shared state).</summary>
    public static float Hash(int seed, int x, int y)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / 16777216f;
        }
    }

    /// <summary>Smoothly interpolated lattice noise in 0..1.</summary>
    public static float Noise(int seed, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(seed, x0, y0);
        var b = Hash(seed, x0 + 1, y0);
        var c = Hash(seed, x0, y0 + 1);
        var d = Hash(seed, x0 + 1, y0 + 1);
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Octaves of <see cref="Noise"/>, each twice as fine and half as strong; 0..1.</summary>
    public static float Fbm(int seed, float x, float y, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Noise(seed + i * 101, x, y) * weight;
            total += weight;
            x *= 2f;
            y *= 2f;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>
    /// Paints a texture from a colour function of (u, v), both 0..1, u left to right and v bottom
    /// to top as the face is seen: the desktop's boxes put the first pixel row at the bottom.
    /// </summary>
    public static Texture Paint(string name, int width, int height, Func<float, float, Color> colorAt)
    {
        var pixels = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            var v = (row + 0.5f) / height;
            for (var col = 0; col < width; col++)
            {
                var c = colorAt((col + 0.5f) / width, v);
                var i = (row * width + col) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }
        return new Texture(name, width, height, pixels);
    }

    /// <summary>Three-way blend: <paramref name="low"/> to <paramref name="mid"/> to <paramref name="high"/> as t goes 0..1.</summary>
    public static Color Ramp(Color low, Color mid, Color high, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t < 0.5f ? Color.Lerp(low, mid, t * 2f) : Color.Lerp(mid, high, (t - 0.5f) * 2f);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
