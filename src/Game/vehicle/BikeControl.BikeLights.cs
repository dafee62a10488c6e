using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public sealed class BikeLights
    {
        /// <summary>Glow while braking, reversing or standing.</summary>
        public Light[] brakeLights = [];
    }
}
