/*
 * Draws a test scene and a canvas into one frame of the shared window, then judges the result by
 * reading pixels back. The canvas is built in the callback given to RenderTestScene, the drawing
 * happens inside the window's Capture, and Near and CountWhite compare chosen pixels with the
 * expected colours. The probe points follow from the layout numbers at 1280×720, so a rectangle
 * that moves needs its probe moved too.
 */
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using Image = ThrottleCity.Engine.UI.Image;

namespace ThrottleCity.Desktop.Tests.Rendering;

/// <summary>The whole picture as the window draws it: the 3D scene, then the canvas on top.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneWithUiTests(WindowFixture window) : IDisposable
{
    private static readonly ColorRgba PanelColor = ColorRgba.FromBytes(250, 150, 30);
    private static readonly ColorRgba ButtonColor = ColorRgba.FromBytes(200, 30, 200);

    private readonly SceneRenderer renderer = new();
    private readonly UiRenderer ui = new(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile));

    public void Dispose()
    {
        ui.Dispose();
        renderer.Dispose();
    }

    [WindowFact]
    public void Label_image_and_button_are_drawn_over_the_scene_where_their_layout_puts_them()
    {
        var s = new RenderTestScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Place pins the rectangle's corner at its anchor: a white label in the sky band,
            // an orange panel bottom-left, a magenta button bottom-right; the boxes stay uncovered.
            var label = canvas.CreateChild("Title");
            // The box runs from (300, 60) to (800, 160), the same bounds the white count searches
            // below.
            label.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(300, 60), new Vector2(500, 100));
            label.AddComponent<Label>(l =>
            {
                l.Text = "<color=#FFFFFF>THROTTLE</color>";
                l.FontSize = 80f;
            });
            var panel = canvas.CreateChild("Panel");
            // The offset counts from the screen's bottom-left, so the panel's own bottom-left
            // lands at (150, 620). It covers x 150 to 350 and y 500 to 620, and the probe (250,
            // 560) is its centre.
            panel.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(150, -100), new Vector2(200, 120));
            panel.AddComponent<Image>(i => i.Color = PanelColor);
            var go = canvas.CreateChild("Go");
            // Mirrored from the right edge: the bottom-right corner is at (1130, 620), which makes
            // (1030, 560) the centre.
            go.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(-150, -100), new Vector2(200, 120));
            go.AddComponent<Image>(i => i.Color = ButtonColor);
            go.AddComponent<Button>();
        });
        // The layout has to assume the size of the captured frame, or the pixel probes would miss
        // the rectangles.
        UiSystem.Of(s.App).ScreenSize = new Vector2(WindowFixture.Width, WindowFixture.Height);

        var frame = window.Capture(() =>
        {
            renderer.Render(s.App, WindowFixture.Width, WindowFixture.Height);
            ui.Draw(s.App.Scene, new Vector2(WindowFixture.Width, WindowFixture.Height), renderer);
        });
        // Saved ahead of the assertions, so a failing run still leaves a picture to look at.
        frame.Save(Path.Combine(Path.GetTempPath(), "throttle-city-scene-ui-test.png"));

        Near(RenderTestScene.Sky, frame[1200, 4]);
        Near(RenderTestScene.Ground, frame[640, 715]);
        // The box's pixel comes from the camera's own projection, so this probe follows the camera
        // if the test scene changes.
        var red = s.Camera.WorldToScreenPoint(new Vector3(3, 1, 5));
        Near(RenderTestScene.Red, frame[(int)red.X, (int)red.Y]);
        Near(PanelColor, frame[250, 560]);
        Near(ButtonColor, frame[1030, 560]);

        // The label's glyphs: white pixels inside its box, none in the sky beside it.
        Assert.True(CountWhite(frame, 300, 60, 800, 160) > 500, "the label's text was not drawn");
        // This region starts 50 pixels right of the label's box, so white here would mean text
        // spilling out or a sky bright enough to spoil the count above.
        Assert.Equal(0, CountWhite(frame, 850, 20, 1250, 180));
    }

    private static int CountWhite(FrameCapture frame, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = frame[x, y];
                // Glyph edges blended with the sky fall below the threshold and are not counted.
                if (c.R > 240 && c.G > 240 && c.B > 240)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Allows each channel to differ by the tolerance and ignores alpha.
    /// </summary>
    private static void Near(ColorRgba expected, Color actual, int tolerance = 6)
    {
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance,
            $"expected ({r}, {g}, {b}), got ({actual.R}, {actual.G}, {actual.B})");
    }
}
