/*
 * Checks that the title and garage panels fit windows from 800x600 to 2560x1080. The test sets the
 * window size, opens each panel in turn and hands it to AssertApart, which collects the screen
 * rectangles of the panel's direct children and compares them with the window and with one
 * another. Deeper descendants are not looked at.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Title_and_garage_elements_stay_on_screen_without_overlapping(int width, int height)
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var screen = new Vector2(width, height);
        UiSystem.Of(f.App).ScreenSize = screen;
        f.PassStartCover();
        AssertApart(f.Menu.MainMenuPanel, screen);
        f.Menu.MainMenuToGarage();
        f.Host.Step();
        AssertApart(f.Menu.GaragePanel, screen);
        // The description takes the longest text it shows.
        f.Menu.ShowCarsInGarage(5);
        AssertApart(f.Menu.GaragePanel, screen);
    }

    /// <summary>Every child of <paramref name="panel"/> lies inside the window and clear of its siblings.</summary>
    internal static void AssertApart(SceneObject panel, Vector2 screen)
    {
        var rects = new List<(string Name, Rect Rect)>();
        for (var i = 0; i < panel.Transform.ChildCount; i++)
        {
            var child = panel.Transform.GetChild(i).SceneObject;
            // Hidden children and those without a screen rectangle take no part.
            if (child.ActiveSelf && UiLayout.ScreenRect(child, screen) is { } r)
            {
                // Right and bottom edges may pass the window by half a pixel, which leaves room
                // for rounding in scaled layouts.
                Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= screen.X + 0.5f && r.Bottom <= screen.Y + 0.5f,
                    $"{child.Name} {r} leaves the {screen.X}x{screen.Y} window");
                rects.Add((child.Name, r));
            }
        }
        // Without a minimum, a panel that laid out nothing would pass.
        Assert.True(rects.Count >= 5, $"only {rects.Count} elements laid out in {panel.Name}");
        foreach (var (a, ra) in rects)
        {
            foreach (var (b, rb) in rects)
            {
                // Two rectangles are apart if one ends before the other begins on either axis.
                // Touching counts as apart: one ending at x = 200 clears one starting there.
                var apart = ra.Right <= rb.X || rb.Right <= ra.X || ra.Bottom <= rb.Y || rb.Bottom <= ra.Y;
                Assert.True(a == b || apart, $"{a} {ra} overlaps {b} {rb} at {screen.X}x{screen.Y}");
            }
        }
    }
}
