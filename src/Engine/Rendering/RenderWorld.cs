using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// The scene's drawable things, kept by the components themselves while they are live (enabled
/// on an active object), so the renderer never walks the scene graph. Also counts changes to the
/// static set so the renderer knows when to rebuild its merged batches. Main thread only.
/// </summary>
public sealed partial class RenderWorld : ISceneSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<LensFlare> flares = [];

    private RenderWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public ListView<Camera> Cameras => new(cameras);

    public ListView<MeshRenderer> Renderers => new(renderers);

    public ListView<Light> Lights => new(lights);

    public ListView<LensFlare> LensFlares => new(flares);

    /// <summary>Moves on whenever a static renderer comes, goes, moves or changes its mesh or materials.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The renderers behind the static version's last steps: each step adds the renderer
    /// that came, went or changed (at most <see cref="StaticLogSize"/> steps are kept).</summary>
    private readonly List<MeshRenderer> staticLog = [];
    private int staticLogStart;

    private const int StaticLogSize = 4096;

    /// <summary>Adds the renderers whose static state changed since <paramref name="version"/>
    /// (a renderer may come more than once); false when that is too long ago to say.</summary>
    public bool StaticChangesSince(int version, List<MeshRenderer> into)
    {
        if (version < staticLogStart || version > StaticVersion)
        {
            return false;
        }
        for (var v = version; v < StaticVersion; v++)
        {
            into.Add(staticLog[v - staticLogStart]);
        }
        return true;
    }

    private void LogStatic(MeshRenderer r)
    {
        if (staticLog.Count == StaticLogSize)
        {
            // Forget the older half at once rather than one by one.
            staticLog.RemoveRange(0, StaticLogSize / 2);
            staticLogStart += StaticLogSize / 2;
        }
        staticLog.Add(r);
        StaticVersion++;
    }

    int ISceneSystem.Order => 1000;

    public static RenderWorld Of(Scene scene) => scene.GetOrAddSystem(s => new RenderWorld(s));

    /// <summary>Live cameras sorted by depth (lowest first, the order they draw in); stable for ties.</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // Insertion sort: a handful of cameras, and it keeps registration order for equal depths.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(LensFlare f) => flares.Add(f);

    internal void Remove(LensFlare f) => flares.Remove(f);

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = renderers.Count;
        renderers.Add(r);
        Sort(r);
        if (r.Static)
        {
            LogStatic(r);
        }
    }

    internal void Remove(MeshRenderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r)
        {
            return;
        }
        var last = renderers[^1];
        renderers[i] = last;
        last.RegistryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.RegistryIndex = -1;
        Sort(r);
        if (r.Static)
        {
            LogStatic(r);
        }
    }

    /// <summary>A live renderer became static or moving, or a static one changed or moved.</summary>
    internal void StaticChanged(MeshRenderer r)
    {
        LogStatic(r);
        Sort(r);
    }
}
