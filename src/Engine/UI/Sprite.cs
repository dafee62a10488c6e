using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.UI;

/// <summary>A named picture an <see cref="Image"/> shows (an icon, a gauge face).</summary>
public sealed class Sprite(string name, Texture2D texture)
{
    public string Name { get; } = name;

    public Texture2D Texture { get; } = texture;

    public override string ToString() => Name;
}
