namespace ThrottleCity.Game.traffic;

/// <summary>What happens to a traffic vehicle far from every monitored transform.</summary>
public enum ActionWhenFar
{
    MoveInactiveUnderground = 0,
    DisableSceneObject = 1,
}
