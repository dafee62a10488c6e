/*
 * Tests how routines started on a behaviour wait, nest and end. Each test loads a fresh one-object
 * scene, starts iterator methods on its Ticker, and compares the resulting events or the routine's
 * state with what is expected. Many entries carry the frame count, so a resume that comes a frame
 * early or late fails as surely as a wrong order. A routine's body runs inside StartRoutine up to
 * its first wait, so entries may exist before the host is stepped at all.
 */
using System.Collections;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

public class RoutineTests
{
    private static (HeadlessHost Host, Ticker T) Scene()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", scene => scene.CreateObject("t").AddComponent<Ticker>());
        host.LoadScene(0);
        return (host, host.Require("t").GetComponent<Ticker>()!);
    }

    private static IEnumerator GameWait(Ticker t, float s)
    {
        t.Record("start");
        yield return Wait.Seconds(s);
        t.Record("game");
    }

    private static IEnumerator RealWait(Ticker t, float s)
    {
        yield return Wait.RealSeconds(s);
        t.Events.Add("real");
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_but_real_time_waits_go_on()
    {
        var (host, t) = Scene();
        t.StartRoutine(GameWait(t, 1f));
        t.StartRoutine(RealWait(t, 1f));
        // GameWait has already recorded its start and RealWait writes nothing before its wait, so
        // one entry is right.
        Assert.Single(t.Events);

        host.Time.TimeScale = 0f;
        host.Advance(2f, 0.1f);
        Assert.Contains("real", t.Events);
        Assert.DoesNotContain(t.Events, e => e.StartsWith("game", StringComparison.Ordinal));

        host.Time.TimeScale = 1f;
        // None of the 1 s game wait passed while the scale was zero, so all of it must pass here;
        // the extra 0.05 s keeps float rounding from deciding the result.
        host.Advance(1.05f, 0.1f);
        Assert.Contains(t.Events, e => e.StartsWith("game", StringComparison.Ordinal));
    }

    [Fact]
    public void Routine_ends_with_its_object_on_deactivation_or_destruction()
    {
        var (host, t) = Scene();
        var r1 = t.StartRoutine(GameWait(t, 1f));
        t.SceneObject.SetActive(false);
        // Deactivation ends the routine at once, with no step in between; the destruction case
        // below steps the host before it looks.
        Assert.False(r1.IsRunning);

        t.SceneObject.SetActive(true);
        var r2 = t.StartRoutine(GameWait(t, 1f));
        host.Scene.Destroy(t.SceneObject);
        host.Advance(2f, 0.1f);
        Assert.False(r2.IsRunning);
        Assert.DoesNotContain(t.Events, e => e.StartsWith("game", StringComparison.Ordinal));
    }

    [Fact]
    public void Next_frame_end_of_frame_condition_and_nested_waits_resume_in_order()
    {
        var (host, t) = Scene();
        var flag = false;
        IEnumerator Inner()
        {
            yield return null;
            t.Events.Add("inner");
        }
        IEnumerator Body()
        {
            t.Events.Add($"a{host.Time.FrameCount}");
            yield return null;
            t.Events.Add($"b{host.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            t.Events.Add($"c{host.Time.FrameCount}");
            // The lambda reads the captured variable each time it is asked, so the test can
            // release this wait from outside by setting flag.
            yield return Wait.Until(() => flag);
            t.Events.Add("d");
            yield return Inner();
            t.Events.Add("e");
        }

        var frame = host.Time.FrameCount;
        var r = t.StartRoutine(Body());
        host.Step(3);
        Assert.Equal([$"a{frame}", $"b{frame + 1}", $"c{frame + 1}"], t.Events);
        flag = true;
        // The first of these steps gives d and starts Inner, the second gives inner and e
        // together; the third is spare.
        host.Step(3);
        Assert.Equal(["d", "inner", "e"], t.Events.Skip(3));
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Routines_nested_two_deep_resume_each_caller_in_order_and_an_inner_that_never_waits_goes_straight_on()
    {
        var (host, t) = Scene();
        IEnumerator NoWait()
        {
            t.Events.Add($"none{host.Time.FrameCount}");
            yield break;
        }
        IEnumerator Deepest()
        {
            t.Events.Add($"deep{host.Time.FrameCount}");
            yield return null;
            t.Events.Add($"deep-end{host.Time.FrameCount}");
        }
        IEnumerator Middle()
        {
            yield return Deepest();
            t.Events.Add($"middle{host.Time.FrameCount}");
            yield return NoWait();
            t.Events.Add($"middle-end{host.Time.FrameCount}");
            yield return null;
        }
        IEnumerator Body()
        {
            yield return Middle();
            t.Events.Add($"body{host.Time.FrameCount}");
            yield return Deepest();
            t.Events.Add($"body-end{host.Time.FrameCount}");
        }

        var f = host.Time.FrameCount;
        var r = t.StartRoutine(Body());
        // In frame f+1 Deepest ends, Middle goes on, NoWait runs and ends, and Middle reaches its
        // own null wait, all without losing a frame. Body resumes in f+2, once Middle has
        // finished.
        host.Step(4);
        Assert.Equal(
            [$"deep{f}", $"deep-end{f + 1}", $"middle{f + 1}", $"none{f + 1}", $"middle-end{f + 1}",
             $"body{f + 2}", $"deep{f + 2}", $"deep-end{f + 3}", $"body-end{f + 3}"],
            t.Events);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Nesting_routines_that_start_while_others_are_nested_or_have_just_ended_each_resume_their_own_callers()
    {
        var (host, t) = Scene();
        IEnumerator Inner(string name, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                yield return null;
            }
            t.Events.Add($"{name}-inner{host.Time.FrameCount}");
        }
        IEnumerator Outer(string name, int frames)
        {
            yield return Inner(name, frames);
            t.Events.Add($"{name}-outer{host.Time.FrameCount}");
            yield return Inner(name, 1);
            t.Events.Add($"{name}-end{host.Time.FrameCount}");
        }

        var f = host.Time.FrameCount;
        t.StartRoutine(Outer("a", 4));
        t.StartRoutine(Outer("b", 0));
        host.Step();
        t.StartRoutine(Outer("c", 1));
        host.Step(2);
        t.StartRoutine(Outer("d", 0));
        host.Step(4);
        // The inner wait counts set the pace: a waits 4 frames and then 1, so it ends at f+5,
        // while b waits 0 and then 1 and ends at f+1. By the time c and d start, the host stands
        // at f+1 and f+3. In f+4 a, started earlier, comes before d.
        Assert.Equal(
            [$"b-inner{f}", $"b-outer{f}", $"b-inner{f + 1}", $"b-end{f + 1}",
             $"c-inner{f + 2}", $"c-outer{f + 2}", $"c-inner{f + 3}", $"c-end{f + 3}",
             $"d-inner{f + 3}", $"d-outer{f + 3}",
             $"a-inner{f + 4}", $"a-outer{f + 4}", $"d-inner{f + 4}", $"d-end{f + 4}",
             $"a-inner{f + 5}", $"a-end{f + 5}"],
            t.Events);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        var (_, t) = Scene();
        t.SceneObject.SetActive(false);
        using var log = Log.Capture();
        // The refusal still returns a handle rather than null, and the body is not entered:
        // GameWait would otherwise have recorded its start.
        var r = t.StartRoutine(GameWait(t, 1f));
        Assert.False(r.IsRunning);
        Assert.Empty(t.Events);
        Assert.Single(log.Lines);
    }
}
