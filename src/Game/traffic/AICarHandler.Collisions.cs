using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Contacts closer together than this count once, seconds.</summary>
    public const float ImpactCooldown = 0.1f;

    /// <summary>Relative speeds (m/s) from which a hit throws sparks and from which it sounds big.</summary>
    public const float SparkSpeed = 10f;
    public const float BigHitSpeed = 30f;

    /// <summary>Raised by the physics world after the step in which a contact with one of the colliders began.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var point = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : Transform.Position;
        HandleCollision(new CollisionContact(collision.SceneObject.Layer, collision.RelativeVelocity, point));
    }

    /// <summary>
    /// A hit: the sound and sparks, the player's damage, and leaving the lane. Without contact
    /// data (<see cref="DebugBringOffRoad"/>) only the detach is left.
    /// </summary>
    public void HandleCollision(CollisionContact? Obj)
    {
        if (IsDestroyed || TimeSinceLastImpact < ImpactCooldown)
        {
            return;
        }
        TimeSinceLastImpact = 0f;
        var lanes = Lanes;
        var fromPlayer = false;
        if (Obj is { } contact)
        {
            fromPlayer = lanes is not null && (lanes.PlayerLayer & (1 << contact.Layer)) != 0;
            var m = contact.RelativeVelocity.Length();
            if (m >= SparkSpeed)
            {
                lanes?.ActivateSparkAt(contact.Point);
            }
            if (lanes?.HitSource is { } source)
            {
                if (m >= BigHitSpeed)
                {
                    source.PlayOneShot(lanes.BigHitSound, GameMath.Clamp(m / 40f, 0.3f, 2f));
                }
                else
                {
                    source.PlayOneShot(lanes.SmallHitSound, GameMath.Clamp(m / 15f, 0.3f, 1f));
                }
                source.Pitch = App.CosmeticRandom.Range(0.9f, 1.1f);
                source.Transform.Position = contact.Point;
            }
            if (fromPlayer)
            {
                DamageVehicle(m);
            }
        }
        if (SelfVehicleData is { IsOnRoad: true })
        {
            DetachVehicleFromRails();
        }
        if (fromPlayer)
        {
            RestorePlayerVelocity();
        }
    }

    /// <summary>Knocks the vehicle off its lane as a hit would, without sound or damage.</summary>
    public void DebugBringOffRoad() => HandleCollision(null);

    /// <summary>A hook for the player's vehicle after it hit a traffic vehicle; it only logs.</summary>
    public void RestorePlayerVelocity() => Log.Message("Developer notice! Call RestorePlayerVelocity in your vehicle script here!");

    /// <summary>Puts back the body's velocities recorded in the last physics step.</summary>
    public void RestoreAIVelocity()
    {
        if (SelfRigidbody is null)
        {
            return;
        }
        SelfRigidbody.Velocity = LastVelocity;
        SelfRigidbody.AngularVelocity = LastAngularVelocity;
    }
}
