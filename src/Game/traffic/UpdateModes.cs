namespace ThrottleCity.Game.traffic;

/// <summary>Whether a piece of the lane manager's work runs every frame or every physics step.</summary>
public enum UpdateModes
{
    EveryFrame = 0,
    EveryPhysicsStep = 1,
}
