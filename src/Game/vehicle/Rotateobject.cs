using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.vehicle;

/// <summary>Starts at a random heading, then turns about local y at <see cref="speed"/>. Main thread.</summary>
public sealed class Rotateobject : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void OnFirstFrame() =>
        Transform.Rotate(new Vector3(0f, App.CosmeticRandom.Range(0f, 360f), 0f));

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, speed * Time.DeltaTime, 0f));
}
