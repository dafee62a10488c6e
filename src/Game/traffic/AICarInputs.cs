namespace ThrottleCity.Game.traffic;

/// <summary>The driving inputs a traffic vehicle's handler works out for itself; all start at 0 / false.</summary>
[Serializable]
public class AICarInputs
{
    /// <summary>−1..1.</summary>
    public float InputAcceleration;

    /// <summary>0 or 1.</summary>
    public float InputBrake;

    /// <summary>−1..1 steering.</summary>
    public float InputHorizontal;

    /// <summary>Only ever cleared.</summary>
    public float InputVertical;

    /// <summary>Only ever cleared.</summary>
    public float InputNitro;

    public bool IsHandbrakeActive;

    /// <summary>Miles per hour, signed.</summary>
    public float Speed;

    /// <summary>0..1.</summary>
    public float SpeedPercent;

    /// <summary>Drive torque.</summary>
    public float WantedRPM;

    /// <summary>0..1.</summary>
    public float RPMPercent;

    /// <summary>−1..1.</summary>
    public float RaycastHorizontalAdjustment;

    public float RaycastSpeedAdjustment;

    public bool WantToReverse;

    /// <summary>Seconds.</summary>
    public float WantToReverseTimer;
}
