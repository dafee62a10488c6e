using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Desktop;

/// <summary>Runs the app without a window on a fixed 1/60 s frame, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(App app, Options options)
    {
        var limit = FrameLimit(options);
        app.Scenes.LoadNow(options.Scene);
        long frames = 0;
        while (!app.QuitRequested && frames < limit)
        {
            HoldTouch(app, options);
            HoldKeys(app, options);
            app.Tick(FrameTime);
            frames++;
        }
        app.Quit();
        Console.Out.WriteLine($"headless: {frames} frames, {app.Time.RealTime:0.00} s simulated, scene {app.Scene.Name}");
        return 0;
    }

    /// <summary>Puts the fingers of --touch down and lifts them as their times say; set before
    /// every frame so nothing else lifts them.</summary>
    public static void HoldTouch(App app, Options options)
    {
        var input = InputState.Of(app);
        for (var i = 0; i < options.Touches.Count; i++)
        {
            var touch = options.Touches[i];
            if (touch.IsDownAt(app.Time.RealTime))
            {
                input.SetTouch(FirstScriptedFinger + i, touch.Position);
            }
            else if (app.Time.RealTime >= touch.From)
            {
                input.EndTouch(FirstScriptedFinger + i);
            }
        }
    }

    /// <summary>Holds the keys of --key while their times say, after the real keyboard was read.</summary>
    public static void HoldKeys(App app, Options options)
    {
        var input = InputState.Of(app);
        var now = app.Time.RealTime;
        foreach (var key in options.Keys.Select(k => k.Key).Distinct())
        {
            var scripts = options.Keys.Where(k => k.Key == key);
            if (scripts.Any(k => k.IsDownAt(now)))
            {
                input.SetKey(key, true);
            }
            else if (scripts.Any(k => now >= k.From))
            {
                input.SetKey(key, false);
            }
        }
    }

    /// <summary>The finger id of the first --touch, clear of the mouse's.</summary>
    public const int FirstScriptedFinger = 9000;

    /// <summary>Frames to run: the smaller of --frames and --seconds at the fixed frame time; unlimited without either.</summary>
    public static long FrameLimit(Options options)
    {
        var limit = long.MaxValue;
        if (options.Frames is int n)
        {
            limit = n;
        }
        if (options.Seconds is double s)
        {
            limit = Math.Min(limit, (long)Math.Ceiling(s / FrameTime - 1e-6));
        }
        return limit;
    }
}
