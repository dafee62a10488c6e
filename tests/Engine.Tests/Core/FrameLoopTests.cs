/*
 * Checks how the frame loop turns frame lengths into physics steps, game time and real time, and
 * when it runs work posted from other threads. A behaviour counts its physics steps while a
 * headless host runs frames of chosen length, and the tests compare that count with the host's
 * clocks.
 */
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            // Read inside the step, where the delta is the fixed step and not the frame's length.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Physics_steps_times_the_fixed_step_track_game_time_over_uneven_frames()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", scene => scene.CreateObject("c").AddComponent<StepCounter>());
        // No frame runs on loading, so the step count and the clock start together.
        host.LoadScene(0, runFrame: false);
        var counter = host.Get<StepCounter>()!;
        var rnd = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            // Frames last 1 to 71 ms, so some hold no step and others several; the fixed seed
            // repeats the same run.
            host.Step(1, (float)(0.001 + rnd.NextDouble() * 0.07));
            var stepped = counter.Steps * (double)host.Time.FixedDeltaTime;
            Assert.InRange(host.Time.FrameTime - stepped, -1e-6, host.Time.FixedDeltaTime + 1e-6);
        }
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_game_time_but_not_real_time()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", scene => scene.CreateObject("c").AddComponent<StepCounter>());
        host.LoadScene(0);
        var counter = host.Get<StepCounter>()!;
        var steps = counter.Steps;
        var game = host.Time.FrameTime;
        var real = host.Time.RealTime;

        host.Time.TimeScale = 0f;
        host.Advance(1f, 0.02f);

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(game, host.Time.FrameTime);
        Assert.Equal(real + 1.0, host.Time.RealTime, 3);
        Assert.Equal(0f, host.Time.FrameDeltaTime);
    }

    [Fact]
    public void A_long_stall_is_cut_to_the_maximum_frame()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", scene => scene.CreateObject("c").AddComponent<StepCounter>());
        host.LoadScene(0, runFrame: false);
        host.Step(1, 5f);
        // At 0.02 s a step, 5 s would be 250 steps; 16 cover 0.32 s. Real time still takes the
        // whole stall.
        Assert.Equal(16, host.Get<StepCounter>()!.Steps);
        Assert.Equal(5.0, host.Time.RealTime, 3);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_next_frame_in_order()
    {
        var host = new HeadlessHost();
        var seen = new List<int>();
        var threads = new HashSet<int>();
        await Task.Run(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // Each closure needs its own copy, as the loop variable is shared and would read 5
                // by the time they run.
                var n = i;
                host.App.Dispatcher.Post(() => { seen.Add(n); threads.Add(Environment.CurrentManagedThreadId); });
            }
        });
        Assert.Empty(seen);
        // Read after the await, which may resume on another thread than the test began on.
        var mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.Equal([0, 1, 2, 3, 4], seen);
        Assert.Equal([mainThread], threads);
    }
}
