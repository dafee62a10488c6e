/*
 * Works out by reflection which Behaviour callbacks a type really overrides, and packs the answer
 * into bit flags. Of looks in a cache keyed by type and runs Compute only on a miss, so the
 * reflection cost is not paid on each lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ThrottleCity.Engine.Core;

/// <summary>Which per-frame (app pause, collision) callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum CallbackMask
{
    /// <summary>
    /// Members are distinct powers of two so they combine: overriding OnUpdate and OnLateUpdate
    /// gives 1 | 4 = 5.
    /// </summary>
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    AppPause = 8,
    CollisionEnter = 16,
    CollisionExit = 32,

    /// <summary>Reads collision records only during the call (<see cref="Physics.TransientCollisionsAttribute"/>).</summary>
    TransientCollisions = 64,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Compute; that is harmless, as the result depends
    /// on the type alone.
    /// </summary>
    public static CallbackMask Of(Type type) => cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Behaviour.OnUpdate)))
        {
            mask |= CallbackMask.Update;
        }
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep)))
        {
            mask |= CallbackMask.PhysicsStep;
        }
        if (Overrides(type, nameof(Behaviour.OnLateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }
        if (Overrides(type, nameof(Behaviour.OnAppPause), typeof(bool)))
        {
            mask |= CallbackMask.AppPause;
        }
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Physics.Collision)))
        {
            mask |= CallbackMask.CollisionEnter;
        }
        if (Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Physics.Collision)))
        {
            mask |= CallbackMask.CollisionExit;
        }
        if (type.IsDefined(typeof(Physics.TransientCollisionsAttribute), inherit: true))
        {
            mask |= CallbackMask.TransientCollisions;
        }
        return mask;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, parameters, null);
        // The base definition must be Behaviour's, which rules out a method that merely hides it
        // with new; the declaring type must not be, which rules out the inherited empty body. An
        // override in an intermediate base class counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
