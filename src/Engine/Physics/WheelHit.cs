using System.Numerics;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A wheel's ground contact in the last sub-step: the point and normal, the tyre's rolling and
/// sideways directions on the ground, the suspension force (N), the forward slip ((rim speed −
/// ground speed) / max(|ground speed|, 1 m/s); −1 locked, positive spinning) and the sideways slip
/// (slip angle, radians, positive when sliding to the right), and the collider under the wheel.
/// </summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider Collider;
}
