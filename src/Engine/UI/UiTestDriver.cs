using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// Presses UI buttons by object name the way a player does: a finger goes down at the middle of
/// the button's rectangle and lifts again, through the same input state and hit test the window
/// uses, one frame each. A button that is hidden, covered or missing fails loudly. Each button
/// name holds its own finger, so a test can hold steering and throttle at once.
/// </summary>
public static class UiTestDriver
{
    private const int FirstFinger = 1000;

    /// <summary>Press, one frame, release, one frame.</summary>
    public static void Click(HeadlessHost host, string buttonName)
    {
        Press(host, buttonName);
        Release(host, buttonName);
    }

    /// <summary>Puts a finger on the button and runs one frame; it stays down until <see cref="Release"/>.</summary>
    public static void Press(HeadlessHost host, string buttonName)
    {
        var ui = UiSystem.Of(host.App);
        var obj = host.Find(buttonName, includeInactive: true)
            ?? throw new InvalidOperationException($"no object named \"{buttonName}\" in scene {host.Scene}");
        var rect = UiLayout.ScreenRect(obj, ui.ScreenSize)
            ?? throw new InvalidOperationException($"\"{buttonName}\" is not shown on an active canvas");
        var hit = ui.HitTest(host.Scene, rect.Center);
        if (hit is null || hit.SceneObject != obj)
        {
            var what = hit is null ? "nothing pressable" : $"button \"{hit.Name}\"";
            throw new InvalidOperationException($"a press on \"{buttonName}\" at {rect.Center} reaches {what}");
        }
        InputState.Of(host.App).SetTouch(FingerFor(buttonName), rect.Center);
        host.Step();
    }

    /// <summary>Lifts the finger <see cref="Press"/> put on the button (where it is) and runs one frame.</summary>
    public static void Release(HeadlessHost host, string buttonName)
    {
        InputState.Of(host.App).EndTouch(FingerFor(buttonName));
        host.Step();
    }

    // Stable per name within a run; far from the mouse's id and from small finger ids.
    private static int FingerFor(string name) => FirstFinger + (int)((uint)StringComparer.Ordinal.GetHashCode(name) % 1_000_000);
}
