namespace ThrottleCity.Game.frontend;

/// <summary>
/// The garage's figures of vehicle n (0-based, in garage order): three stats with their bar
/// fills and the coin price. Vehicle 0 is free.
/// </summary>
public static class VehicleFigures
{
    public static int Speed(int n) => 60 + 15 * n;

    public static int Engine(int n) => 35 + 7 * n;

    public static int Steering(int n) => 10 + 6 * n;

    public static float SpeedFill(int n) => Speed(n) / 152f;

    public static float EngineFill(int n) => Engine(n) / 80f;

    public static float SteeringFill(int n) => Steering(n) / 50f;

    public static int Price(int n) => 10000 * n;

    /// <summary>Watched videos that would unlock vehicle n as well as its price.</summary>
    public static int Videos(int n) => 10 * n;
}
