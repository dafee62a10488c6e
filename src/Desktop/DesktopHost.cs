/*
 * Runs the game in a window and turns the outcome into an exit code. Run opens the window, builds
 * input, audio and the renderers on it, loads the chosen scene and hands them to Loop, which
 * repeats frames until the window closes, the app asks to quit or the clock names the last frame.
 * Loop passes back a screenshot failure as text, which Run reports once everything is shut down.
 */
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using static Raylib_cs.Raylib;

namespace ThrottleCity.Desktop;

/// <summary>
/// The window and its loop: read input → the app's frame → clear → the 3D view → the UI →
/// (screenshot on the last frame) → present → the end of the app's frame. Closing the window
/// quits the app cleanly, which flushes the preferences. Minimising the window pauses the app.
/// </summary>
public sealed partial class DesktopHost(App app, Options options)
{
    public const string FontFile = "Assets/Fonts/DejaVuSans-Bold.ttf";

    private static readonly Color fallbackClear = new(130, 178, 230, 255);

    public int Run()
    {
        if (!OpenWindow())
        {
            Console.Error.WriteLine("throttle-city: the window could not be opened on this display.");
            return Program.NoDisplay;
        }
        var input = new RaylibInput(InputState.Of(app));
        var audio = new RaylibAudio();
        audio.Open();
        var uiRenderer = new UiRenderer(Path.Combine(AppContext.BaseDirectory, FontFile));
        var sceneRenderer = new SceneRenderer();
        string? screenshotProblem;
        try
        {
            // Loaded inside the try, so a scene that throws still quits the app and closes the
            // window.
            app.Scenes.LoadNow(options.Scene);
            screenshotProblem = Loop(input, UiSystem.Of(app), AudioSystem.Of(app), audio, uiRenderer, sceneRenderer);
        }
        finally
        {
            app.Quit();
            // GPU and audio resources go before the window: after CloseWindow there is no context to free them in.
            sceneRenderer.Dispose();
            uiRenderer.Dispose();
            audio.Dispose();
            CloseWindow();
        }
        if (screenshotProblem is not null)
        {
            Console.Error.WriteLine($"throttle-city: {screenshotProblem}");
            return Program.ScreenshotFailed;
        }
        return Program.Ok;
    }

    // Returns why a picture asked for (--screenshot, --shot) was not written, or null.
    private string? Loop(RaylibInput input, UiSystem ui, AudioSystem audioSystem, RaylibAudio audio, UiRenderer uiRenderer, SceneRenderer sceneRenderer)
    {
        // The clock gets the game's own cap on frame length, so both count a slow frame alike.
        var clock = new FrameClock(options, app.Time.MaximumDeltaTime);
        var shotsTaken = 0;
        // Starts as a failure that only the last frame's save replaces, so closing the window
        // early is reported too.
        string? screenshotProblem = options.Screenshot is null ? null : "the run ended before its last frame";
        string? shotProblem = null;
        while (!WindowShouldClose() && !app.QuitRequested)
        {
            var dt = clock.FrameLength(GetFrameTime());
            // Decided before drawing, because the final screenshot must be taken within this same
            // frame.
            var last = clock.IsLast(dt);
            app.SetPaused(IsWindowMinimized());
            var width = GetScreenWidth();
            var height = GetScreenHeight();
            ui.ScreenSize = new Vector2(width, height);
            // Real input is read first and the scripted touches and keys are laid over it, so the
            // update sees the scripted state.
            input.Poll();
            HeadlessRunner.HoldTouch(app, options);
            HeadlessRunner.HoldKeys(app, options);
            app.Update(dt);
            audio.Sync(audioSystem);

            BeginDrawing();
            sceneRenderer.ClearWindowFirst(app, ClearColor());
            sceneRenderer.Render(app, width, height);
            uiRenderer.Draw(app.Scene, new Vector2(width, height), sceneRenderer);
            // A shot is due once this frame's end reaches its time: at 1/60 s steps, one at 0.5 s
            // is taken in the 30th frame. The small tolerance absorbs rounding. Shots are taken in
            // list order, several in one frame if due.
            while (shotsTaken < options.Shots.Count && clock.Elapsed + dt >= options.Shots[shotsTaken].At - 1e-6)
            {
                var shot = options.Shots[shotsTaken++];
                if (SaveScreenshot(shot.Path) is { } why)
                {
                    // Keeps the first failure; later shots are still tried.
                    shotProblem ??= $"no picture was written to {Path.GetFullPath(shot.Path)}: {why}";
                }
            }
            if (last && options.Screenshot is { } path)
            {
                screenshotProblem = SaveScreenshot(path);
            }
            EndDrawing();
            app.EndFrame();

            clock.Advance(dt);
            if (last)
            {
                break;
            }
        }
        Log.Message($"window: {clock.Frames} frames in {clock.Elapsed:0.00} s{(clock.Fixed ? " of game time" : "")}");
        // The --screenshot failure outranks a --shot one. It is non-null only when that option was
        // given, so the path exists here.
        return screenshotProblem is null ? shotProblem : $"no screenshot was written to {Path.GetFullPath(options.Screenshot!)}: {screenshotProblem}";
    }

    /// <summary>
    /// Looked up afresh for each frame, so a change of main camera shows at once; without one the
    /// fallback colour is used.
    /// </summary>
    private Color ClearColor() =>
        Camera.MainOf(app.Scene) is { } camera ? UiRenderer.ToRaylib(camera.ClearColor) : fallbackClear;
}
