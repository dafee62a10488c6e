namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>Where the inputs come from.</summary>
    public enum ControlMode
    {
        /// <summary>Keyboard axes, read every physics step.</summary>
        simple = 1,

        /// <summary>On-screen controls writing the touch inputs.</summary>
        touch = 2,
    }
}
