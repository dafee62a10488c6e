using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.missions;

/// <summary>The tags the mission volumes compare, and who a collider belongs to.</summary>
public static class MissionTags
{
    /// <summary>The collider on the vehicle that starts offers, pickups and drops.</summary>
    public const string PlayerCollider = "Player_collider";

    /// <summary>The vehicle's body.</summary>
    public const string Player = "Player";

    public const string EnemyCar = "EnemyCar";

    /// <summary>True when <paramref name="other"/> is the vehicle's body: a collider tagged "Player"
    /// or one on the rigid body tagged "Player" (the body's colliders sit on its children).</summary>
    public static bool IsPlayerBody(Collider other) =>
        other.SceneObject.Tag == Player || other.AttachedRigidbody?.SceneObject.Tag == Player;
}
