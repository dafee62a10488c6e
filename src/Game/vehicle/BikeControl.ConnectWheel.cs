using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>The model's wheel parts: the wheels spin, the axles ride up and down with the suspension.</summary>
    public sealed class ConnectWheel
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }
}
