using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.vehicle;

/// <summary>Turns its object by <see cref="Value"/> degrees about local x every frame, so faster at a higher frame rate. Main thread.</summary>
public sealed class Rotater : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float Value = 1f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(Value, 0f, 0f));
}
