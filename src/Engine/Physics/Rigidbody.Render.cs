using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.Physics;

/// <summary>The renderer draws an interpolating body (and everything under it) at the blended
/// pose between the last two physics steps.</summary>
public sealed partial class Rigidbody : IPoseSource
{
    bool IPoseSource.HasInterpolatedPose => Interpolate && body is not null;
}
