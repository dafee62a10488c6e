namespace ThrottleCity.Game.content.city;

public enum PropKind
{
    /// <summary>Loose props, frozen until the player knocks them.</summary>
    Cone,
    Barrel,
    Crate,
    Bench,

    /// <summary>Fixed scenery.</summary>
    Tree,
    Lamp,

    /// <summary>Fixed obstacles of the parking lot ("CollisionObj").</summary>
    ParkedCar,
    Bollard,
}
