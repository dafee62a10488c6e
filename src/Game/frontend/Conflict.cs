using ThrottleCity.Engine.Input;

namespace ThrottleCity.Game.frontend;

/// <summary>A binding picked for (<see cref="Action"/>, <see cref="Slot"/>) that (<see cref="Holder"/>,
/// <see cref="HolderSlot"/>) already holds; the controls panel waits for a swap or a clear.</summary>
public readonly record struct Conflict(InputAction Action, int Slot, InputBinding Binding, InputAction Holder, int HolderSlot);
