/*
 * Plays a button with the real mouse pointer in the shared test window, from the drawn pixels to
 * the events it raises. Frame runs one turn of the loop: poll input, update the app, draw,
 * present, end the frame. RunUntil repeats it until a condition holds, because pointer changes
 * reach the app only through later frames. RaylibInput and the test share the app's InputState,
 * which is how the test knows where the pointer has arrived.
 */
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using static Raylib_cs.Raylib;
using Image = ThrottleCity.Engine.UI.Image;

namespace ThrottleCity.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowUiTests(WindowFixture window)
{
    private static readonly ColorRgba ButtonColor = ColorRgba.FromBytes(20, 200, 90);

    [PointerWindowFact]
    public void The_real_mouse_presses_releases_and_clicks_a_button_drawn_where_the_layout_puts_it()
    {
        Assert.True(window.IsOpen, "the test window did not open");
        var app = new App { RethrowExceptions = true };
        var events = new List<string>();
        var canvas = app.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = canvas.CreateChild("Go");
        // 200×100 canvas units in the middle of the 1280×720 test window.
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        go.AddComponent<Image>(i => i.Color = ButtonColor);
        var button = go.AddComponent<Button>();
        button.OnPress.Add(() => events.Add("press"));
        button.OnRelease.Add(() => events.Add("release"));
        button.OnClick.Add(() => events.Add("click"));
        UiSystem.Of(app).ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        var input = new RaylibInput(InputState.Of(app));
        using var renderer = new UiRenderer(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile));
        using var pointer = new FakePointer();

        var pixels = Frame(app, input, renderer, readBack: true);
        Assert.Equal((20, 200, 90), pixels.Centre);
        Assert.Equal((0, 0, 0), pixels.Corner);
        // The button is 200 wide around x 640, so its right edge is at 740; two pixels beyond, the
        // background must show.
        var edge = Frame(app, input, renderer, readBack: true, probe: new Vector2(640 + 102, 360));
        Assert.Equal((0, 0, 0), edge.Centre);

        var origin = GetWindowPosition();
        // The pointer moves in screen coordinates, so the window's position is added to the
        // button's centre.
        pointer.MoveTo((int)origin.X + 640, (int)origin.Y + 360);
        // The press waits for the pointer to arrive, as a button pressed earlier could land
        // outside the rectangle.
        Assert.True(RunUntil(app, input, renderer, () => Vector2.Distance(InputState.Of(app).PointerPosition, new Vector2(640, 360)) < 1f),
            $"the pointer did not arrive; it is at {InputState.Of(app).PointerPosition}");
        pointer.Button(down: true);
        Assert.True(RunUntil(app, input, renderer, () => events.Count >= 1), "no press arrived");
        Assert.True(button.IsPressed);
        pointer.Button(down: false);
        // Waits for three events, then the exact list below checks their order and that none came
        // twice.
        Assert.True(RunUntil(app, input, renderer, () => events.Count >= 3), $"events: {string.Join(", ", events)}");
        Assert.Equal(["press", "release", "click"], events);
    }

    private static bool RunUntil(App app, RaylibInput input, UiRenderer renderer, Func<bool> condition)
    {
        // Gives up after 60 frames, one second of app time at the fixed step. A condition that
        // already holds runs no frame, and it is tested once more after the last one.
        for (var i = 0; i < 60 && !condition(); i++)
        {
            Frame(app, input, renderer, readBack: false);
        }
        return condition();
    }

    /// <summary>One frame as the desktop host runs it; optionally reads two pixels back before presenting.</summary>
    private static ((int, int, int) Centre, (int, int, int) Corner) Frame(
        App app, RaylibInput input, UiRenderer renderer, bool readBack, Vector2? probe = null)
    {
        input.Poll();
        app.Update(1f / 60f);
        BeginDrawing();
        ClearBackground(Color.Black);
        renderer.Draw(app.Scene, new Vector2(GetScreenWidth(), GetScreenHeight()), null);
        // Without readBack the result stays black, which looks the same as real black pixels, so
        // only callers that ask for a read-back may use it.
        var result = ((0, 0, 0), (0, 0, 0));
        if (readBack)
        {
            // raylib collects draw calls in a batch; unless it is flushed here, the screen image
            // could lack what was just drawn. The read also has to come before EndDrawing swaps
            // the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            // Centre holds the probed pixel, which is the window's middle only when no probe is
            // given.
            var at = probe ?? new Vector2(640, 360);
            var c = GetImageColor(image, (int)at.X, (int)at.Y);
            var k = GetImageColor(image, 5, 5);
            // The image lives in native memory that the garbage collector does not free.
            UnloadImage(image);
            result = ((c.R, c.G, c.B), (k.R, k.G, k.B));
        }
        EndDrawing();
        app.EndFrame();
        return result;
    }
}
