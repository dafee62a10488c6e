using ThrottleCity.Engine.Core;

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

    /// <summary>Static renderers in the culling grid (for tests and profiling).</summary>
    internal int GridCount => statics.Count;

    void ISceneSystem.FrameUpdate(float dt) => UpdateVisibility();

    /// <summary>Decides visibility for this frame and raises the callbacks of what changed.</summary>
    public void UpdateVisibility()
    {
        RenderVisibility.BeginFrame(this);
        var list = renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Static)
            {
                r.FrameMatrix = r.RenderMatrix();
                r.FrameBounds = r.WorldBounds(r.FrameMatrix);
            }
        }
        for (var c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var seen = cam.SeenMoving;
            seen.Clear();
            var eye = RenderPose.Matrix(cam.Transform).Translation;
            var frustum = cam.GetFrustum();
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (!r.Static && r.Mesh is { VertexCount: > 0 } && cam.Sees(frustum, r.FrameBounds, r.SceneObject.Layer, eye))
                {
                    r.SeenThisFrame = true;
                    seen.Add(r);
                }
            }
            statics.MarkSeen(cam, frustum, eye);
        }
        RenderVisibility.EndFrame(this);
    }

    private void JoinGrid(MeshRenderer r)
    {
        if (r.Static && r.RegistryIndex >= 0)
        {
            statics.Place(r);
        }
        else
        {
            statics.Remove(r);
        }
    }
}
