/*
 * Checks how a canvas tree turns into pixel rectangles and a draw order. ScreenRect resolves one
 * object and Collect lists the visible tree, a parent ahead of its children. Both take the screen
 * size as an argument and work from the scene as it stands, so the tests change a property and ask
 * again, stepping the host just once, after a Destroy.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale is 1 at 1280×720 and 1.5 at 1920×1080. At 2560×720 the width ratio is 2 and the
    /// height ratio 1, and the scale is their geometric mean, 1.4142: 100 units become 141.42
    /// pixels, and the button's left edge is 2560 - 120 × 1.4142 = 2390.29.
    /// </summary>
    [Theory]
    // window, expected pause-button rect, expected full-width bar rect (pixels)
    [InlineData(1280, 720, 1160, 20, 100, 100, 0, 620, 1280, 100)]
    [InlineData(1920, 1080, 1740, 30, 150, 150, 0, 930, 1920, 150)]
    [InlineData(2560, 720, 2390.29, 28.28, 141.42, 141.42, 0, 578.58, 2560, 141.42)]
    public void Rects_follow_their_anchors_when_the_window_changes(
        float w, float h, float bx, float by, float bw, float bh, float sx, float sy, float sw, float sh)
    {
        var host = new HeadlessHost();
        var canvas = host.App.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pause = canvas.CreateChild("Pause");
        // 20 units in from the top-right corner.
        pause.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 100));
        var bar = canvas.CreateChild("Bar");
        // Anchors on both ends of the bottom edge make the width follow the canvas, with a
        // SizeDelta of 0 adding nothing to it. A pivot Y of 1 makes the 100 units rise from that
        // edge: 620..720 at scale 1.
        bar.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, 100);
        });
        var screen = new Vector2(w, h);

        AssertRect(new Rect(bx, by, bw, bh), UiLayout.ScreenRect(pause, screen));
        AssertRect(new Rect(sx, sy, sw, sh), UiLayout.ScreenRect(bar, screen));
        var nodes = UiLayout.Collect(host.Scene, screen);
        Assert.Equal(["Canvas", "Pause", "Bar"], nodes.Select(n => n.Object.Name));
        AssertRect(new Rect(bx, by, bw, bh), nodes[1].Rect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_hidden_branches_are_left_out()
    {
        var host = new HeadlessHost();
        var canvas = host.App.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("Panel");
        // Centred in 1280×720, the panel starts at (1280 - 400) / 2 = 440 and (720 - 200) / 2 =
        // 260. The 10 unit inset then gives Inner 450, 270, 380 and 180.
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var inner = panel.CreateChild("Inner");
        inner.AddComponent<RectTransform>().Stretch(10);
        // Without a RectTransform an object takes over its parent's rectangle unchanged.
        var loose = panel.CreateChild("NoRect");

        AssertRect(new Rect(450, 270, 380, 180), UiLayout.ScreenRect(inner, new Vector2(1280, 720)));
        AssertRect(new Rect(440, 260, 400, 200), UiLayout.ScreenRect(loose, new Vector2(1280, 720)));
        // Inner itself stays active, yet it has no rectangle once an ancestor is hidden.
        panel.SetActive(false);
        Assert.Null(UiLayout.ScreenRect(inner, new Vector2(1280, 720)));
        Assert.Equal(["Canvas"], UiLayout.Collect(host.Scene, new Vector2(1280, 720)).Select(n => n.Object.Name));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_leave_the_layout_while_disabled_or_nested_canvases_go_with_their_parent()
    {
        var host = new HeadlessHost();
        var scene = host.App.Scene;
        var top = scene.CreateObject("Top").AddComponent<Canvas>(c => c.SortOrder = 5);
        var bottom = scene.CreateObject("Bottom").AddComponent<Canvas>(c => c.SortOrder = -1);
        // Its 9 is higher than Top's 5, but Nested still draws right after Bottom: a nested canvas
        // keeps its place under its parent.
        bottom.SceneObject.CreateChild("Nested").AddComponent<Canvas>(c => c.SortOrder = 9);
        var screen = new Vector2(1280, 720);
        // Collects afresh on each call, so it sees the changes made between the assertions.
        string[] Names() => [.. UiLayout.Collect(scene, screen).Select(n => n.Object.Name)];

        Assert.Equal(["Bottom", "Nested", "Top"], Names());
        bottom.Enabled = false;
        Assert.Equal(["Top"], Names());
        bottom.Enabled = true;
        top.SortOrder = -2;
        Assert.Equal(["Top", "Bottom", "Nested"], Names());
        scene.Destroy(top.SceneObject);
        // A step runs before the read, so the test does not demand that Destroy takes effect
        // within the same frame.
        host.Step();
        Assert.Equal(["Bottom", "Nested"], Names());
    }

    /// <summary>
    /// A hidden object yields null, which fails here before the value is read. The 0.05 pixel
    /// tolerance covers expected values rounded to two decimals.
    /// </summary>
    private static void AssertRect(Rect expected, Rect? actual)
    {
        Assert.NotNull(actual);
        var a = actual.Value;
        Assert.True(
            MathF.Abs(expected.X - a.X) < 0.05f && MathF.Abs(expected.Y - a.Y) < 0.05f
            && MathF.Abs(expected.Width - a.Width) < 0.05f && MathF.Abs(expected.Height - a.Height) < 0.05f,
            $"expected {expected}, got {a}");
    }
}
