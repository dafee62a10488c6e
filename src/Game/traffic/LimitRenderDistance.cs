using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// Gives the camera on its object a drawing distance per rendering layer, so small things vanish
/// early without shortening the view of large ones. Set once, when created. Main thread.
/// </summary>
public sealed class LimitRenderDistance : Behaviour
{
    public const string NoCameraError = "LimitRenderDistance was not attached to a camera!";

    public Camera? SelfCamera;
    public List<LayerRenderLimitData> RenderLimitData = [];

    protected override void OnCreate()
    {
        SelfCamera = GetComponent<Camera>();
        if (SelfCamera is null)
        {
            Log.Error(NoCameraError);
            return;
        }
        // 0 leaves a layer to the far plane.
        var distances = new float[Layers.Count];
        foreach (var limit in RenderLimitData)
        {
            // A name that is no layer has no place in the table.
            var layer = Layers.NameToLayer(limit.LayerName);
            if (layer >= 0)
            {
                distances[layer] = limit.RenderDistance;
            }
        }
        SelfCamera.LayerCullDistances = distances;
    }
}
