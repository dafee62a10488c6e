using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.content;

/// <summary>
/// The game's object layers, named in one place. <see cref="Register"/> runs before any scene
/// is built (naming a layer again with the same name changes nothing).
/// </summary>
public static class GameLayers
{
    /// <summary>Road surfaces: traffic aligns to them and lanes snap to them.</summary>
    public const int Road = 8;

    /// <summary>The player's vehicle.</summary>
    public const int Player = 9;

    /// <summary>Traffic vehicles.</summary>
    public const int Traffic = 10;

    /// <summary>Things traffic steers round: buildings, walls, props.</summary>
    public const int Obstacle = 11;

    /// <summary>Coins, gift boxes, boosters, cash and other trigger volumes to collect.</summary>
    public const int Pickup = 12;

    /// <summary>Fine façade detail (window bands): drawn near the rider only, and never on the map.</summary>
    public const int Detail = 13;

    /// <summary>Icons drawn on the mini-map only, high above the streets.</summary>
    public const int MapIcon = 14;

    public static void Register()
    {
        Layers.Define(Road, "Road");
        Layers.Define(Player, "Player");
        Layers.Define(Traffic, "Traffic");
        Layers.Define(Detail, "Detail");
        Layers.Define(Obstacle, "Obstacle");
        Layers.Define(Pickup, "Pickup");
        Layers.Define(MapIcon, "MapIcon");
    }
}
