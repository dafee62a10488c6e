using System.Numerics;

namespace ThrottleCity.Engine.Input;

/// <summary>
/// One finger on the screen as seen this frame. Positions are in window pixels, origin at the
/// top-left corner, y growing downwards; <see cref="DeltaPosition"/> is the movement since the last frame.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
