namespace ThrottleCity.Engine.Audio;

/// <summary>What a source plays, for the player's volume of each kind of sound.</summary>
public enum AudioGroup
{
    /// <summary>Clicks, pickups, crashes, sirens, tyres: everything that is not in another group.</summary>
    Effects,

    /// <summary>The vehicles' engines and boost.</summary>
    Engine,

    Music,
}
