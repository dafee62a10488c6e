using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>A camera's view for one visibility pass: its frustum, position, mask and squared cull
/// distance per layer taken once, so testing thousands of renderers asks the camera nothing.
/// <see cref="Sees"/> answers as <see cref="Camera.Sees"/> does.</summary>
internal sealed class CameraView
{
    private readonly float[] reachSquared = new float[Layers.Count];
    private readonly float[] reach = new float[Layers.Count];
    private Frustum frustum;
    private int mask;

    public Vector3 Eye { get; private set; }

    public ref readonly Frustum Frustum => ref frustum;

    public void Take(Camera cam)
    {
        frustum = cam.GetFrustum();
        Eye = RenderPose.Matrix(cam.Transform).Translation;
        mask = cam.CullingMask;
        for (var layer = 0; layer < reachSquared.Length; layer++)
        {
            var d = cam.CullDistanceFor(layer);
            reach[layer] = d;
            reachSquared[layer] = d * d;
        }
    }

    public bool Sees(in Bounds bounds, int layer) => SeesInFrustum(bounds, layer) && frustum.Intersects(bounds);

    /// <summary>False only when nothing on <paramref name="layer"/> within <paramref name="radius"/>
    /// of <paramref name="center"/> can be seen (<see cref="Sees"/>); true for NaNs.</summary>
    public bool MaySee(Vector3 center, float radius, int layer)
    {
        if ((mask & (1 << layer)) == 0 || Vector3.Distance(center, Eye) - radius > reach[layer])
        {
            return false;
        }
        return frustum.MayTouch(center, radius);
    }

    /// <summary><see cref="Sees"/> for bounds already known to be in the frustum: the mask and the layer's reach.</summary>
    public bool SeesInFrustum(in Bounds bounds, int layer)
    {
        if ((mask & (1 << layer)) == 0)
        {
            return false;
        }
        return bounds.DistanceSquaredTo(Eye) <= reachSquared[layer];
    }
}
