namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>Wheel geometry shared by both wheels.</summary>
    public sealed class WheelSetting
    {
        /// <summary>Physics-wheel radius, metres.</summary>
        public float Radius = 0.3f;

        /// <summary>Physics-wheel mass, kilograms.</summary>
        public float Weight = 1000f;

        /// <summary>Suspension travel, metres; also how far the visual axle moves above and below its rest height.</summary>
        public float Distance = 0.2f;
    }
}
