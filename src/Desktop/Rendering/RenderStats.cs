namespace ThrottleCity.Desktop.Rendering;

/// <summary>What the last <see cref="SceneRenderer.Render"/> drew, for the benchmark and tests.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh draws of every kind plus one per billboard batch.</summary>
    public int DrawCalls => StaticDrawCalls + DynamicDrawCalls + ShadowDrawCalls + BillboardBatches + SkyDraws;

    /// <summary>Draws of merged static chunks in the camera passes.</summary>
    public int StaticDrawCalls { get; internal set; }

    /// <summary>Draws of individual (moving) renderers in the camera passes.</summary>
    public int DynamicDrawCalls { get; internal set; }

    /// <summary>Draws into the sun's shadow map.</summary>
    public int ShadowDrawCalls { get; internal set; }

    /// <summary>Batched billboard draws (particles, glows).</summary>
    public int BillboardBatches { get; internal set; }

    public int SkyDraws { get; internal set; }

    public int Cameras { get; internal set; }

    public int Particles { get; internal set; }

    /// <summary>Renderers some camera drew this frame.</summary>
    public int VisibleRenderers { get; internal set; }

    public int StaticChunks { get; internal set; }

    /// <summary>Vertices sent to the GPU by the camera passes (static chunks and moving renderers);
    /// a software rasteriser transforms every one of them on the CPU.</summary>
    public int CameraVertices { get; internal set; }

    /// <summary>Vertices sent into the sun's shadow map.</summary>
    public int ShadowVertices { get; internal set; }

    /// <summary>Pixels the window cameras drew this frame: the window's, or fewer at a render scale below 1.</summary>
    public (int Width, int Height) ViewPixels { get; internal set; }

    internal void Reset()
    {
        StaticDrawCalls = DynamicDrawCalls = ShadowDrawCalls = BillboardBatches = SkyDraws = 0;
        Cameras = Particles = VisibleRenderers = StaticChunks = CameraVertices = ShadowVertices = 0;
    }
}
