using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.vehicle;

// The scenes know this rotator by its lower-case name.
#pragma warning disable CS8981
/// <summary>Turns its object about its local axes by <see cref="axis"/> degrees a second, after the frame's updates. Main thread.</summary>
public sealed class rotate : Behaviour
{
    /// <summary>Degrees per second about local x, y and z.</summary>
    public Vector3 axis;

    protected override void OnLateUpdate() => Transform.Rotate(axis * Time.DeltaTime);
}
#pragma warning restore CS8981
