namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Tyre grip against slip: from the origin the curve rises (a parabola with zero slope at the
/// top) to (<see cref="ExtremumSlip"/>, <see cref="ExtremumValue"/>), falls smoothly (a
/// smoothstep) to (<see cref="AsymptoteSlip"/>, <see cref="AsymptoteValue"/>) and stays there;
/// it is odd in the slip. The value times <see cref="Stiffness"/> times the suspension load is the
/// tyre force. Forward slip is a ratio, sideways slip an angle in radians. Copy, change, assign back.
/// </summary>
public struct WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
{
    public float ExtremumSlip = extremumSlip;
    public float ExtremumValue = extremumValue;
    public float AsymptoteSlip = asymptoteSlip;
    public float AsymptoteValue = asymptoteValue;
    public float Stiffness = stiffness;

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The grip at <paramref name="slip"/> including <see cref="Stiffness"/>, signed like the slip.</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        var xe = MathF.Max(ExtremumSlip, 1e-4f);
        var xa = MathF.Max(AsymptoteSlip, xe + 1e-4f);
        float v;
        if (s <= xe)
        {
            var t = 1f - s / xe;
            v = ExtremumValue * (1f - t * t);
        }
        else if (s < xa)
        {
            var u = (s - xe) / (xa - xe);
            v = ExtremumValue + (AsymptoteValue - ExtremumValue) * u * u * (3f - 2f * u);
        }
        else
        {
            v = AsymptoteValue;
        }
        return MathF.CopySign(v * Stiffness, slip);
    }

    /// <summary>The highest grip the curve gives, including stiffness.</summary>
    public readonly float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * MathF.Abs(Stiffness);
}
