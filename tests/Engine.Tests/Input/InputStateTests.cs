/*
 * Drives the engine's input state through a headless app. A test feeds raw key, pointer or gamepad
 * changes in with the Set calls, steps the host, and then reads axes, keys, actions, touches or
 * tilt. The order matters: the step turns those changes into the state of a frame, so each read
 * checks the frame just run. Held keys, axis positions and the touch carry over from one block of
 * a test to the next, while xUnit builds a new instance, and so a new host, for each test.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// At 0.1 s a frame, an axis speed of three units a second is 0.3 a frame, the step the axis
    /// checks count in.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.1f };

    private InputState Input => InputState.Of(host.App);

    [Fact]
    public void Keys_move_the_axis_at_three_units_a_second_snap_on_reversal_and_fall_back()
    {
        Input.SetKey(Key.Right, true);
        host.Step();
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 4);
        // The raw axis ignores the smoothing and shows the held key at full strength at once.
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // Five more steps of 0.3 would carry the axis to 1.8, so reading exactly 1 shows that it
        // stops at the end of its range.
        host.Step(5);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        // Reversing drops to 0 first, then moves on towards the new side.
        Input.SetKey(Key.Right, false);
        Input.SetKey(Key.A, true);
        host.Step();
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 4);

        // With no key held the smoothed axis moves back towards 0 at the same 0.3 a frame, so from
        // -0.3 it arrives in one step.
        Input.SetKey(Key.A, false);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        // W and Down pull the vertical axis opposite ways and cancel, whichever was pressed first.
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.Down, true);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // An unknown axis name throws instead of reading as a resting axis, so a typing error
        // can't pass unnoticed.
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Steer"));
    }

    [Fact]
    public void Key_edges_last_one_frame_and_a_tap_between_frames_still_counts()
    {
        Input.SetKey(Key.Space, true);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButton("Jump"));
        // No key changes before this step: the down edge must lapse by itself while the key still
        // reads as held.
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Input.SetKey(Key.Space, false);
        host.Step();
        Assert.True(Input.GetButtonUp("Jump"));
        Assert.False(Input.GetButton("Jump"));

        // Press and release both arrive before the step. The press shows in the first frame and
        // the release in the second, so neither edge is lost.
        Input.SetKey(Key.Escape, true);
        Input.SetKey(Key.Escape, false);
        host.Step();
        Assert.True(Input.GetActionDown(InputAction.Pause));
        // Escape must raise Pause alone, and Backspace below must raise Back alone.
        Assert.False(Input.GetActionDown(InputAction.Back));
        host.Step();
        Assert.False(Input.GetActionDown(InputAction.Pause));
        Assert.True(Input.GetKeyUp(Key.Escape));

        Input.SetKey(Key.Backspace, true);
        Input.SetKey(Key.Backspace, false);
        host.Step();
        Assert.True(Input.GetActionDown(InputAction.Back));
        Assert.False(Input.GetActionDown(InputAction.Pause));
    }

    [Fact]
    public void Edges_seen_in_the_frame_are_the_same_in_every_physics_step_and_update()
    {
        // The edge is counted from inside the engine's own callbacks, since a physics step can't
        // be observed from outside the frame. The 0.1 s frame is expected to hold five physics
        // steps and one update, and the key must read as newly pressed in all six.
        var probe = host.App.Scene.CreateObject("probe").AddComponent<EdgeProbe>();
        Input.SetKey(Key.G, true);
        host.Step(1, 0.1f);
        Assert.Equal(5, probe.DownInSteps);
        Assert.Equal(1, probe.DownInUpdates);
    }

    [Fact]
    public void The_mouse_plays_one_touch_through_its_phases()
    {
        Input.SetPointer(new Vector2(10, 20), down: true);
        host.Step();
        // The first frame of a touch has no earlier position to compare with, so its delta is
        // zero.
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        Input.SetPointer(new Vector2(15, 20), down: true);
        host.Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).DeltaPosition);
        // The pointer is not set again here: a button still down at an unchanged position turns
        // Moved into Stationary.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        // The released touch stays readable for one frame as Ended, and the count falls to 0 only
        // in the frame after.
        Input.SetPointer(new Vector2(15, 20), down: false);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, Input.TouchCount);

        // A click that came and went between frames begins, then ends next frame.
        Input.SetPointer(new Vector2(1, 1), down: true);
        Input.SetPointer(new Vector2(1, 1), down: false);
        host.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void The_gamepad_steers_throttles_boosts_and_tilts()
    {
        // The triggers combine to 1 - 0.25 = 0.75 on the vertical axis. The stick reads -0.8 after
        // a single frame, where a key would have reached only 0.3, so it bypasses the key
        // smoothing. It also tilts by half its value, -0.4.
        Input.SetGamepad(GamepadState.Plugged(GamepadButton.X, GamepadButton.A) with { LeftStickX = -0.8f, LeftTrigger = 0.25f, RightTrigger = 1f });
        host.Step();
        Assert.Equal(-0.8f, Input.GetAxis("Horizontal"));
        Assert.Equal(0.75f, Input.GetAxis("Vertical"));
        Assert.True(Input.GetAction(InputAction.Boost));
        Assert.True(Input.GetActionDown(InputAction.Handbrake));
        Assert.Equal(-0.4f, Input.Accelerometer.X, 4);

        // A stick inside the dead zone is at rest; the keys tilt instead.
        Input.SetGamepad(GamepadState.Plugged() with { LeftStickX = 0.1f });
        // The new pad state replaces the old one whole, so Boost ends with the buttons. E tilts
        // without steering, which is why the raw axis stays at 0.
        Input.SetKey(Key.E, true);
        host.Step();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.False(Input.GetAction(InputAction.Boost));
        Assert.Equal(new Vector3(InputState.KeyTilt, 0f, -1f), Input.Accelerometer);

        // The steering keys tilt too, as far as their smoothed axis has gone.
        Input.SetKey(Key.E, false);
        Input.SetKey(Key.Left, true);
        // The axis needs four frames at 0.3 to get from 0 to -1, so twenty leave it, and the tilt
        // that follows it, fully over.
        host.Step(20);
        Assert.Equal(-InputState.KeyTilt, Input.Accelerometer.X, 4);

        // Start pauses, B goes back.
        Input.SetGamepad(GamepadState.Plugged(GamepadButton.Start));
        host.Step();
        Assert.True(Input.GetActionDown(InputAction.Pause));
        Assert.False(Input.GetActionDown(InputAction.Back));
        Input.SetGamepad(GamepadState.Plugged(GamepadButton.B));
        host.Step();
        Assert.True(Input.GetActionDown(InputAction.Back));
        Assert.False(Input.GetActionDown(InputAction.Pause));
    }

    /// <summary>
    /// Counts how often G reads as newly pressed, apart for physics steps and updates, so that a
    /// test can compare the two.
    /// </summary>
    private sealed class EdgeProbe : Behaviour
    {
        public int DownInSteps;
        public int DownInUpdates;

        protected internal override void OnPhysicsStep() => DownInSteps += InputState.Of(App).GetKeyDown(Key.G) ? 1 : 0;

        protected internal override void OnUpdate() => DownInUpdates += InputState.Of(App).GetKeyDown(Key.G) ? 1 : 0;
    }
}
