using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using Camera = ThrottleCity.Engine.Rendering.Camera;
using TextureFilter = Raylib_cs.TextureFilter;
using RlTexture = Raylib_cs.Texture2D;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// Draws the current scene's cameras with raylib. The host calls <see cref="Render"/> once a frame
/// between <c>App.Update</c> and <c>App.EndFrame</c>, inside BeginDrawing/EndDrawing and before the
/// UI: cameras with a target texture first (so the UI can show this frame's picture), then the
/// window cameras, lowest depth first (into a smaller picture stretched over the window when the
/// quality's render scale is below 1). What each camera sees was decided by the engine's
/// visibility pass at the end of <c>App.Update</c>; the moving renderers drawn are its lists. GPU resources live until the scene changes or
/// <see cref="Dispose"/>. Needs an open window; main (GL) thread only.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly StaticBatches statics = new();
    private readonly ShadowMap shadowMap = new();
    private readonly ScaledView scaledView = new();
    private readonly Dictionary<RenderTarget, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> cameras = [];
    private LitPass? lit;
    private DepthPass? depth;
    private DepthPass? depthInstanced;
    private DepthPass? depthCulled;
    private Shader sky;
    private int skyLocResolution, skyLocForward, skyLocRight, skyLocUp, skyLocTop, skyLocHorizon, skyLocSunDir, skyLocSunColor;
    private RlTexture glow;
    private Scene? lastScene;
    private int passStamp;
    private bool disposed;

    public RenderStats Stats { get; } = new();

    /// <summary>Called at the end of each pass with its name (camera name and pass), for a profiler
    /// that waits for the GPU there and times the passes; null in the game.</summary>
    internal Action<string>? PassEnded { get; set; }

    /// <summary>The merged static chunks as last built, for profiling.</summary>
    internal IReadOnlyList<StaticBatches.Batch> StaticBatchList => statics.Batches;

    internal IReadOnlyList<StaticBatches.Member> StaticMemberList => statics.Members;

    /// <summary>Builds of all the static chunks, and updates that built only changed cells.</summary>
    internal (int All, int Cells) StaticRebuilds => (statics.Rebuilds, statics.CellRebuilds);

    /// <summary>Draws every live camera of <paramref name="app"/>'s scene; the window is
    /// <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Render(App app, int width, int height)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        EnsureResources();
        Stats.Reset();
        var scene = app.Scene;
        if (scene != lastScene)
        {
            FreeSceneResources();
            lastScene = scene;
            UploadMovingMeshes(scene);
        }
        var world = scene.GetSystem<RenderWorld>();
        if (world is null)
        {
            return;
        }
        PassEnded?.Invoke("frame start");
        if (statics.NeedsRebuild(world))
        {
            statics.Update(world);
        }
        Stats.StaticChunks = statics.Batches.Count;
        var frame = FrameLight.Of(scene, world);
        // Room for every moving renderer in a few passes; past that, draws go one by one.
        instances.BeginFrame(world.Renderers.Count * 4);
        world.SortedCameras(cameras);
        PassEnded?.Invoke("frame setup");
        DrawShadowsFirst(world, frame, width, height);
        PassEnded?.Invoke("sun shadows");
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is { } target)
            {
                var fresh = !targets.ContainsKey(target);
                var rt = GetOrCreateTarget(target);
                if (!fresh && app.Time.FrameCount % cam.RefreshInterval != 0)
                {
                    // The picture of an earlier frame stays (what the camera sees still counts as visible).
                    continue;
                }
                Raylib.BeginTextureMode(rt);
                PassEnded?.Invoke("target bound");
                DrawCamera(cam, world, frame, target.Width, target.Height, allowShadows: false);
                Raylib.EndTextureMode();
            }
        }
        var scale = QualitySettings.Of(app).RenderScale;
        var scaled = scale < 1f;
        var (viewWidth, viewHeight) = scaled ? ScaledView.SizeFor(width, height, scale) : (width, height);
        Stats.ViewPixels = (viewWidth, viewHeight);
        if (scaled)
        {
            scaledView.Begin(width, height, scale);
        }
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is null)
            {
                DrawCamera(cam, world, frame, viewWidth, viewHeight, allowShadows: true);
            }
        }
        if (scaled)
        {
            scaledView.EndAndPresent(width, height);
        }
        shadowsFirstFor = null;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsVisible)
            {
                Stats.VisibleRenderers++;
            }
        }
    }

    /// <summary>
    /// Whether <see cref="Render"/> will clear the whole window by itself this frame: a window
    /// camera of the scene clears it to the sky or a colour, at full scale (a scaled picture
    /// leaves the window's depth as it was). A clear of the window before it would then be
    /// wasted: a software rasteriser writes out every pixel of it.
    /// </summary>
    public bool ClearsWindow(App app)
    {
        if (disposed || QualitySettings.Of(app).RenderScale < 1f || app.Scene.GetSystem<RenderWorld>() is not { } world)
        {
            return false;
        }
        world.SortedCameras(cameras);
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is null && cam.ClearMode is CameraClear.Sky or CameraClear.SolidColor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Clears the window to <paramref name="color"/> before the scene is drawn, unless
    /// <see cref="Render"/> will clear all of it itself (<see cref="ClearsWindow"/>).</summary>
    public void ClearWindowFirst(App app, Color color)
    {
        if (!ClearsWindow(app))
        {
            Raylib.ClearBackground(color);
        }
    }

    /// <summary>The picture a camera with this target drew this frame, for the UI to show
    /// (upside down, as raylib render textures are: draw it with a negative source height).</summary>
    public RenderTexture2D? GetTargetTexture(RenderTarget target) =>
        targets.TryGetValue(target, out var rt) ? rt : null;

    /// <summary>Writes what has been drawn so far this frame to a PNG at <paramref name="path"/>
    /// (directories are kept, unlike raylib's own screenshot). Call before EndDrawing.</summary>
    public static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            PngFile.Write(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        FreeSceneResources();
        scaledView.Dispose();
        shadowMap.Dispose();
        instances.Dispose();
        lit?.Dispose();
        depth?.Dispose();
        depthInstanced?.Dispose();
        depthCulled?.Dispose();
        if (sky.Id != 0)
        {
            Raylib.UnloadShader(sky);
        }
        if (glow.Id != 0)
        {
            Raylib.UnloadTexture(glow);
        }
    }

    private void FreeSceneResources()
    {
        statics.Clear();
        meshes.Clear();
        textures.Clear();
        foreach (var rt in targets.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }
        targets.Clear();
    }

    /// <summary>
    /// Uploads the meshes of the scene's moving renderers, inactive ones too, when the scene is
    /// first drawn: otherwise each uploads when first in view (a car type coming round a corner, a
    /// brake light coming on), in the middle of play. A mesh that is not valid is left to fail
    /// where it is drawn, as before.
    /// </summary>
    private void UploadMovingMeshes(Scene scene)
    {
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (r.Static || r.Mesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }
            try
            {
                meshes.Get(mesh);
            }
            catch (InvalidOperationException)
            {
                // Raised again when it is drawn.
            }
        }
    }

    private RenderTexture2D GetOrCreateTarget(RenderTarget target)
    {
        if (!targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            targets[target] = rt;
        }
        return rt;
    }

    private void EnsureResources()
    {
        if (lit is not null)
        {
            return;
        }
        lit = new LitPass(textures);
        depth = new DepthPass();
        depthInstanced = new DepthPass(instanced: true);
        depthCulled = new DepthPass(culled: true);
        sky = Raylib.LoadShaderFromMemory(null, Shaders.SkyFragment);
        skyLocResolution = Raylib.GetShaderLocation(sky, "resolution");
        skyLocForward = Raylib.GetShaderLocation(sky, "camForward");
        skyLocRight = Raylib.GetShaderLocation(sky, "camRight");
        skyLocUp = Raylib.GetShaderLocation(sky, "camUp");
        skyLocTop = Raylib.GetShaderLocation(sky, "skyTop");
        skyLocHorizon = Raylib.GetShaderLocation(sky, "skyHorizon");
        skyLocSunDir = Raylib.GetShaderLocation(sky, "sunDir");
        skyLocSunColor = Raylib.GetShaderLocation(sky, "sunColor");
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(glow, TextureFilter.Bilinear);
    }
}
