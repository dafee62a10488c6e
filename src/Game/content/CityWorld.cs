using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.content;

/// <summary>What the city scene needs from its world: the spawn point, the race start and the
/// mountain start (in that order), and where the garage door stands.</summary>
internal sealed record CityWorld(IReadOnlyList<Transform> Starts, Vector3 GaragePosition);
