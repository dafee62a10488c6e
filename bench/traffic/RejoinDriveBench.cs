using System.Diagnostics;
using ThrottleCity.Bench.scale;

namespace ThrottleCity.Bench.traffic;

/// <summary>
/// What knocked-off traffic driving itself back costs the headless frame: the generated city
/// with N traffic cars (--cars 20) on its streets at lane speed, then the same cars each off its
/// lane driving physically down its street (wheels, obstacle casts, navigation paths), and the
/// city with no cars, each in a fresh scene: --frames measured 1/60 s frames (300) after a
/// warm-up, --rounds times (3). Prints ms a frame (wall clock and main-thread CPU) and how many
/// cars were still driving, and how fast. "rejoin-drive [--cars N] [--frames N] [--rounds N]".
/// </summary>
internal static class RejoinDriveBench
{
    public static int Run(string[] args)
    {
        var cars = Option(args, "--cars", 20);
        var frames = Option(args, "--frames", 300);
        var rounds = Option(args, "--rounds", 3);
        // A first run nobody reads: the code of every later run is then compiled at full speed.
        Measure(cars, offLane: true, 120);
        for (var r = 0; r < rounds; r++)
        {
            var none = Measure(0, offLane: false, frames);
            var lanes = Measure(cars, offLane: false, frames);
            var driving = Measure(cars, offLane: true, frames);
            Console.WriteLine($"round {r + 1}: no cars {none.Wall:F3} ms ({none.Cpu:F3} CPU); {cars} on their lanes {lanes.Wall:F3} ms ({lanes.Cpu:F3} CPU); "
                + $"{cars} driving physically {driving.Wall:F3} ms ({driving.Cpu:F3} CPU), {driving.Driving:F1} still driving on average at {driving.Speed:F0} mph; "
                + $"added by driving over the lanes: {driving.Wall - lanes.Wall:F3} ms ({driving.Cpu - lanes.Cpu:F3} CPU)");
        }
        return 0;
    }

    private static (double Wall, double Cpu, double Driving, double Speed) Measure(int cars, bool offLane, int frames)
    {
        var world = new DrivingCity(cars, offLane);
        world.Host.Step(30);
        var clock = Stopwatch.StartNew();
        var wall = 0.0;
        var cpu = 0.0;
        var driving = 0.0;
        var speed = 0.0;
        for (var f = 0; f < frames; f++)
        {
            var c0 = ThreadClock.Seconds();
            var t0 = clock.Elapsed.TotalSeconds;
            world.Host.Step();
            wall += clock.Elapsed.TotalSeconds - t0;
            cpu += ThreadClock.Seconds() - c0;
            driving += world.Driving;
            speed += world.DrivingSpeed;
        }
        return (wall / frames * 1000, cpu / frames * 1000, driving / frames, speed / frames);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }
}
