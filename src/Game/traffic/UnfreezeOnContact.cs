/*
 * Switches one prop between frozen and released, with HasTriggered as the state the callbacks
 * branch on. OnCreate caches the components and the spawn pose, then freezes the body through
 * ResetObj; OnCollisionEnter releases it, and OnEnable goes through ResetObj again to put a
 * released prop back. The visibility callbacks take only a frozen prop out of physics and back in,
 * while Hide and Show touch the renderer alone.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// A loose prop that stays frozen and asleep, costing no simulation, until the player's vehicle
/// collider touches it; then it falls and rolls freely. Off screen a frozen prop leaves physics
/// (kinematic, no collider). Re-enabling a released prop puts it back, frozen. Main thread.
/// </summary>
[TransientCollisions]
public sealed class UnfreezeOnContact : Behaviour
{
    /// <summary>The collider tag that releases a prop.</summary>
    public const string PlayerColliderTag = "Player_collider";

    public Rigidbody? SelfRigidbody;
    public MeshRenderer? SelfRenderer;
    public Collider? SelfCollider;
    public Vector3 SpawnPosition;
    public Quaternion SpawnRotation = Quaternion.Identity;
    public bool HasTriggered;

    protected override void OnCreate()
    {
        SelfRigidbody = GetComponent<Rigidbody>();
        SelfRenderer = GetComponent<MeshRenderer>();
        SelfCollider = GetComponent<Collider>();
        SpawnPosition = Transform.Position;
        SpawnRotation = Transform.Rotation;
        ResetObj(true);
    }

    protected override void OnEnable() => ResetObj(false);

    public void Hide()
    {
        if (SelfRenderer is { Enabled: true })
        {
            SelfRenderer.Enabled = false;
        }
    }

    public void Show()
    {
        if (SelfRenderer is { Enabled: false })
        {
            SelfRenderer.Enabled = true;
        }
    }

    public void ResetObj(bool InitCall)
    {
        // A prop that was not released is still frozen at its place, so re-enabling it changes
        // nothing. The creation call has to pass, since HasTriggered is false then too.
        if (!HasTriggered && !InitCall)
        {
            return;
        }
        HasTriggered = false;
        if (SelfRigidbody is not { } body)
        {
            return;
        }
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        if (InitCall)
        {
            body.SolverIterations = 1;
            body.SolverVelocityIterations = 1;
        }
        else
        {
            // Creation skips this because the pose was recorded just before; a released prop may
            // have rolled away and still carry speed.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Position = SpawnPosition;
            body.Rotation = SpawnRotation;
        }
        body.Sleep();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Once a player contact has released the body, HasTriggered turns later contacts away
        // until ResetObj clears it.
        if (HasTriggered || collision.Collider.SceneObject.Tag != PlayerColliderTag || SelfRigidbody is not { } body)
        {
            return;
        }
        body.Constraints = RigidbodyConstraints.None;
        body.Interpolate = true;
        body.UseGravity = true;
        HasTriggered = true;
    }

    protected override void OnBecameVisible()
    {
        if (SelfRigidbody is not { } body)
        {
            return;
        }
        if (HasTriggered)
        {
            body.Interpolate = true;
            return;
        }
        // Undoes the three changes OnBecameInvisible makes; the FreezeAll constraints still hold
        // the prop once it is dynamic again.
        body.DetectCollisions = true;
        SelfCollider?.Enabled = true;
        body.IsKinematic = false;
    }

    protected override void OnBecameInvisible()
    {
        if (SelfRigidbody is not { } body)
        {
            return;
        }
        // A released prop keeps its collider and stays dynamic off screen, so it can finish
        // falling; only interpolation is switched.
        if (HasTriggered)
        {
            body.Interpolate = false;
            return;
        }
        body.DetectCollisions = false;
        SelfCollider?.Enabled = false;
        body.IsKinematic = true;
    }
}
