using System.Numerics;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// The garage the player starts in: a shed open to the north onto a street, a door across the
/// opening and a "Garage" trigger just outside it, so the door closes behind the vehicle.
/// Centres and sizes in metres, world space.
/// </summary>
public readonly record struct GaragePlan(
    Vector3 Centre,
    Vector3 Size,
    Vector3 DoorCentre,
    Vector3 DoorSize,
    Vector3 TriggerCentre,
    Vector3 TriggerSize);
