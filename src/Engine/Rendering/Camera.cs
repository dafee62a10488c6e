using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's pose, looking along +z. Every live camera draws each
/// frame, lowest <see cref="Depth"/> first, into the window or into its <see cref="TargetTexture"/>.
/// Angles in degrees, distances in metres. Main thread only.
/// </summary>
public sealed partial class Camera : Behaviour, ISceneMember
{
    public const string MainCameraTag = "MainCamera";

    private readonly float[] layerCullDistances = new float[Layers.Count];
    private RenderWorld? world;
    private QualitySettings? quality;
    private int refreshInterval = 1;

    /// <summary>Vertical field of view of the perspective projection, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>A top-down map's camera: it leaves out moving renderers not
    /// <see cref="MeshRenderer.ShownOnMaps"/>. What it sees still counts as visible.</summary>
    public bool IsMapView { get; set; }

    /// <summary>Draw order among cameras: lower first, higher on top.</summary>
    public float Depth { get; set; }

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    public ColorRgba ClearColor { get; set; } = new(0.5f, 0.7f, 0.9f);

    /// <summary>When set the camera draws into this picture instead of the window.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>A camera with a <see cref="TargetTexture"/> draws on every this many frames and its
    /// picture stays as it is in between (1, the default: every frame). What it sees still counts
    /// as visible on every frame.</summary>
    public int RefreshInterval
    {
        get => refreshInterval;
        set => refreshInterval = Math.Max(1, value);
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view height of the orthographic projection, metres.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Size of the picture the camera draws, pixels: the target's size, else the window's
    /// as the renderer last saw it (1280×720 until something draws).</summary>
    public int PixelWidth => TargetTexture?.Width ?? ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? ScreenHeight;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>The window size, set by the renderer each frame (pixels).</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// Per-layer drawing distances in metres: an object on layer i is not drawn farther than entry i
    /// from the camera; 0 means the far clip plane. Setting copies a 32-entry table.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != Layers.Count)
            {
                throw new ArgumentException($"cull distances need one entry per layer ({Layers.Count}), got {value.Length}");
            }
            value.CopyTo(layerCullDistances, 0);
        }
    }

    /// <summary>How far away an object on <paramref name="layer"/> is still drawn: its cull distance
    /// scaled by its app's quality level, never beyond the far clip plane.</summary>
    public float CullDistanceFor(int layer)
    {
        var d = layerCullDistances[layer];
        if (d <= 0f)
        {
            return FarClip;
        }
        quality ??= QualitySettings.Of(App);
        return MathF.Min(d * quality.CullDistanceScale, FarClip);
    }

    /// <summary>The live camera tagged "MainCamera" in <paramref name="scene"/> with the lowest depth, or null.</summary>
    public static Camera? MainOf(Scene scene)
    {
        Camera? best = null;
        foreach (var c in RenderWorld.Of(scene).Cameras)
        {
            if (c.CompareTag(MainCameraTag) && (best is null || c.Depth < best.Depth))
            {
                best = c;
            }
        }
        return best;
    }

    void ISceneMember.JoinScene(Scene scene)
    {
        world = RenderWorld.Of(scene);
        world.Add(this);
    }

    void ISceneMember.LeaveScene(Scene scene) => world?.Remove(this);
}
