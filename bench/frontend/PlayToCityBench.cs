using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Bench.Rendering;
using ThrottleCity.Desktop;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Bench.frontend;

/// <summary>
/// Wall-clock time from pressing play in the garage to the first drawn frame of the city, at
/// 1280×720 with the menu drawn every frame as in the game: the menu runs until its background
/// load of the city is ready, then play is pressed and frames run until one of the city has been
/// presented. Also prints the longest menu frame (the one that builds the city in the background)
/// and the menu's frame rate. Needs a display (xvfb-run). Options: --runs N (5), --quality L (3).
/// </summary>
internal static class PlayToCityBench
{
    public static int Run(string[] args)
    {
        var runs = BenchOptions.Int(args, "--runs", 5);
        var quality = BenchOptions.Int(args, "--quality", 3);
        if (!BenchWindow.TryOpen("Throttle City play-to-city bench", quality))
        {
            return 1;
        }
        var directory = Directory.CreateTempSubdirectory("throttle-city-bench-");
        var app = new App(5);
        Engine.Rendering.QualitySettings.Of(app).SetLevel(quality);
        app.AddSystem(new PreferenceSystem(new PreferenceStore(directory.FullName)));
        InputState.Of(app);
        UiSystem.Of(app).ScreenSize = new Vector2(1280f, 720f);
        AudioSystem.Of(app);
        NoAdsOrPromotion.Register(app);
        GameScenes.Register(app);
        var renderer = new SceneRenderer();
        var ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile));
        var clock = Stopwatch.StartNew();
        var toCity = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            app.Scenes.LoadNow(GameScenes.MainMenu);
            var menu = MainMenu.Instance!;
            double longest = 0, menuTime = 0;
            var menuFrames = 0;
            while (menu.async is not { Progress: >= 0.9f } || menuFrames < 120)
            {
                var t = clock.Elapsed.TotalSeconds;
                Frame(app, renderer, ui);
                var dt = clock.Elapsed.TotalSeconds - t;
                longest = Math.Max(longest, dt);
                menuTime += dt;
                menuFrames++;
            }
            var pressed = clock.Elapsed.TotalSeconds;
            menu.SelectAndPlay();
            var frames = 0;
            while (app.Scene.BuildIndex != CityScene.BuildIndex)
            {
                Frame(app, renderer, ui);
                frames++;
            }
            var seconds = clock.Elapsed.TotalSeconds - pressed;
            toCity.Add(seconds);
            Console.WriteLine($"run {run + 1}: play → first city frame {seconds * 1000:F0} ms ({frames} frames); menu {menuFrames / menuTime:F1} fps, "
                + $"longest menu frame {longest * 1000:F0} ms");
            for (var i = 0; i < 30; i++)
            {
                Frame(app, renderer, ui);
            }
        }
        toCity.Sort();
        Console.WriteLine($"play → first city frame: median {toCity[toCity.Count / 2] * 1000:F0} ms, worst {toCity[^1] * 1000:F0} ms over {runs} runs, quality {quality}");
        app.Quit();
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        directory.Delete(recursive: true);
        return 0;
    }

    /// <summary>One game frame as the window runs it: update, draw the 3D view and the UI, present.</summary>
    private static void Frame(App app, SceneRenderer renderer, UiRenderer ui)
    {
        app.Update(1f / 60f);
        Raylib.BeginDrawing();
        renderer.ClearWindowFirst(app, Color.Black);
        renderer.Render(app, 1280, 720);
        ui.Draw(app.Scene, new Vector2(1280f, 720f), renderer);
        Raylib.EndDrawing();
        app.EndFrame();
    }
}
