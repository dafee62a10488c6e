namespace ThrottleCity.Game.traffic;

/// <summary>Why the way ahead of a traffic vehicle is blocked, if it is.</summary>
public enum BlockageType
{
    /// <summary>A monitored transform (the player), or a vehicle itself held up by the player.</summary>
    Player = 0,

    /// <summary>Another traffic vehicle.</summary>
    AI = 1,

    /// <summary>A siren behind asks the vehicle to make way.</summary>
    PlayerSiren = 2,

    None = 3,
}
