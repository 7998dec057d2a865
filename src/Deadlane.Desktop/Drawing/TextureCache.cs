/*
 * Uploads a texture the first time it is asked for and returns the same GPU handle from then on,
 * so later changes to its pixels are not picked up. Dispose unloads every handle given out.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using HostTexture = Deadlane.Host.Rendering.Texture;

namespace Deadlane.Desktop;

/// <summary>GPU copies of the content's textures, each uploaded once.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<HostTexture, Texture2D> _textures = new();

    public Texture2D Get(HostTexture texture)
    {
        if (_textures.TryGetValue(texture, out var uploaded)) return uploaded;

        Texture2D gpu;
        // The pixels stay pinned only for the upload, which copies them; the image borrows managed
        // memory, so it must not be unloaded.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = LoadTextureFromImage(image);
        }
        // Trilinear filtering blends between mipmap levels, so they are generated first.
        GenTextureMipmaps(ref gpu);
        SetTextureFilter(gpu, TextureFilter.Trilinear);
        SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[texture] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _textures.Values) UnloadTexture(gpu);
        _textures.Clear();
    }
}
