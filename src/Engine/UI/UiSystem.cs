using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// The app's UI input: at the start of every frame, after the input state has latched its
/// touches, each touch that began is hit-tested against the UI from the top down and presses
/// the button it lands on; each touch that ended releases the button it pressed and clicks it if
/// it ended over it. The host tells it the window size every frame. Main thread only.
/// </summary>
public sealed class UiSystem : IAppSystem
{
    private readonly InputState input;
    private readonly Dictionary<int, Button> pressed = [];
    private readonly List<UiNode> nodes = [];

    private UiSystem(InputState input) => this.input = input;

    /// <summary>The app's UI system, added on first use (after the input state, which it reads).</summary>
    public static UiSystem Of(App app) => app.GetOrAddSystem(() => new UiSystem(InputState.Of(app)));

    /// <summary>The window's drawable size in pixels; 1280×720 until the host says otherwise.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>The live button a pointer at <paramref name="position"/> (window pixels) would
    /// press, or null where nothing or something else is on top.</summary>
    public Button? HitTest(Scene scene, Vector2 position)
    {
        UiLayout.Collect(scene, ScreenSize, nodes);
        return HitTest(position);
    }

    void IAppSystem.BeginFrame(App app)
    {
        if (input.TouchCount == 0 && pressed.Count == 0)
        {
            return;
        }
        var laidOut = false;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase is not (TouchPhase.Began or TouchPhase.Ended))
            {
                continue;
            }
            if (!laidOut)
            {
                UiLayout.Collect(app.Scene, ScreenSize, nodes);
                laidOut = true;
            }
            if (touch.Phase == TouchPhase.Began)
            {
                Begin(app, touch);
            }
            else
            {
                End(app, touch);
            }
        }
    }

    private void Begin(App app, Touch touch)
    {
        var button = HitTest(touch.Position);
        if (button is null || !button.Interactable)
        {
            return;
        }
        pressed[touch.Id] = button;
        app.Guard(button.Press, button, "button press");
    }

    private void End(App app, Touch touch)
    {
        if (!pressed.Remove(touch.Id, out var button))
        {
            return;
        }
        // A button that was hidden or destroyed while held hears nothing more.
        if (!button.IsLive)
        {
            button.Forget();
            return;
        }
        app.Guard(button.Release, button, "button release");
        if (button.IsLive && button.Interactable && HitTest(touch.Position) == button)
        {
            app.Guard(button.Click, button, "button click");
        }
    }

    private Button? HitTest(Vector2 position)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.Rect.Contains(position) || !Catches(node.Object))
            {
                continue;
            }
            var button = node.Object.GetComponentInParent<Button>();
            return button is { IsLive: true } ? button : null;
        }
        return null;
    }

    private static bool Catches(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Button { IsLive: true } || c is Graphic { IsLive: true, RaycastTarget: true })
            {
                return true;
            }
        }
        return false;
    }
}
