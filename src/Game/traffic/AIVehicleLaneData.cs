namespace ThrottleCity.Game.traffic;

/// <summary>
/// One vehicle on a lane. Held by that lane; a new record replaces it when the vehicle moves to
/// another lane. Progress is 0..1 along the lane's curve; speed is a fraction of the lane cruising
/// speed; times are seconds.
/// </summary>
public class AIVehicleLaneData
{
    /// <summary>Index of the vehicle in the manager's CarObjects.</summary>
    public int VehicleID;

    /// <summary>0 = lane start, 1 = lane end.</summary>
    public float VehicleProgress;

    /// <summary>0..1 of the cruising speed.</summary>
    public float VehicleSpeed;

    /// <summary>Level of detail 0 (nearest) .. 3 (far); 4 = not classified yet.</summary>
    public int CalculationMode;

    public float TimeUntilNextProgressCheck = 0f;

    public float TimeUntilNextDistanceCheck = 0f;

    /// <summary>Horn cool-down, seconds.</summary>
    public float TimeUntilHornCanBeUsedAgain = 0f;

    public BlockageType LastBlockageReason = BlockageType.None;

    /// <summary>The timers start at 0 so the first update tests blockage and distance at once.</summary>
    public AIVehicleLaneData(int InVehicleID, float InVehicleProgress, float InSpeed, int InCalculationMode)
    {
        VehicleID = InVehicleID;
        VehicleProgress = InVehicleProgress;
        VehicleSpeed = InSpeed;
        CalculationMode = InCalculationMode;
    }
}
