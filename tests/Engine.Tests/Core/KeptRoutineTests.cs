/*
 * The tests start routines on Ticker behaviours in a one-object scene, passing an earlier routine
 * to StartRoutine as the one to use again. What the bodies did is read from the behaviour's event
 * list, mostly beside a fresh routine doing the same work. Reuse needs a routine that is done,
 * that belongs to the same behaviour and that has had a frame to leave the loop; otherwise
 * StartRoutine returns another one.
 */
using System.Collections;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

/// <summary>A routine object started again for a new body once its run is over and the frame
/// loop has let it go, and the steps of a wait-then-call that can be run again.</summary>
public class KeptRoutineTests
{
    /// <summary>
    /// The test body picks its set-up by these exact strings, so a changed name must be changed
    /// there too.
    /// </summary>
    public static TheoryData<string> Endings => new() { "finished", "stopped while nested", "made, never run" };

    public static TheoryData<string> NotYetFree => new() { "still running", "finished this frame", "another behaviour's" };

    private static (HeadlessHost Host, Ticker T) Scene()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", scene => scene.CreateObject("t").AddComponent<Ticker>());
        host.LoadScene(0);
        return (host, host.Require("t").GetComponent<Ticker>()!);
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_kept_routine_that_is_over_runs_a_new_body_as_a_new_routine_would(string ending)
    {
        var (host, t) = Scene();
        IEnumerator OldInner()
        {
            yield return null;
            yield return null;
            t.Events.Add("old-inner-end");
        }
        IEnumerator Old()
        {
            // Nested so that a stop leaves an outer body waiting on an inner one; if that link
            // outlived the stop, "old-outer" would turn up among the new events.
            yield return OldInner();
            t.Events.Add("old-outer");
        }
        IEnumerator New(string name)
        {
            t.Events.Add($"{name}-a{host.Time.FrameCount}");
            yield return null;
            t.Events.Add($"{name}-b{host.Time.FrameCount}");
        }

        var kept = ending == "made, never run" ? t.MakeRoutine() : t.StartRoutine(Old());
        if (ending == "finished")
        {
            // The inner body waits two frames, so four are enough for both bodies to end and the
            // loop to drop the routine.
            host.Step(4);
        }
        else if (ending == "stopped while nested")
        {
            host.Step();
            kept.Stop();
            // The frame after the stop lets the loop drop the routine; without it the routine
            // would not yet be free.
            host.Step();
        }
        Assert.True(kept.IsDone);
        t.Events.Clear();

        // Both new bodies must begin in frame f and go on in f + 1, the kept one first because it
        // was started first.
        var f = host.Time.FrameCount;
        var again = t.StartRoutine(New("kept"), kept);
        t.StartRoutine(New("fresh"));
        host.Step(3);

        Assert.Same(kept, again);
        Assert.True(again.IsDone);
        // The old body's waiting callers are gone with it.
        Assert.Equal([$"kept-a{f}", $"fresh-a{f}", $"kept-b{f + 1}", $"fresh-b{f + 1}"], t.Events);
    }

    [Theory]
    [MemberData(nameof(NotYetFree))]
    public void A_kept_routine_still_running_still_in_the_frame_loop_or_of_another_behaviour_is_left_alone(string state)
    {
        var (host, t) = Scene();
        var other = t.SceneObject.AddComponent<Ticker>();
        IEnumerator Old(int frames)
        {
            // With 0 frames the body never yields, so the routine is over as soon as it has run.
            for (var i = 0; i < frames; i++)
            {
                yield return null;
                t.Events.Add($"old{i}");
            }
        }
        // Waits for the end of the frame, where a routine listed twice would step twice.
        IEnumerator New()
        {
            for (var i = 0; i < 3; i++)
            {
                t.Events.Add($"new{i}");
                yield return Wait.EndOfFrame;
            }
        }

        var kept = state switch
        {
            "still running" => t.StartRoutine(Old(2)),
            "finished this frame" => t.StartRoutine(Old(0)),
            _ => other.StartRoutine(Old(0)),
        };
        if (state == "another behaviour's")
        {
            // Given a frame, this routine is free in every way but its owner, so only the owner
            // can be the reason for refusing it.
            host.Step();
        }

        var started = t.StartRoutine(New(), kept);
        host.Step(4);

        // Callers must hold on to the routine returned, as it need not be the one they passed.
        Assert.NotSame(kept, started);
        Assert.Equal(["new0", "new1", "new2"], t.Events.Where(e => e.StartsWith("new", StringComparison.Ordinal)));
        Assert.Equal(state == "still running" ? ["old0", "old1"] : [], t.Events.Where(e => e.StartsWith("old", StringComparison.Ordinal)));
        Assert.Equal(0, host.App.RunningRoutines);
    }

    [Fact]
    public void A_wait_then_call_run_again_in_its_kept_routine_keeps_the_times_of_a_fresh_iterator()
    {
        var (host, t) = Scene();
        // Both sides share one wait, so they differ only in how their steps are run.
        var wait = Wait.Seconds(0.25f);
        IEnumerator Fresh()
        {
            yield return wait;
            t.Record("fresh");
        }
        var steps = new WaitThen(wait, () => t.Record("kept"));

        var first = t.StartRoutine(steps.Restart(), null);
        t.StartRoutine(Fresh());
        host.Advance(0.5f, 0.05f);
        var second = t.StartRoutine(steps.Restart(), first);
        var stoppedFresh = t.StartRoutine(Fresh());
        // Two frames, 0.1 s of the 0.25 s wait, so the stop below lands inside it.
        host.Advance(0.1f, 0.05f);
        // Stopped inside its wait, then run again: the call comes once, a whole wait later.
        second.Stop();
        stoppedFresh.Stop();
        host.Step();
        var third = t.StartRoutine(steps.Restart(), second);
        t.StartRoutine(Fresh());
        host.Advance(0.5f, 0.05f);

        Assert.Same(first, second);
        Assert.Same(first, third);
        // Cutting off the 4 or 5 letters of the name leaves what Record added, which must match
        // between the two sides. Three starts give two records, because the second was stopped.
        var kept = t.Events.Where(e => e.StartsWith("kept", StringComparison.Ordinal)).Select(e => e[4..]);
        var fresh = t.Events.Where(e => e.StartsWith("fresh", StringComparison.Ordinal)).Select(e => e[5..]);
        Assert.Equal(2, fresh.Count());
        Assert.Equal(fresh, kept);
    }
}
