/*
 * Looks up the GPU texture for an engine texture and uploads pixels only when needed. Get returns
 * the stored handle while the version matches, refreshes it in place when the version differs, and
 * creates it on the first request. Clear and Dispose free the GPU side, after which handles handed
 * out earlier must not be drawn.
 */
using Raylib_cs;
using EngineTexture = ThrottleCity.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, re-uploaded when a texture's version moves on.
/// Main (GL) thread only.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RlTexture Texture, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public unsafe RlTexture Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version)
            {
                return e.Texture;
            }
            fixed (byte* p = texture.Pixels)
            {
                // Keeps the same GPU id and the width and height of the first upload, so the
                // pixels must still fit that size.
                Raylib.UpdateTexture(e.Texture, p);
            }
            entries[texture] = (e.Texture, texture.Version);
            return e.Texture;
        }
        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var t = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Wrap and filter are applied only on creation; a later version change refreshes the
        // pixels alone.
        Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(t, texture.Filter == ThrottleCity.Engine.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        entries[texture] = (t, texture.Version);
        return t;
    }

    public void Clear()
    {
        foreach (var (t, _) in entries.Values)
        {
            Raylib.UnloadTexture(t);
        }
        entries.Clear();
    }

    public void Dispose() => Clear();
}
