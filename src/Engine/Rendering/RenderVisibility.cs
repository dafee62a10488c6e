using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// Sets the renderers' <see cref="MeshRenderer.IsVisible"/> flags and raises the became-visible /
/// became-invisible callbacks of the behaviours on their objects. The render world's visibility
/// pass decides what is seen every frame; <see cref="BeginFrame"/>, <see cref="MarkSeen"/> and
/// <see cref="EndFrame"/> say it by hand instead (callbacks run in <see cref="EndFrame"/>, on the
/// main thread).
/// </summary>
public static class RenderVisibility
{
    public static void BeginFrame(RenderWorld world)
    {
        var list = world.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].SeenThisFrame = false;
        }
    }

    public static void MarkSeen(MeshRenderer renderer) => renderer.SeenThisFrame = true;

    public static void EndFrame(RenderWorld world)
    {
        var list = world.Renderers;
        // Callbacks may disable renderers, which reorders the list; walk it backwards and re-check.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
            {
                continue;
            }
            var r = list[i];
            if (r.SeenThisFrame != r.IsVisible)
            {
                Set(r, r.SeenThisFrame);
            }
        }
    }

    internal static void Set(MeshRenderer renderer, bool visible)
    {
        renderer.IsVisible = visible;
        var o = renderer.SceneObject;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsLive: true } b)
            {
                continue;
            }
            // Dispatched by kind rather than as a delegate: objects come and go from view every frame.
            b.App.Call(b, visible ? Callback.BecameVisible : Callback.BecameInvisible);
        }
    }
}
