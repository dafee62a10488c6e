using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// Lays out every active UI object of a scene for a window size, in drawing order: canvases by
/// sort order (ties in the order they came to life, see <see cref="UiWorld"/>), each depth first, parents before children and children in
/// order, so a later node is drawn over an earlier one. Objects under a canvas without a
/// <see cref="RectTransform"/> fill their parent.
/// </summary>
public static class UiLayout
{
    public static List<UiNode> Collect(Scene scene, Vector2 screen)
    {
        var nodes = new List<UiNode>();
        Collect(scene, screen, nodes);
        return nodes;
    }

    public static void Collect(Scene scene, Vector2 screen, List<UiNode> nodes)
    {
        nodes.Clear();
        var canvases = UiWorld.Of(scene).DrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var scale = canvas.ScaleFor(screen);
            Visit(canvas.SceneObject, canvas.CanvasRect(screen), scale, canvas, nodes, isRoot: true);
        }
    }

    /// <summary>The object's rectangle in window pixels, or null when it is not under an active canvas.</summary>
    public static Rect? ScreenRect(SceneObject obj, Vector2 screen)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var chain = new List<SceneObject>();
        Canvas? canvas = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
            {
                canvas = c;
            }
        }
        if (canvas is null)
        {
            return null;
        }
        var scale = canvas.ScaleFor(screen);
        var rect = canvas.CanvasRect(screen);
        for (var i = chain.IndexOf(canvas.SceneObject) - 1; i >= 0; i--)
        {
            rect = chain[i].GetComponent<RectTransform>()?.ComputeRect(rect) ?? rect;
        }
        return rect.Scaled(scale);
    }

    private static void Visit(SceneObject obj, Rect parent, float scale, Canvas canvas, List<UiNode> nodes, bool isRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var rect = isRoot ? parent : obj.GetComponent<RectTransform>()?.ComputeRect(parent) ?? parent;
        nodes.Add(new UiNode(obj, rect.Scaled(scale), scale, canvas));
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Visit(obj.Transform.GetChild(i).SceneObject, rect, scale, canvas, nodes, isRoot: false);
        }
    }
}
