using System.Numerics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// A component that knows a smoother pose to draw its object at than the transform holds, such as
/// a rigid body interpolating between physics steps. The renderer looks for one on a renderer's
/// object or its ancestors and draws that branch at the interpolated pose.
/// </summary>
public interface IPoseSource
{
    /// <summary>False when the transform's own pose should be drawn (interpolation off).</summary>
    bool HasInterpolatedPose { get; }

    /// <summary>World position to draw at this frame, metres.</summary>
    Vector3 InterpolatedPosition { get; }

    Quaternion InterpolatedRotation { get; }
}
