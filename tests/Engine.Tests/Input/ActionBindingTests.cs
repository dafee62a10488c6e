/*
 * Tests how keys, gamepad buttons and gamepad axes drive named actions through a table of
 * bindings, and how that table is edited, checked for conflicts and parsed from text. The input
 * tests set a device state, step the host so that a frame takes it in, and then read actions, axes
 * or one-frame signals. Each action has numbered slots: 0 and 1 hold keys, 2 and 3 hold gamepad
 * buttons or axes. The last two tests step no host and work on the binding types directly.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Engine.Tests.Input;

public sealed class ActionBindingTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so held keys and bindings do not carry over. At
    /// 0.1 s a frame, keys smoothed at 3 units a second move an axis by 0.3 per step.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.1f };

    private InputState Input => InputState.Of(host.App);

    [Fact]
    public void A_rebound_action_answers_to_its_new_key_and_no_longer_to_the_old_one()
    {
        Input.Bindings.Set(InputAction.Throttle, 0, InputBinding.Of(Key.I));
        // Slot 1 holds W by default; left in place it would still work the throttle.
        Input.Bindings.Clear(InputAction.Throttle, 1);
        Input.SetKey(Key.W, true);
        host.Step(5);
        Assert.False(Input.GetAction(InputAction.Throttle));
        Assert.Equal(0f, Input.GetAxis("Vertical"));

        Input.SetKey(Key.W, false);
        Input.SetKey(Key.I, true);
        host.Step();
        Assert.True(Input.GetActionDown(InputAction.Throttle));
        // Still smoothed like any key: 3 units a second.
        Assert.Equal(0.3f, Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Gamepad_buttons_and_axes_work_actions_by_their_bindings()
    {
        // Steering on the d-pad is smoothed like keys; braking on a bumper is a button.
        Input.Bindings.Set(InputAction.SteerRight, 3, InputBinding.Of(GamepadButton.DPadRight));
        Input.Bindings.Set(InputAction.Handbrake, 2, InputBinding.Of(GamepadButton.LeftBumper));
        Input.SetGamepad(GamepadState.Plugged(GamepadButton.DPadRight, GamepadButton.LeftBumper, GamepadButton.A));
        host.Step();
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4);
        Assert.True(Input.GetAction(InputAction.Handbrake));

        // A trigger bound to a button-like action presses it from half travel.
        Input.Bindings.Set(InputAction.Camera, 3, InputBinding.Of(GamepadAxis.LeftTrigger));
        // 0.4 is under half travel, so Camera stays up, yet the same trigger also brakes. The axis
        // takes -0.4 in one frame, more than the 0.3 a smoothed key could reach.
        Input.SetGamepad(GamepadState.Plugged() with { LeftTrigger = 0.4f });
        host.Step();
        Assert.False(Input.GetAction(InputAction.Camera));
        Assert.Equal(-0.4f, Input.GetAxis("Vertical"), 4);
        Input.SetGamepad(GamepadState.Plugged() with { LeftTrigger = 0.6f });
        host.Step();
        Assert.True(Input.GetActionDown(InputAction.Camera));
    }

    [Fact]
    public void The_first_press_of_a_frame_is_offered_for_rebinding_by_kind()
    {
        Input.SetGamepad(GamepadState.Plugged() with { RightStickY = 0.7f });
        host.Step();
        Input.SetKey(Key.K, true);
        // The new state replaces the whole old one, so the held stick must be repeated or it would
        // count as let go.
        Input.SetGamepad(GamepadState.Plugged(GamepadButton.Y) with { RightStickY = 0.7f, RightTrigger = 0.9f });
        host.Step();
        Assert.Equal(InputBinding.Of(Key.K), Input.PressedThisFrame(gamepad: false));
        // The button first; a stick held since the last frame is no new press.
        Assert.Equal(InputBinding.Of(GamepadButton.Y), Input.PressedThisFrame(gamepad: true));
        Input.SetGamepad(GamepadState.Plugged(GamepadButton.Y) with { RightStickY = 0.7f, RightTrigger = 0.9f });
        host.Step();
        Assert.Equal(InputBinding.None, Input.PressedThisFrame(gamepad: false));
        Assert.Equal(InputBinding.None, Input.PressedThisFrame(gamepad: true));
        // Y and the trigger are let go and the stick crosses from 0.7 to -0.8. The opposite
        // direction is a binding of its own, so this counts as a new press.
        Input.SetGamepad(GamepadState.Plugged() with { RightStickY = -0.8f });
        host.Step();
        Assert.Equal(InputBinding.Of(GamepadAxis.RightStickDown), Input.PressedThisFrame(gamepad: true));
    }

    [Fact]
    public void Plugging_and_unplugging_show_for_one_frame_and_losing_focus_is_no_unplug()
    {
        host.Step();
        Input.SetGamepad(GamepadState.Plugged() with { RightTrigger = 1f });
        host.Step();
        Assert.True(Input.GamepadPluggedIn);
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        host.Step();
        Assert.False(Input.GamepadPluggedIn);

        // Inputs fall to zero, but the pad still counts as plugged in: the None state set later is
        // reported as an unplug.
        Input.ReleaseAll();
        host.Step();
        Assert.False(Input.GamepadUnplugged);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));

        Input.SetGamepad(GamepadState.None);
        host.Step();
        Assert.True(Input.GamepadUnplugged);
        host.Step();
        Assert.False(Input.GamepadUnplugged);
    }

    [Fact]
    public void Defaults_follow_the_key_list_and_a_conflict_is_settled_by_a_swap_or_a_clear()
    {
        var b = new ControlBindings();
        Assert.Equal(InputBinding.Of(Key.PageUp), b.Get(InputAction.ShiftUp, 0));
        Assert.Equal(InputBinding.Of(GamepadButton.Start), b.Get(InputAction.Pause, 2));
        Assert.All(ControlBindings.Actions, a => Assert.False(b.HasConflict(a)));

        // Pressing A for the throttle's second key: the steering's A is marked until settled.
        Assert.Equal((InputAction.SteerLeft, 1), b.HolderOf(InputBinding.Of(Key.A), InputAction.Throttle, 1));
        // The swap hands the throttle's old W to the slot A came from, so neither slot is left
        // empty.
        b.Assign(InputAction.Throttle, 1, InputBinding.Of(Key.A), swap: true);
        Assert.Equal(InputBinding.Of(Key.A), b.Get(InputAction.Throttle, 1));
        Assert.Equal(InputBinding.Of(Key.W), b.Get(InputAction.SteerLeft, 1));
        // With swap off, the former holder's slot is emptied: the throttle loses the right
        // trigger.
        b.Assign(InputAction.Brake, 2, InputBinding.Of(GamepadAxis.RightTrigger), swap: false);
        Assert.Equal(InputBinding.None, b.Get(InputAction.Throttle, 2));
        Assert.All(ControlBindings.Actions, a => Assert.False(b.HasConflict(a)));

        // A plain set may leave a binding in two slots: that is a conflict on both sides.
        b.Set(InputAction.Camera, 1, InputBinding.Of(Key.Space));
        Assert.True(b.HasConflict(InputAction.Camera));
        Assert.True(b.HasConflict(InputAction.Handbrake));

        var version = b.Version;
        b.ResetToDefaults();
        Assert.NotEqual(version, b.Version);
        Assert.Equal(InputBinding.Of(Key.W), b.Get(InputAction.Throttle, 1));
        Assert.Throws<ArgumentException>(() => b.Set(InputAction.Brake, 2, InputBinding.Of(Key.B)));
    }

    /// <summary>
    /// Apart from the empty one, an accepted token is a kind, a colon and an exact name. A number
    /// such as 7 or a list such as A, B, which .NET's Enum.TryParse would take, is refused, and so
    /// is None.
    /// </summary>
    [Theory]
    [InlineData("key:PageUp", true)]
    [InlineData("button:Start", true)]
    [InlineData("axis:RightTrigger", true)]
    [InlineData("", true)]
    [InlineData("key:None", false)]
    [InlineData("key:7", false)]
    [InlineData("key:A, B", false)]
    [InlineData("button:Turbo", false)]
    [InlineData("PageUp", false)]
    public void Binding_tokens_read_back_and_refuse_what_is_not_a_name(string token, bool known)
    {
        Assert.Equal(known, InputBinding.TryParse(token, out var binding));
        if (known)
        {
            Assert.Equal(token, binding.Token);
        }
    }
}
