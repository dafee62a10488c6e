namespace ThrottleCity.Engine.Core;

/// <summary>
/// A component with an enabled flag and per-frame callbacks. All callbacks run on the main thread:
/// <see cref="OnFirstFrame"/> once, just before the first physics step or frame update after the
/// behaviour came to life; <see cref="OnPhysicsStep"/> every fixed step; <see cref="OnUpdate"/> every
/// rendered frame; <see cref="OnLateUpdate"/> after all frame updates and due delayed calls and
/// routines. Only overridden callbacks cost anything: the loop skips the rest.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;

    internal int UpdateSlot = -1;
    internal int PhysicsSlot = -1;
    internal int LateSlot = -1;
    internal int PauseSlot = -1;
    internal bool Started;
    internal bool StartQueued;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (!IsDestroyed && IsCreated)
            {
                App.Lifecycle.RefreshLive(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    internal override bool EnabledFlag => enabled;

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>A renderer of this object came into some camera's view.</summary>
    protected internal virtual void OnBecameVisible()
    {
    }

    /// <summary>No camera sees a renderer of this object any more.</summary>
    protected internal virtual void OnBecameInvisible()
    {
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnAppPause(bool paused)
    {
    }
}
