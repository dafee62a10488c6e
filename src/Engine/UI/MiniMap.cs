using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// The mini-map's view: a camera looking straight down on <see cref="Target"/> from
/// <see cref="Height"/> metres above, showing <see cref="ViewSize"/> metres from the centre to
/// each edge, turned with the target's heading unless <see cref="FollowRotation"/> is off. The
/// renderer draws that view into <see cref="RenderTarget"/>, which the display layer (a
/// <see cref="RawImage"/> on the mini-map object's child 1) shows. A <see cref="Camera"/> on the
/// same object is made that view's camera: orthographic, aimed straight down, drawing into the
/// render target. The view is refreshed after all frame updates so it sees where the target
/// ended up this frame.
/// </summary>
public sealed class MiniMap : Core.Behaviour
{
    public Core.Transform? Target { get; set; }

    /// <summary>Metres above the target; kept inside the fog's start so the map stays clear.</summary>
    public float Height { get; set; } = 60f;

    /// <summary>Metres from the view's centre to its edge (smaller = zoomed in).</summary>
    public float ViewSize { get; set; } = 60f;

    public bool FollowRotation { get; set; } = true;

    public RenderTarget RenderTarget { get; set; } = new(256, 256) { Name = "MiniMap" };

    /// <summary>Where the view is centred, in world metres (the target's position once there is one).</summary>
    public Vector3 ViewCenter { get; private set; }

    /// <summary>Heading of the view's up edge, degrees about +y.</summary>
    public float ViewYaw { get; private set; }

    /// <summary>The camera's world position, <see cref="Height"/> above the view's centre.</summary>
    public Vector3 CameraPosition => ViewCenter + new Vector3(0f, Height, 0f);

    protected internal override void OnLateUpdate()
    {
        if (Target is null || Target.SceneObject.IsDestroyed)
        {
            return;
        }
        ViewCenter = Target.Position;
        ViewYaw = FollowRotation ? Rotation.ToEuler(Target.Rotation).Y : 0f;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.Orthographic = true;
            camera.OrthographicSize = ViewSize;
            camera.TargetTexture = RenderTarget;
            camera.FarClip = MathF.Max(camera.FarClip, Height * 2f);
            Transform.Position = CameraPosition;
            // Pitched 90° to look down; the yaw turns the picture's top edge to the heading.
            Transform.Rotation = Rotation.Euler(90f, ViewYaw, 0f);
        }
    }
}
