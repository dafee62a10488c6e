/*
 * Groups the wheel parts and the tuning OnCreate builds both physics wheels from.
 */
namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public sealed class BikeWheels
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }
}
