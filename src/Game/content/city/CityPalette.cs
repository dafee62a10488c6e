/*
 * Gives the city's meshes one shared set of fixed colours, so changing an entry recolours whatever
 * reads it: the tree model takes Trunk and Foliage, and the mountain's ground takes Meadow and
 * Rock.
 */
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.city;

/// <summary>The city's colours: bright, clean, a little warm.</summary>
public static class CityPalette
{
    public static readonly ColorRgba Asphalt = new(0.25f, 0.26f, 0.29f);
    public static readonly ColorRgba JunctionAsphalt = new(0.28f, 0.29f, 0.32f);
    public static readonly ColorRgba Marking = new(0.95f, 0.95f, 0.9f);
    public static readonly ColorRgba CentreLine = new(0.98f, 0.82f, 0.25f);
    public static readonly ColorRgba Pavement = new(0.6f, 0.6f, 0.58f);
    public static readonly ColorRgba Kerb = new(0.48f, 0.48f, 0.47f);
    public static readonly ColorRgba Lawn = new(0.42f, 0.68f, 0.3f);
    /// <summary>
    /// The low end of the mountain's height blend: pure up to 15 m and turning into Rock by 60 m,
    /// so ground at 37.5 m gets the even mix (0.525, 0.6, 0.385).
    /// </summary>
    public static readonly ColorRgba Meadow = new(0.5f, 0.7f, 0.33f);
    public static readonly ColorRgba Rock = new(0.55f, 0.5f, 0.44f);
    public static readonly ColorRgba Foliage = new(0.25f, 0.55f, 0.25f);
    public static readonly ColorRgba Trunk = new(0.45f, 0.32f, 0.2f);

    /// <summary>Facade colours, picked per building.</summary>
    public static readonly ColorRgba[] Facades =
    [
        new(0.93f, 0.87f, 0.75f), new(0.85f, 0.55f, 0.45f), new(0.62f, 0.75f, 0.85f), new(0.95f, 0.78f, 0.5f),
        new(0.75f, 0.8f, 0.72f), new(0.88f, 0.88f, 0.9f), new(0.7f, 0.62f, 0.78f), new(0.96f, 0.66f, 0.6f),
        new(0.55f, 0.65f, 0.7f), new(0.9f, 0.9f, 0.8f),
    ];

    /// <summary>
    /// Shorter than the facade list, so an index picked for a facade can't be reused here: 0 to 3
    /// are valid.
    /// </summary>
    public static readonly ColorRgba[] Roofs =
    [
        new(0.4f, 0.4f, 0.42f), new(0.55f, 0.35f, 0.3f), new(0.3f, 0.35f, 0.4f), new(0.6f, 0.58f, 0.55f),
    ];
}
