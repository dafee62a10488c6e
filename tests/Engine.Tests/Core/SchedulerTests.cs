/*
 * Tests delayed and repeating calls made through a behaviour's Invoke and InvokeRepeating. Each
 * test schedules calls in a small two-object scene, moves game time on in short steps, and checks
 * the counters. Counts are read a little before or after a call is due, not right on it, so float
 * rounding in the summed steps does not decide the outcome.
 */
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

public class SchedulerTests
{
    private static (HeadlessHost Host, Ticker A, Ticker B) Scene()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", scene =>
        {
            scene.CreateObject("a").AddComponent<Ticker>();
            scene.CreateObject("b").AddComponent<Ticker>();
        });
        host.LoadScene(0);
        return (host, host.Require("a").GetComponent<Ticker>()!, host.Require("b").GetComponent<Ticker>()!);
    }

    [Fact]
    public void Starting_a_delayed_call_twice_runs_it_twice()
    {
        var (host, a, _) = Scene();
        a.Invoke(a.Tick, 1f);
        a.Invoke(a.Tick, 1f);
        host.Advance(0.9f, 0.1f);
        Assert.Equal(0, a.Ticks);
        host.Advance(0.2f, 0.1f);
        Assert.Equal(2, a.Ticks);
        host.Advance(2f, 0.1f);
        Assert.Equal(2, a.Ticks);
    }

    [Fact]
    public void Cancel_removes_every_pending_call_of_that_operation_on_that_behaviour_only()
    {
        var (host, a, b) = Scene();
        a.Invoke(a.Tick, 1f);
        a.InvokeRepeating(a.Tick, 0.5f, 0.5f);
        a.Invoke(a.OtherOp, 1f);
        b.Invoke(b.Tick, 1f);

        // a.Tick and b.Tick are the same method on different targets, so the match must cover the
        // target too. Both the single and the repeating call on a go.
        a.CancelInvoke(a.Tick);
        Assert.False(a.IsInvoking(a.Tick));
        Assert.True(a.IsInvoking(a.OtherOp));
        host.Advance(2f, 0.1f);

        Assert.Equal(0, a.Ticks);
        Assert.Equal(1, a.Other);
        Assert.Equal(1, b.Ticks);
    }

    [Fact]
    public void Repeating_tick_fires_after_its_delay_then_at_its_interval_even_in_long_frames()
    {
        var (host, a, _) = Scene();
        a.InvokeRepeating(a.Tick, 2f, 1f);
        host.Advance(1.95f, 0.05f);
        Assert.Equal(0, a.Ticks);
        host.Advance(0.1f, 0.05f);
        Assert.Equal(1, a.Ticks);
        host.Advance(1f, 0.05f);
        Assert.Equal(2, a.Ticks);

        // One frame covering three intervals still delivers three ticks.
        host.App.Time.MaximumDeltaTime = 10f;
        host.Step(1, 3f);
        Assert.Equal(5, a.Ticks);
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_zero_and_resume_after()
    {
        var (host, a, _) = Scene();
        a.InvokeRepeating(a.Tick, 1f, 1f);
        a.Invoke(a.OtherOp, 1.5f);
        host.Advance(0.5f, 0.1f);
        host.Time.TimeScale = 0f;
        host.Advance(10f, 0.1f);
        Assert.Equal(0, a.Ticks);
        Assert.Equal(0, a.Other);

        host.Time.TimeScale = 1f;
        // Game time goes from 0.5 to about 1.55 s: the tick due at 1 s and the call due at 1.5 s
        // have run, and the next tick at 2 s has not.
        host.Advance(1.05f, 0.1f);
        Assert.Equal(1, a.Ticks);
        Assert.Equal(1, a.Other);
    }

    [Fact]
    public void Delayed_call_runs_after_its_object_was_deactivated_but_not_after_destruction()
    {
        var (host, a, b) = Scene();
        a.Invoke(a.Tick, 1f);
        b.Invoke(b.Tick, 1f);
        a.SceneObject.SetActive(false);
        host.Scene.Destroy(b.SceneObject);
        host.Advance(1.5f, 0.1f);
        Assert.Equal(1, a.Ticks);
        Assert.Equal(0, b.Ticks);
    }

    [Fact]
    public void A_call_may_cancel_its_own_repeating_tick()
    {
        var (host, a, _) = Scene();
        var stopper = a.SceneObject.AddComponent<SelfCancelling>();
        stopper.InvokeRepeating(stopper.Tick, 0.1f, 0.1f);
        // Ticks come at about 0.1, 0.2 and 0.3 s; the third cancels from inside the call, so the
        // rest of the 2 s adds nothing.
        host.Advance(2f, 0.05f);
        Assert.Equal(3, stopper.Count);
        Assert.False(stopper.IsInvoking(stopper.Tick));
    }

    private sealed class SelfCancelling : Behaviour
    {
        public int Count;

        public void Tick()
        {
            if (++Count == 3)
            {
                CancelInvoke(Tick);
            }
        }
    }
}
