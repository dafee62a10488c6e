using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// The scene's live canvases, kept by the canvases themselves (they join when they come to life
/// and leave when they go), so the layout never walks the scene graph. Main thread only.
/// </summary>
public sealed class UiWorld : ISceneSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> drawOrder = [];

    private UiWorld()
    {
    }

    /// <summary>Live canvases in the order they came to life.</summary>
    public ListView<Canvas> Canvases => new(canvases);

    public static UiWorld Of(Scene scene) => scene.GetOrAddSystem(_ => new UiWorld());

    /// <summary>
    /// The live canvases that are not under another canvas, by ascending sort order (ties in the
    /// order they came to life): the order they draw in. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Canvas> DrawOrder()
    {
        drawOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null)
            {
                drawOrder.Add(c);
            }
        }
        // Insertion sort: a handful of canvases, and it keeps the order of equal sort orders.
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            var j = i - 1;
            while (j >= 0 && drawOrder[j].SortOrder > c.SortOrder)
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = c;
        }
        return drawOrder;
    }

    internal void Add(Canvas c) => canvases.Add(c);

    internal void Remove(Canvas c) => canvases.Remove(c);
}
