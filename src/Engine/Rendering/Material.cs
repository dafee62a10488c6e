using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour that multiplies the vertex colours, an optional texture with
/// offset and scale (offsets in texture repeats, so scrolling signs just add to it), an emissive
/// colour that ignores lighting, and unlit/transparent switches. Materials are shared by
/// reference; the renderer reads them every frame, so changes show at once.
/// </summary>
public sealed class Material
{
    /// <summary>The name of the main texture slot in texture-offset calls.</summary>
    public const string MainTexture = "_MainTex";

    private static int nextId;
    private ColorRgba color = ColorRgba.White;
    private Texture2D? texture;
    private Vector2 textureOffset;
    private Vector2 textureScale = Vector2.One;
    private ColorRgba emissive = ColorRgba.Black;
    private bool unlit;
    private bool transparent;

    public Material()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    public Material(ColorRgba color, string name = "")
        : this()
    {
        Color = color;
        Name = name;
    }

    /// <summary>Unique per material instance; the renderer keys its batches by it.</summary>
    public int Id { get; }

    public string Name { get; set; } = "";

    /// <summary>Moves on with every change of a look setting, so cached copies (merged static
    /// geometry with the colour baked in) know to refresh.</summary>
    public int Version { get; private set; }

    public ColorRgba Color
    {
        get => color;
        set
        {
            color = value;
            Version++;
        }
    }

    public Texture2D? Texture
    {
        get => texture;
        set
        {
            texture = value;
            Version++;
        }
    }

    /// <summary>Added to the texture coordinates, in repeats of the texture.</summary>
    public Vector2 TextureOffset
    {
        get => textureOffset;
        set
        {
            textureOffset = value;
            Version++;
        }
    }

    public Vector2 TextureScale
    {
        get => textureScale;
        set
        {
            textureScale = value;
            Version++;
        }
    }

    /// <summary>Light the surface gives off itself (added after lighting, not fogged away quite as fast).</summary>
    public ColorRgba Emissive
    {
        get => emissive;
        set
        {
            emissive = value;
            Version++;
        }
    }

    /// <summary>Drawn in its colours as they are, without sun, shadow or ambient light.</summary>
    public bool Unlit
    {
        get => unlit;
        set
        {
            unlit = value;
            Version++;
        }
    }

    /// <summary>Drawn after the opaque geometry with alpha blending and no depth writes.</summary>
    public bool Transparent
    {
        get => transparent;
        set
        {
            transparent = value;
            Version++;
        }
    }

    public void SetTextureOffset(string property, Vector2 offset)
    {
        CheckProperty(property);
        TextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string property)
    {
        CheckProperty(property);
        return TextureOffset;
    }

    /// <summary>A new material with the same settings (and the same texture object).</summary>
    public Material Clone() => new()
    {
        Name = Name,
        Color = Color,
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Emissive = Emissive,
        Unlit = Unlit,
        Transparent = Transparent,
    };

    public override string ToString() => Name.Length > 0 ? Name : $"material {Id}";

    private static void CheckProperty(string property)
    {
        if (property != MainTexture)
        {
            throw new ArgumentException($"materials have one texture, \"{MainTexture}\", not \"{property}\"", nameof(property));
        }
    }
}
