namespace ThrottleCity.Game.traffic;

/// <summary>What a traffic vehicle does when something hits it.</summary>
public enum ActionWhenHit
{
    NothingIgnoreCollisions = 0,
    StopBecomePhysical = 1,
    SmartAIDynamicallyRejoin = 2,
}
