/*
 * Runs engine callbacks and other work so that one failure need not end the frame. Call picks a
 * component method from a Callback value, while the Guard overloads run a delegate for work that
 * needs its own arguments, such as the pause flag. They share one rule: RethrowExceptions decides
 * whether an exception is logged here or leaves to the caller.
 */
namespace ThrottleCity.Engine.Core;

public sealed partial class App
{
    /// <summary>Runs one callback; a failure is logged with its component and the frame goes on.</summary>
    internal void Call(Component c, Callback kind)
    {
        try
        {
            // The casts and the scene lookup sit inside the try, so a kind sent to a component of
            // the wrong type is handled like a failing callback.
            switch (kind)
            {
                case Callback.Create:
                    c.OnCreate();
                    break;
                case Callback.Enable:
                    c.OnEnable();
                    break;
                case Callback.Disable:
                    c.OnDisable();
                    break;
                case Callback.JoinScene:
                    ((ISceneMember)c).JoinScene(c.Scene);
                    break;
                case Callback.LeaveScene:
                    ((ISceneMember)c).LeaveScene(c.Scene);
                    break;
                case Callback.Destroyed:
                    c.OnDestroyed();
                    break;
                case Callback.FirstFrame:
                    ((Behaviour)c).OnFirstFrame();
                    break;
                case Callback.Update:
                    ((Behaviour)c).OnUpdate();
                    break;
                case Callback.PhysicsStep:
                    ((Behaviour)c).OnPhysicsStep();
                    break;
                case Callback.LateUpdate:
                    ((Behaviour)c).OnLateUpdate();
                    break;
                case Callback.BecameVisible:
                    ((Behaviour)c).OnBecameVisible();
                    break;
                case Callback.BecameInvisible:
                    ((Behaviour)c).OnBecameInvisible();
                    break;
            }
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            // With RethrowExceptions on, the filter is false, so nothing is caught or logged and
            // the exception passes through.
            Log.Error($"{kind} of {c} failed: {e}");
        }
    }

    internal void Guard(Action work, string what)
    {
        try
        {
            work();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{what} failed: {e}");
        }
    }

    /// <summary>
    /// The owner serves only the log text; it is neither checked for being live nor passed to the
    /// work.
    /// </summary>
    internal void Guard(Action work, Component owner, string what)
    {
        try
        {
            work();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"{what} of {owner} failed: {e}");
        }
    }
}
