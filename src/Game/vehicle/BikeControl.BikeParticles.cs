using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public sealed class BikeParticles
    {
        /// <summary>Template of the per-wheel dust effect; without it no dust objects are made.</summary>
        public Template? brakeParticlePrefab;

        /// <summary>Boost flames.</summary>
        public ParticleSystem? shiftParticle1;
        public ParticleSystem? shiftParticle2;
    }
}
