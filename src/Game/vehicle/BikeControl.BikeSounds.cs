using ThrottleCity.Engine.Audio;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>Audio sources on the vehicle. The three engine layers loop and are mixed by the revs.</summary>
    public sealed class BikeSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;

        /// <summary>Played from its start on every collision contact.</summary>
        public AudioSource? lowCrash;

        /// <summary>Boost hiss, faded in while the boost fires.</summary>
        public AudioSource? nitro;

        /// <summary>Gear-change click.</summary>
        public AudioSource? switchGear;
    }
}
