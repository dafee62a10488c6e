/*
 * Holds the hand-tuned bike designs and builds one template from each, once, when the class is
 * initialised. Static initialisers run in textual order, so Designs has to stay above Templates:
 * the other way round, Select would receive null and throw. A vehicle number is just a position in
 * these lists, so inserting or reordering an entry changes which bike a number stands for.
 */
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// The player's vehicles in garage order, slowest first: index n is the template the garage
/// shows as vehicle n (speed 60 + 15n, engine 35 + 7n, steering 10 + 6n) and the gameplay scene
/// spawns for "PlayerNo" = n. Later ones pull harder, run faster and grip better.
/// </summary>
public static class VehicleCatalog
{
    /// <summary>
    /// LimitForwardSpeed climbs 130, 155, 175, 195, 215, 240 through the entries, and BikePower,
    /// ShiftPower, MaxTurn and Stiffness climb with it, so a new entry has to fit between its
    /// neighbours. Mass breaks the pattern: the last bike weighs 225 after one of 235. Gears starts
    /// with a negative ratio, and the positive ones after it fall steadily.
    /// </summary>
    public static IReadOnlyList<VehicleDesign> Designs { get; } =
    [
        new()
        {
            // Values not set here come from VehicleDesign's defaults, such as BrakePower 8000 and
            // ShiftUpRPM 4000. Name, Mass and EngineHz also shape the sound: 62 Hz gives engine
            // layers at 62, 93 and 139.5 Hz, a mass of 190 puts the crash noise at 260 + (300 -
            // 190) * 1.5 = 425 Hz, and the length of Name seeds that noise, so renaming a bike
            // alters its crash.
            Name = "CityScooter", Style = BodyStyle.Scooter, Wheelbase = 1.3f, Mass = 190f,
            Paint = new(0.55f, 0.85f, 0.8f), Trim = new(0.95f, 0.93f, 0.85f), RiderJacket = new(0.9f, 0.55f, 0.2f),
            BikePower = 29f, ShiftPower = 38.5f, MaxSteerAngle = 30f, MaxTurn = 1.2f, Stiffness = 2.2f,
            LimitForwardSpeed = 130f, Gears = [-10f, 9f, 6.5f, 5f, 4f, 3.4f],
            EngineHz = 62f, EngineHarmonics = [1f, 0.7f, 0.5f, 0.35f], EngineRoughness = 0.55f,
        },
        new()
        {
            Name = "Commuter", Style = BodyStyle.Naked, Wheelbase = 1.35f, Mass = 200f,
            Paint = new(0.8f, 0.15f, 0.15f), Trim = new(0.2f, 0.2f, 0.22f), RiderJacket = new(0.2f, 0.35f, 0.6f),
            BikePower = 34f, ShiftPower = 44f, MaxSteerAngle = 30f, MaxTurn = 1.3f, Stiffness = 2.35f,
            LimitForwardSpeed = 155f, Gears = [-10f, 9f, 6.2f, 4.8f, 3.6f, 3f],
            EngineHz = 50f, EngineHarmonics = [1f, 0.6f, 0.45f, 0.2f], EngineRoughness = 0.45f,
        },
        new()
        {
            Name = "Scrambler", Style = BodyStyle.Scrambler, Wheelbase = 1.42f, Mass = 210f,
            Paint = new(0.95f, 0.75f, 0.15f), Trim = new(0.15f, 0.15f, 0.15f), RiderJacket = new(0.3f, 0.45f, 0.25f),
            BikePower = 38f, ShiftPower = 49f, MaxSteerAngle = 30f, MaxTurn = 1.4f, Stiffness = 2.5f,
            LimitForwardSpeed = 175f, Gears = [-10f, 9f, 6f, 4.5f, 3.3f, 2.8f],
            EngineHz = 44f, EngineHarmonics = [1f, 0.8f, 0.3f, 0.25f], EngineRoughness = 0.6f,
        },
        new()
        {
            Name = "Roadster", Style = BodyStyle.Naked, Wheelbase = 1.45f, Mass = 220f,
            Paint = new(0.15f, 0.3f, 0.75f), Trim = new(0.85f, 0.85f, 0.9f), RiderJacket = new(0.15f, 0.15f, 0.15f),
            BikePower = 42f, ShiftPower = 54f, MaxSteerAngle = 30f, MaxTurn = 1.5f, Stiffness = 2.6f,
            LimitForwardSpeed = 195f, Gears = [-10f, 9f, 6f, 4.5f, 3f, 2.6f],
            EngineHz = 40f, EngineHarmonics = [1f, 0.5f, 0.5f, 0.3f, 0.15f], EngineRoughness = 0.35f,
        },
        new()
        {
            Name = "Interceptor", Style = BodyStyle.Sport, Wheelbase = 1.5f, Mass = 235f,
            Paint = new(0.92f, 0.92f, 0.95f), Trim = new(0.1f, 0.2f, 0.55f), RiderJacket = new(0.1f, 0.12f, 0.3f),
            BikePower = 48f, ShiftPower = 61f, MaxSteerAngle = 30f, MaxTurn = 1.55f, Stiffness = 2.75f,
            LimitForwardSpeed = 215f, Gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f],
            EngineHz = 36f, EngineHarmonics = [1f, 0.45f, 0.4f, 0.35f, 0.2f], EngineRoughness = 0.3f,
        },
        new()
        {
            Name = "SportBike", Style = BodyStyle.Sport, Wheelbase = 1.45f, Mass = 225f,
            Paint = new(0.1f, 0.75f, 0.25f), Trim = new(0.1f, 0.1f, 0.12f), RiderJacket = new(0.85f, 0.1f, 0.1f),
            BikePower = 52.5f, ShiftPower = 70f, MaxSteerAngle = 30f, MaxTurn = 1.6f, Stiffness = 2.9f,
            LimitForwardSpeed = 240f, Gears = [-10f, 9f, 6.2f, 4.6f, 3.3f, 2.5f], ShiftUpRPM = 4200f,
            EngineHz = 48f, EngineHarmonics = [1f, 0.35f, 0.5f, 0.25f, 0.3f, 0.15f], EngineRoughness = 0.2f,
        },
    ];

    /// <summary>One template per design, in garage order.</summary>
    public static IReadOnlyList<Template> Templates { get; } = [.. Designs.Select(BikeTemplate.Create)];
}
