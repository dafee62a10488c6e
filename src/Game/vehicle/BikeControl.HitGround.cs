using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>One kind of ground, recognised by the tag of its colliders.</summary>
    public sealed class HitGround
    {
        public string tag = "street";

        /// <summary>The surface throws dust while a wheel rolls on it.</summary>
        public bool grounded;

        /// <summary>Tyre sound while skidding here.</summary>
        public AudioClip? brakeSound;

        /// <summary>Rolling sound here.</summary>
        public AudioClip? groundSound;

        /// <summary>Start colour of the dust thrown here.</summary>
        public ColorRgba brakeColor = new(0f, 0f, 0f, 0f);
    }
}
