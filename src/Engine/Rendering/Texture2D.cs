using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}

/// <summary>
/// An RGBA image in memory (8 bits a channel, rows from the top), made by the game's own code.
/// The renderer uploads it on first use and again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, got {width}×{height}");
        }
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row after row from the top; call <see cref="Apply"/> after writing.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>True tiles the image (texture offsets scroll it); false clamps at the edges.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>A texture whose pixel (x, y) is <paramref name="pixel"/>(x, y).</summary>
    public static Texture2D Create(int width, int height, Func<int, int, ColorRgba> pixel)
    {
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                t.SetPixel(x, y, pixel(x, y));
            }
        }
        return t;
    }

    public void SetPixel(int x, int y, ColorRgba color)
    {
        var (r, g, b, a) = color.ToBytes();
        var i = Index(x, y);
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
        Version++;
    }

    public ColorRgba GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return ColorRgba.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed after writing <see cref="Pixels"/> directly.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}×{Height}");
        }
        return (y * Width + x) * 4;
    }
}
