/*
 * Drives buttons on a canvas with pointer input and checks which callbacks they raise, and in what
 * order. xUnit builds a new instance for each test, so the host, canvas and event list start
 * fresh. AddButton wires press, release and click to append a line to the shared list. Tests set
 * the pointer or go through UiTestDriver, step the host where they set the pointer themselves,
 * then compare the whole list, so an extra or misplaced callback fails too.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Engine.Tests.UI;

public sealed class ButtonTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = [];
    private readonly SceneObject canvas;

    public ButtonTests()
    {
        canvas = host.App.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The window is 1920×1080, so canvas units are 1.5 pixels.
        UiSystem.Of(host.App).ScreenSize = new Vector2(1920, 1080);
    }

    private InputState Input => InputState.Of(host.App);

    [Fact]
    public void A_mouse_press_and_release_over_a_button_press_release_and_click_it()
    {
        var button = AddButton("Pause", new Vector2(100, 100));
        // Canvas (100, 100) with size 100 is pixels 75..225.
        Input.SetPointer(new Vector2(200, 200), down: true);
        host.Step();
        Assert.Equal(["Pause press"], events);
        Assert.True(button.IsPressed);
        // Still inside 75..225 after moving 10 pixels, so the release counts as a click.
        Input.SetPointer(new Vector2(210, 190), down: false);
        host.Step();
        Assert.Equal(["Pause press", "Pause release", "Pause click"], events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Releasing_elsewhere_releases_without_a_click_and_misses_do_nothing()
    {
        AddButton("Pause", new Vector2(100, 100));
        Input.SetPointer(new Vector2(150, 150), down: true);
        host.Step();
        // Pixel 600 lies outside 75..225, so the held button gets its release but no click.
        Input.SetPointer(new Vector2(600, 600), down: false);
        host.Step();
        // The second gesture is the reverse: it starts on empty canvas and ends over the button.
        // It must add nothing, so the list keeps the two entries of the first.
        Input.SetPointer(new Vector2(600, 600), down: true);
        host.Step();
        Input.SetPointer(new Vector2(150, 150), down: false);
        host.Step();
        Assert.Equal(["Pause press", "Pause release"], events);
    }

    [Fact]
    public void The_topmost_target_takes_the_touch_and_blocked_or_disabled_buttons_hear_nothing()
    {
        var under = AddButton("Under", new Vector2(100, 100));
        var cover = canvas.CreateChild("Cover");
        // The cover spans canvas 50..250, which is pixels 75..375, so it hides the whole button.
        cover.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(50, 50), new Vector2(200, 200));
        cover.AddComponent<Image>();
        UiTestDriverFails("Under", "nothing pressable");
        // Press and release are both set before the first step. Two steps run before the list is
        // read, so a reaction one frame late would still be seen.
        Input.SetPointer(new Vector2(150, 150), down: true);
        Input.SetPointer(new Vector2(150, 150), down: false);
        host.Step(2);
        Assert.Empty(events);

        // A label over the button does not catch the pointer; a button under a label is still hit.
        cover.GetComponent<Image>()!.RaycastTarget = false;
        UiTestDriver.Click(host, "Under");
        Assert.Equal(["Under press", "Under release", "Under click"], events);

        // Cleared so that the last check sees what the disabled button raised and not the earlier
        // click.
        events.Clear();
        under.Interactable = false;
        Input.SetPointer(new Vector2(150, 150), down: true);
        Input.SetPointer(new Vector2(150, 150), down: false);
        host.Step(2);
        Assert.Empty(events);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_and_a_button_hidden_while_held_hears_no_release()
    {
        var left = AddButton("Left", new Vector2(100, 400));
        AddButton("Gas", new Vector2(1000, 400));
        UiTestDriver.Press(host, "Left");
        UiTestDriver.Press(host, "Gas");
        Assert.Equal(["Left press", "Gas press"], events);
        UiTestDriver.Release(host, "Gas");
        Assert.True(left.IsPressed);
        // Hidden while its finger is still down. The release that follows must neither throw nor
        // add a line for Left.
        left.SceneObject.SetActive(false);
        UiTestDriver.Release(host, "Left");
        Assert.Equal(["Left press", "Gas press", "Gas release", "Gas click"], events);
    }

    private Button AddButton(string name, Vector2 centre)
    {
        var o = canvas.CreateChild(name);
        // Half the size is taken off to turn the centre into a top-left offset: centre 100 gives
        // canvas 50..150.
        o.AddComponent<RectTransform>().Place(Vector2.Zero, centre - new Vector2(50, 50), new Vector2(100, 100));
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnPress.Add(() => events.Add($"{name} press"));
        b.OnRelease.Add(() => events.Add($"{name} release"));
        b.OnClick.Add(() => events.Add($"{name} click"));
        return b;
    }

    private void UiTestDriverFails(string name, string reason)
    {
        var e = Assert.Throws<InvalidOperationException>(() => UiTestDriver.Click(host, name));
        // Matches a fragment of the message, so the rest of the wording may change.
        Assert.Contains(reason, e.Message);
    }
}
