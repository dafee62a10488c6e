using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Core;

public sealed partial class Transform
{
    /// <summary>World rotation as Euler degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>Local rotation as Euler degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(LocalRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>Turns by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorld = false) => Rotate(Mathematics.Rotation.Euler(eulerDegrees), inWorld);
}
