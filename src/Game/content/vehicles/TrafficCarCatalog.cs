/*
 * Lists the dimensions, colours and sound pitches of the city's traffic vehicles as plain data and
 * turns each entry into a spawnable template. TrafficCarTemplate.Create only wraps a design in a
 * build delegate, and the meshes and clips are made when that delegate first runs. The shape value
 * picks the extra details and special cases in TrafficCarModel, while the numbers drive the mesh,
 * the collider and the suspension.
 */
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>The six traffic vehicles that share the city's lanes.</summary>
public static class TrafficCarCatalog
{
    /// <summary>
    /// Must stay above Templates: static initialisers run in textual order, and Templates reads
    /// this list while it is being initialised.
    /// </summary>
    public static IReadOnlyList<TrafficCarDesign> Designs { get; } =
    [
        new()
        {
            // The cabin's z values run from front to back within half the length: here 0.75, 0.15,
            // -1.55 and -1.85 inside ±1.95. Cabin joins them in that order, so swapped values
            // would fold the outline. An entry without Trim or WheelRadius takes the defaults,
            // 0.32 m for the wheel.
            Name = "Hatchback", Shape = CarShape.Hatchback, Paint = new(0.85f, 0.22f, 0.2f),
            Length = 3.9f, Width = 1.75f, WaistHeight = 0.9f, RoofHeight = 1.48f, Wheelbase = 2.45f,
            ScreenBase = 0.75f, ScreenTop = 0.15f, RearTop = -1.55f, RearBase = -1.85f,
            Mass = 1100f, EngineHz = 38f, HornHz = 520f,
        },
        new()
        {
            Name = "Sedan", Shape = CarShape.Sedan, Paint = new(0.2f, 0.38f, 0.7f),
            Length = 4.6f, Width = 1.8f, WaistHeight = 0.88f, RoofHeight = 1.42f, Wheelbase = 2.75f,
            ScreenBase = 0.95f, ScreenTop = 0.3f, RearTop = -1.05f, RearBase = -1.6f,
            Mass = 1400f, EngineHz = 34f, HornHz = 440f,
        },
        new()
        {
            Name = "Taxi", Shape = CarShape.Taxi, Paint = new(0.98f, 0.78f, 0.1f), Trim = new(0.1f, 0.1f, 0.1f),
            Length = 4.6f, Width = 1.8f, WaistHeight = 0.88f, RoofHeight = 1.42f, Wheelbase = 2.75f,
            ScreenBase = 0.95f, ScreenTop = 0.3f, RearTop = -1.05f, RearBase = -1.6f,
            Mass = 1400f, EngineHz = 36f, HornHz = 470f,
        },
        new()
        {
            Name = "Van", Shape = CarShape.Van, Paint = new(0.92f, 0.92f, 0.9f), Trim = new(0.2f, 0.5f, 0.35f),
            Length = 5.1f, Width = 1.95f, WaistHeight = 1.05f, RoofHeight = 2.25f, Wheelbase = 3.2f,
            WheelRadius = 0.35f, ScreenBase = 1.75f, ScreenTop = 1.2f, RearTop = -2.5f, RearBase = -2.55f,
            Mass = 2300f, EngineHz = 30f, HornHz = 390f,
        },
        new()
        {
            Name = "Bus", Shape = CarShape.Bus, Paint = new(0.2f, 0.62f, 0.45f), Trim = new(0.92f, 0.9f, 0.82f),
            Length = 11f, Width = 2.5f, WaistHeight = 1.25f, RoofHeight = 3.1f, Wheelbase = 6f,
            WheelRadius = 0.5f, ScreenBase = 5.5f, ScreenTop = 5.4f, RearTop = -5.45f, RearBase = -5.5f,
            Mass = 9000f, EngineHz = 24f, HornHz = 300f,
        },
        new()
        {
            Name = "Police", Shape = CarShape.Police, Paint = new(0.95f, 0.95f, 0.97f), Trim = new(0.08f, 0.1f, 0.16f),
            Length = 4.7f, Width = 1.82f, WaistHeight = 0.9f, RoofHeight = 1.44f, Wheelbase = 2.8f,
            ScreenBase = 0.95f, ScreenTop = 0.3f, RearTop = -1.1f, RearBase = -1.65f,
            Mass = 1600f, EngineHz = 32f, HornHz = 480f,
        },
    ];

    /// <summary>One template per design, in the order above.</summary>
    public static IReadOnlyList<Template> Templates { get; } = [.. Designs.Select(TrafficCarTemplate.Create)];
}
