namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A suspension spring: <see cref="Spring"/> in N/m, <see cref="Damper"/> in N·s/m, and
/// <see cref="TargetPosition"/>, where along the travel the spring is relaxed (0 = fully
/// compressed, 1 = fully extended). Copy, change and assign back.
/// </summary>
public struct JointSpring(float spring, float damper, float targetPosition)
{
    public float Spring = spring;
    public float Damper = damper;
    public float TargetPosition = targetPosition;
}
