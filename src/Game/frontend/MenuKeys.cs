using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// Drives a screen's buttons from the keyboard or a gamepad, as desktop players expect: the
/// arrows (or WASD, or the stick) move a highlight to the nearest button that way, Enter (or
/// Space, the gamepad's A) presses it. Only buttons a pointer could press count: shown,
/// interactable and not covered by a dialog. The first arrow press lights the first of
/// <see cref="Preferred"/> that can be pressed, else the first button found. Frame update, main thread.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>How far the highlighted button's colour moves towards gold, 0..1.</summary>
    public const float HighlightMix = 0.55f;

    /// <summary>Stick travel that counts as a push, and the rest position it must come back under.</summary>
    private const float StickPush = 0.6f;
    private const float StickRest = 0.3f;

    private static readonly ColorRgba highlight = new(1f, 0.78f, 0.2f);

    /// <summary>Buttons to light first, in order of preference (the screen's main action).</summary>
    public List<Button> Preferred { get; } = [];

    /// <summary>The highlighted button; none until an arrow is pressed.</summary>
    public Button? Focused { get; private set; }

    private ColorRgba focusedColour;
    private bool stickHeld;

    protected override void OnUpdate()
    {
        var input = InputState.Of(App);
        if (Focused is not null && !Pressable(Focused))
        {
            SetFocus(null);
        }
        var move = Direction(input);
        if (move != Vector2.Zero)
        {
            SetFocus(Focused is null ? First() : Nearest(Focused, move) ?? Focused);
        }
        if (Focused is not null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(GamepadButton.A)))
        {
            var pressed = Focused;
            pressed.OnClick.Invoke();
        }
    }

    /// <summary>Screen direction of this frame's push (y down), or zero.</summary>
    private Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W))
        {
            return -Vector2.UnitY;
        }
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S))
        {
            return Vector2.UnitY;
        }
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A))
        {
            return -Vector2.UnitX;
        }
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D))
        {
            return Vector2.UnitX;
        }
        var pad = input.Gamepad;
        var stick = pad.Connected ? new Vector2(pad.LeftStickX, -pad.LeftStickY) : Vector2.Zero;
        if (stick.Length() < StickRest)
        {
            stickHeld = false;
            return Vector2.Zero;
        }
        if (stickHeld || stick.Length() < StickPush)
        {
            return Vector2.Zero;
        }
        stickHeld = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new(MathF.Sign(stick.X), 0f) : new(0f, MathF.Sign(stick.Y));
    }

    private Button? First()
    {
        foreach (var b in Preferred)
        {
            if (Pressable(b))
            {
                return b;
            }
        }
        return Candidates().FirstOrDefault().Button;
    }

    /// <summary>The pressable button closest to <paramref name="from"/> in the direction
    /// <paramref name="way"/>, straight lines weighing less than sideways steps. Sideways counts
    /// the gap between the two buttons' edges, so a half-width button right below a full-width
    /// one is straight below it, not off to one side.</summary>
    private Button? Nearest(Button from, Vector2 way)
    {
        if (RectOf(from) is not { } origin)
        {
            return null;
        }
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (button, rect) in Candidates())
        {
            var along = Vector2.Dot(rect.Center - origin.Center, way);
            if (button == from || along <= 1f)
            {
                continue;
            }
            var aside = way.X != 0f ? Gap(origin.Y, origin.Bottom, rect.Y, rect.Bottom) : Gap(origin.X, origin.Right, rect.X, rect.Right);
            var score = along + aside * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    /// <summary>The space between two spans on one axis; 0 when they overlap.</summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private IEnumerable<(Button Button, Rect Rect)> Candidates()
    {
        foreach (var b in Scene.FindObjectsOfType<Button>())
        {
            if (Pressable(b) && RectOf(b) is { } rect)
            {
                yield return (b, rect);
            }
        }
    }

    private bool Pressable(Button b)
    {
        if (!Exists(b) || !b.IsActiveAndEnabled || !b.Interactable)
        {
            return false;
        }
        var ui = UiSystem.Of(App);
        return UiLayout.ScreenRect(b.SceneObject, ui.ScreenSize) is { } rect && ui.HitTest(Scene, rect.Center) == b;
    }

    private Rect? RectOf(Button b) => UiLayout.ScreenRect(b.SceneObject, UiSystem.Of(App).ScreenSize);

    private void SetFocus(Button? next)
    {
        if (next == Focused)
        {
            return;
        }
        if (Focused?.GetComponent<Image>() is { } old)
        {
            old.Color = focusedColour;
        }
        Focused = next;
        if (next?.GetComponent<Image>() is { } image)
        {
            focusedColour = image.Color;
            image.Color = ColorRgba.Lerp(image.Color, highlight, HighlightMix) with { A = 1f };
        }
    }
}
