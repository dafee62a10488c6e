/*
 * Drives the key binding panel the way a player does: pause with Escape, open settings, then
 * controls, click a slot and press a key. OpenPanel and Rebind wrap these steps, and the tests
 * then read the result from the panel, from the bindings of the input state, or from how fast the
 * bike goes. Bindings are kept in a directory created for each test, so a second city started on
 * it acts as a restart of the game. Some tests skip the panel and check gamepad handling during a
 * ride and the key hint of the first start.
 */
using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.Tests.gameplay;

namespace ThrottleCity.Game.Tests.frontend;

/// <summary>The controls panel played through the pause menu, with the bindings kept in a
/// controls file of the test's own.</summary>
[Collection(GameCollection.Name)]
public sealed class ControlsPanelTests : IDisposable
{
    // The long straight east of the city, heading north.
    private static readonly Vector3 Straight = new(1656.25f, 0.75f, 305f);

    private readonly DirectoryInfo config = Directory.CreateTempSubdirectory("throttle-city-bindings-");

    /// <summary>
    /// Cities made by one test share the directory, which is what carries bindings from one to the
    /// next.
    /// </summary>
    private CityHost City() => new(services: app => ControlsSystem.Keep(app, config.FullName));

    /// <summary>
    /// The order is fixed by the menus: each button is reachable only once the step before it has
    /// opened its panel.
    /// </summary>
    private static void OpenPanel(CityHost city)
    {
        city.PassLoading();
        city.Tap(Key.Escape);
        Assert.True(city.Gm.PausePanel.ActiveSelf);
        UiTestDriver.Click(city.Host, "PauseSettingsBtn");
        UiTestDriver.Click(city.Host, "SettingsControlsBtn");
        Assert.True(city.Gm.controlsPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Needs the panel open. The click makes the panel wait for input, and the next key tapped goes
    /// to that slot. If another action holds the key, the bindings stay as they are and the panel's
    /// Pending describes the conflict.
    /// </summary>
    private static void Rebind(CityHost city, InputAction action, int slot, Key key)
    {
        UiTestDriver.Click(city.Host, ControlsPanelBuilder.SlotName(action, slot));
        Assert.Equal((action, slot), city.Gm.controlsPanel.Capture);
        city.Tap(key);
    }

    /// <summary>
    /// Each call puts the bike back at the same spot and lets it settle for half a second, so
    /// results do not depend on an earlier ride. No frame runs after the release, so the speed is
    /// the one reached with the key held.
    /// </summary>
    private static float SpeedAfterHolding(CityHost city, Key key, float seconds)
    {
        city.Bike.PlaceAt(Straight, Vector3.UnitZ);
        city.Seconds(0.5f);
        city.Input.SetKey(key, true);
        city.Seconds(seconds);
        city.Input.SetKey(key, false);
        return city.Bike.speed;
    }

    [Fact]
    public void Throttle_bound_to_another_key_rides_with_it_after_a_restart_and_no_longer_with_the_old_one()
    {
        // The block disposes the first city before the second one starts on the same directory.
        using (var first = City())
        {
            OpenPanel(first);
            Rebind(first, InputAction.Throttle, 0, Key.I);
            Assert.Equal("I", KeyCaption(first, InputAction.Throttle, 0));
            // Escape leaves the panel for the settings, a second one the settings for the pause
            // menu, a third the pause menu: each takes one step back.
            first.Tap(Key.Escape);
            Assert.False(first.Gm.controlsPanel.SceneObject.ActiveSelf);
            Assert.True(first.Gm.settingsPanel!.IsOpen);
            first.Tap(Key.Escape);
            Assert.True(first.Gm.PausePanel.ActiveSelf);
            first.Tap(Key.Escape);
            Assert.True(first.Gm.GamePlay.ActiveSelf);
        }

        using var second = City();
        second.PassLoading();
        Assert.Equal(InputBinding.Of(Key.I), second.Input.Bindings.Get(InputAction.Throttle, 0));
        // Two seconds on the old key must leave the bike almost standing, while three on the new
        // one must bring it past 20. The old key goes first, so no speed from the new one can blur
        // its result.
        Assert.True(SpeedAfterHolding(second, Key.Up, 2f) < 2f, $"the old key still rides: {second.Bike.speed}");
        Assert.True(SpeedAfterHolding(second, Key.I, 3f) > 20f, $"the new key does not ride: {second.Bike.speed}");
    }

    [Fact]
    public void A_key_already_taken_marks_the_other_action_until_the_player_swaps_or_clears()
    {
        using var city = City();
        OpenPanel(city);
        var panel = city.Gm.controlsPanel;
        var bindings = city.Input.Bindings;

        // CANCEL leaves both as they were.
        Rebind(city, InputAction.Throttle, 1, Key.A);
        UiTestDriver.Click(city.Host, "ConflictCancelBtn");
        Assert.Null(panel.Pending);
        Assert.Equal(InputBinding.Of(Key.W), bindings.Get(InputAction.Throttle, 1));
        Assert.Equal(InputBinding.Of(Key.A), bindings.Get(InputAction.SteerLeft, 1));

        Rebind(city, InputAction.Throttle, 1, Key.A);
        // Reads as: slot 1 of the throttle wants A, which slot 1 of steer left holds.
        Assert.Equal(new Conflict(InputAction.Throttle, 1, InputBinding.Of(Key.A), InputAction.SteerLeft, 1), panel.Pending);
        Assert.True(panel.IsMarked(InputAction.SteerLeft, 1));
        Assert.True(panel.conflictButtons.ActiveSelf);
        Assert.Contains("STEER LEFT", panel.status.Text, StringComparison.Ordinal);
        // Nothing changes until the player chooses.
        Assert.Equal(InputBinding.Of(Key.W), bindings.Get(InputAction.Throttle, 1));
        UiTestDriver.Click(city.Host, "ConflictSwapBtn");
        Assert.Equal(InputBinding.Of(Key.A), bindings.Get(InputAction.Throttle, 1));
        // The swap hands the throttle's former key W to steer left, so neither slot is left empty.
        Assert.Equal(InputBinding.Of(Key.W), bindings.Get(InputAction.SteerLeft, 1));
        Assert.False(panel.conflictButtons.ActiveSelf);

        // Space belongs to the handbrake. Clearing gives it to the camera and leaves the
        // handbrake's slot empty, shown as a dash.
        Rebind(city, InputAction.Camera, 0, Key.Space);
        UiTestDriver.Click(city.Host, "ConflictClearBtn");
        Assert.Equal(InputBinding.Of(Key.Space), bindings.Get(InputAction.Camera, 0));
        Assert.Equal(InputBinding.None, bindings.Get(InputAction.Handbrake, 0));
        Assert.Equal("-", KeyCaption(city, InputAction.Handbrake, 0));
        Assert.All(ControlBindings.Actions, a => Assert.False(bindings.HasConflict(a)));

        // Escape while waiting for a key cancels only the wait.
        UiTestDriver.Click(city.Host, ControlsPanelBuilder.SlotName(InputAction.Reset, 0));
        city.Tap(Key.Escape);
        Assert.Null(panel.Capture);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(InputBinding.Of(Key.R), bindings.Get(InputAction.Reset, 0));

        UiTestDriver.Click(city.Host, "ControlsResetBtn");
        // The reset also fills the slot that was cleared above, and takes Space back from the
        // camera.
        Assert.Equal(InputBinding.Of(Key.Space), bindings.Get(InputAction.Handbrake, 0));
        Assert.Equal(InputBinding.Of(Key.C), bindings.Get(InputAction.Camera, 0));
    }

    [Fact]
    public void Gamepad_slots_take_gamepad_buttons_and_keys_reach_the_highlighted_slot()
    {
        using var city = City();
        OpenPanel(city);
        var bindings = city.Input.Bindings;
        // The gamepad is plugged in with no button held, and a frame runs so that the later press
        // arrives as a change.
        city.Input.SetGamepad(GamepadState.Plugged());
        city.Host.Step();

        // A key is no gamepad input: the slot waits on until a button comes.
        UiTestDriver.Click(city.Host, ControlsPanelBuilder.SlotName(InputAction.Reset, 2));
        // Slot 2 is the gamepad's, while 0 and 1 hold keys.
        city.Tap(Key.K);
        Assert.NotNull(city.Gm.controlsPanel.Capture);
        city.Input.SetGamepad(GamepadState.Plugged(GamepadButton.Select));
        city.Host.Step();
        // Letting go of the button before going on keeps it from counting as held during the
        // keyboard steps below.
        city.Input.SetGamepad(GamepadState.Plugged());
        city.Host.Step();
        Assert.Equal(InputBinding.Of(GamepadButton.Select), bindings.Get(InputAction.Reset, 2));

        // The first arrow lights the throttle's key, Enter picks it, and that Enter is not its
        // new key; a second Enter is, and does not pick the slot again.
        city.Tap(Key.Down);
        Assert.Equal(ControlsPanelBuilder.SlotName(InputAction.Throttle, 0), city.Gm.controlsPanel.GetComponent<MenuKeys>()!.Focused?.SceneObject.Name);
        city.Tap(Key.Enter);
        Assert.Equal((InputAction.Throttle, 0), city.Gm.controlsPanel.Capture);
        // Still the old key: the Enter that picked the slot was not taken as its new binding.
        Assert.Equal(InputBinding.Of(Key.Up), bindings.Get(InputAction.Throttle, 0));
        city.Tap(Key.Enter);
        Assert.Null(city.Gm.controlsPanel.Capture);
        Assert.Equal(InputBinding.Of(Key.Enter), bindings.Get(InputAction.Throttle, 0));
    }

    [Fact]
    public void A_gamepad_plugged_in_mid_ride_rides_at_once_and_pulling_it_out_pauses()
    {
        using var city = City();
        city.PassLoading();
        city.Bike.PlaceAt(Straight, Vector3.UnitZ);
        city.Seconds(0.5f);
        // The state stays set until replaced, so the trigger is held for the whole three seconds.
        city.Input.SetGamepad(GamepadState.Plugged() with { RightTrigger = 1f });
        city.Seconds(3f);
        Assert.True(city.Bike.speed > 20f, $"the gamepad's trigger does not ride: {city.Bike.speed}");

        city.Input.SetGamepad(GamepadState.None);
        city.Host.Step();
        Assert.True(city.Gm.PausePanel.ActiveSelf);
        // A time scale of 0 stops the ride itself and not just the display. The further frames
        // check that the pause holds while the gamepad stays away.
        Assert.Equal(0f, city.Host.Time.TimeScale);
        city.Host.Step(5);
        Assert.True(city.Gm.PausePanel.ActiveSelf);
    }

    [Fact]
    public void The_first_start_keys_hint_lists_the_players_own_keys()
    {
        using var city = new CityHost(p => p.SetInt(PrefKeys.KeysHint, 0), app =>
        {
            // Keep comes first, so that the changes below are made to the bindings it has set up.
            ControlsSystem.Keep(app, config.FullName);
            InputState.Of(app).Bindings.Set(InputAction.Throttle, 0, InputBinding.Of(Key.I));
            InputState.Of(app).Bindings.Clear(InputAction.Pause, 0);
        });
        city.PassLoading();
        var text = city.Gm.keysHint.GetComponentInChildren<Label>()!.Text;
        // Throttle shows its new key and the other three their defaults. The cleared pause slot
        // appears as a dash further on.
        Assert.StartsWith("I / DOWN / LEFT / RIGHT  ride and steer", text, StringComparison.Ordinal);
        Assert.Contains("-  pause", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Rows of buttons are indexed by the action's numeric value, so their order has to match the
    /// enum.
    /// </summary>
    private static string KeyCaption(CityHost city, InputAction action, int slot) =>
        HudKit.CaptionOf(city.Gm.controlsPanel.slotButtons[(int)action][slot])!.Text;

    public void Dispose() => config.Delete(recursive: true);
}
