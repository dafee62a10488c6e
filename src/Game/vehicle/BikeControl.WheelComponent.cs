using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>One wheel as built at creation: index 0 the front, 1 the rear.</summary>
    public sealed class WheelComponent
    {
        public required Transform wheel;
        public required Transform axle;
        public required WheelCollider collider;

        /// <summary>The axle's local position at creation: its rest height.</summary>
        public Vector3 startPos;

        /// <summary>Visual spin angle, degrees, 0..360.</summary>
        public float rotation;

        /// <summary>Full steer angle, degrees (rear: 0).</summary>
        public float maxSteer;

        public bool drive;

        // The visual wheel's own collider, used in place of the physics wheel after a crash.
        internal Collider? wheelCollider;
    }
}
