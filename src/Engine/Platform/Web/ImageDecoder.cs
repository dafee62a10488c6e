using StbImageSharp;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.Platform.Web;

/// <summary>PNG, JPEG, BMP, TGA and GIF bytes to a <see cref="Texture2D"/>. Any thread.</summary>
public static class ImageDecoder
{
    /// <summary>The image, or null with the reason when the bytes are not an image we accept.</summary>
    public static Texture2D? Decode(byte[] bytes, long maxPixels, out string? error)
    {
        error = null;
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            var info = ImageInfo.FromStream(header);
            if (info is null)
            {
                error = "not an image";
                return null;
            }
            var (w, h) = (info.Value.Width, info.Value.Height);
            if (w <= 0 || h <= 0 || (long)w * h > maxPixels)
            {
                error = $"image of {w}×{h} pixels is over the limit";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture2D(image.Width, image.Height);
            image.Data.AsSpan(0, texture.Pixels.Length).CopyTo(texture.Pixels);
            texture.Apply();
            return texture;
        }
        // The decoder reports a broken file with a plain exception of any kind; none of them may
        // escape, the bytes come from outside.
        catch (Exception e)
        {
            error = $"not an image: {e.Message}";
            return null;
        }
    }
}
