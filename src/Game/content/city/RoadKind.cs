namespace ThrottleCity.Game.content.city;

public enum RoadKind
{
    /// <summary>A main road: two lanes each way.</summary>
    Main,

    /// <summary>A side street: one lane each way.</summary>
    Side,

    /// <summary>The road up the mountain.</summary>
    Mountain,

    /// <summary>The road out to the race circuit.</summary>
    CircuitAccess,

    /// <summary>The race circuit's loop.</summary>
    Circuit,

    /// <summary>The short road into the parking lot.</summary>
    ParkingAccess,
}
