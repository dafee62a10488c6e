using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.content;

/// <summary>
/// Rolls the garage door up and down as its animator's "Close" parameter says, once the animator
/// has been enabled (the door stays shut until the player opens it). The door rolls up about its
/// top edge; it stops blocking the way once it is half up. Frame update, main thread.
/// </summary>
public sealed class GarageDoorMotion : Behaviour
{
    /// <summary>Height of the rolled-up door as a share of the whole.</summary>
    public const float RolledUp = 0.08f;

    /// <summary>Seconds from shut to rolled up.</summary>
    public float RollSeconds = 1.5f;

    /// <summary>The door's height, metres.</summary>
    public float Height = 3.5f;

    private Vector3 shutPosition;

    /// <summary>1 shut, <see cref="RolledUp"/> open.</summary>
    public float Share { get; private set; } = 1f;

    public bool IsOpen => Share <= 0.5f;

    protected override void OnCreate() => shutPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        if (GetComponent<Animator>() is not { Enabled: true } animator)
        {
            return;
        }
        var target = animator.GetBool("Close") ? 1f : RolledUp;
        Share = Engine.Mathematics.GameMath.MoveTowards(Share, target, Time.DeltaTime / RollSeconds);
        Transform.LocalScale = new Vector3(1f, Share, 1f);
        Transform.LocalPosition = shutPosition + new Vector3(0f, (1f - Share) * Height * 0.5f, 0f);
        if (GetComponent<BoxCollider>() is { } solid)
        {
            solid.Enabled = !IsOpen;
        }
    }
}
