using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// What the cameras see, decided once a frame after the late updates, with or without a window:
/// every live camera marks the moving renderers in its view and reach and the static ones through
/// the column grid, then the renderers' visible flags and became-visible / became-invisible
/// callbacks follow. Each camera keeps its list of moving renderers in view for the renderer, and
/// each moving renderer its pose for the frame.
/// </summary>
public sealed partial class RenderWorld
{
    private readonly CullGrid statics = new();
    private readonly List<MeshRenderer> moving = [];
    // Made with room for what a city street shows (up to about 350 renderers seen at once in a
    // ride): lists that grew a doubling at a time made a new array (up to 4 KB) each time more came into view.
    private List<MeshRenderer> seenNow = new(SeenRoom);
    private List<MeshRenderer> seenBefore = new(SeenRoom);
    private const int SeenRoom = 512;

    /// <summary>This frame's box and layer of each moving renderer, by its place in the list.</summary>
    private Bounds[] frameBounds = [];
    private int[] frameLayers = [];

    /// <summary>The cameras' views of this pass, and the passes so far.</summary>
    private readonly List<CameraView> views = [];
    private int passes;

    /// <summary>The layer of a renderer without anything to draw.</summary>
    private const int NotDrawn = -1;

    /// <summary>Static renderers in the culling grid (for tests and profiling).</summary>
    internal int GridCount => statics.Count;

    /// <summary>Blocks of columns in the culling grid (for tests).</summary>
    internal int GridBlockCount => statics.BlockCount;

    /// <summary>Moving renderers the pass walks (for tests and profiling).</summary>
    internal int MovingCount => moving.Count;

    void ISceneSystem.FrameUpdate(float dt) => UpdateVisibility();

    /// <summary>Decides visibility for this frame and raises the callbacks of what changed.</summary>
    public void UpdateVisibility()
    {
        if (frameBounds.Length < moving.Count)
        {
            var size = Math.Max(moving.Count, frameBounds.Length * 2);
            frameBounds = new Bounds[size];
            frameLayers = new int[size];
        }
        views.Clear();
        for (var c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            cam.View.Take(cam);
            views.Add(cam.View);
        }
        var pass = ++passes;
        // Poses, boxes and layers once, side by side, so each camera's test reads only these; the
        // parts of a body no camera can see or reach are left out before their poses are worked out.
        for (var i = 0; i < moving.Count; i++)
        {
            var r = moving[i];
            if (r.LeaveOut(this, pass, views))
            {
                frameLayers[i] = NotDrawn;
                continue;
            }
            frameBounds[i] = r.TakeFramePose();
            r.KeepReach(pass);
            frameLayers[i] = r.Mesh is { VertexCount: > 0 } ? r.SceneObject.Layer : NotDrawn;
        }
        for (var c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var seen = cam.SeenMoving;
            seen.Clear();
            var view = cam.View;
            for (var i = 0; i < moving.Count; i++)
            {
                var layer = frameLayers[i];
                if (layer != NotDrawn && view.Sees(frameBounds[i], layer))
                {
                    var r = moving[i];
                    Mark(r);
                    seen.Add(r);
                }
            }
            statics.MarkSeen(view, cam.FarClip, seenNow);
        }
        // Only what was visible or is seen now can change: no walk over every renderer.
        for (var i = 0; i < seenBefore.Count; i++)
        {
            var r = seenBefore[i];
            if (!r.SeenThisFrame && r.IsVisible)
            {
                RenderVisibility.Set(r, false);
            }
        }
        for (var i = 0; i < seenNow.Count; i++)
        {
            var r = seenNow[i];
            if (!r.IsVisible && r.RegistryIndex >= 0)
            {
                RenderVisibility.Set(r, true);
            }
        }
        for (var i = 0; i < seenNow.Count; i++)
        {
            seenNow[i].SeenThisFrame = false;
        }
        (seenBefore, seenNow) = (seenNow, seenBefore);
        seenNow.Clear();
        RenderPose.ForgetLastBody();
    }

    private void Mark(MeshRenderer r)
    {
        if (!r.SeenThisFrame)
        {
            r.SeenThisFrame = true;
            seenNow.Add(r);
        }
    }

    /// <summary>Files a renderer under the static grid or the moving list, or neither once it left.</summary>
    private void Sort(MeshRenderer r)
    {
        var live = r.RegistryIndex >= 0;
        if (live && r.Static)
        {
            statics.Place(r);
        }
        else
        {
            statics.Remove(r);
        }
        var inMoving = r.MovingIndex >= 0;
        if (live && !r.Static && !inMoving)
        {
            r.MovingIndex = moving.Count;
            moving.Add(r);
        }
        else if ((!live || r.Static) && inMoving)
        {
            var last = moving[^1];
            moving[r.MovingIndex] = last;
            last.MovingIndex = r.MovingIndex;
            moving.RemoveAt(moving.Count - 1);
            r.MovingIndex = -1;
            r.DropMover(this);
        }
    }
}
