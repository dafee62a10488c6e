namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into instead of the window (the mini-map); the UI shows
/// it through a raw image. Size in pixels, fixed for its lifetime.
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a render target needs a positive size, got {width}×{height}");
        }
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }
}
