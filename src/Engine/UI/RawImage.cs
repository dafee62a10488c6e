using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// A texture shown as it is, tinted by <see cref="Graphic.Color"/>: a downloaded banner, or a
/// camera's off-screen picture such as the mini-map (<see cref="RenderTarget"/> wins when both are set).
/// Draws nothing while it has neither.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public RenderTarget? RenderTarget { get; set; }
}
