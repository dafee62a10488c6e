namespace ThrottleCity.Engine.Core;

/// <summary>The engine callbacks, for guarded dispatch without a delegate per call.</summary>
internal enum Callback
{
    Create,
    Enable,
    Disable,
    JoinScene,
    LeaveScene,
    Destroyed,
    FirstFrame,
    Update,
    PhysicsStep,
    LateUpdate,
    BecameVisible,
    BecameInvisible,
}
