using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Input;

public sealed partial class InputState
{
    /// <summary>Units per second a key axis moves towards a held key.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Units per second a key axis falls back to 0 once its keys are released.</summary>
    public const float AxisGravity = 3f;

    /// <summary>Stick and trigger readings below this are taken as rest.</summary>
    public const float DeadZone = 0.19f;

    /// <summary>Accelerometer x for a full Q/E tilt: the phone tilted by about 30°.</summary>
    public const float KeyTilt = 0.5f;

    private float horizontal;
    private float vertical;
    private float horizontalRaw;
    private float verticalRaw;
    private Vector3? accelerometerOverride;

    /// <summary>
    /// "Horizontal" (steer left −1, steer right +1) and "Vertical" (brake −1, throttle +1), from
    /// the actions' bindings (by default arrows and WASD, the stick and the triggers). Keys and
    /// buttons are smoothed: they move at 3 units/s towards the pressed direction, snap to 0 when
    /// reversed, and fall back at 3 units/s; gamepad axes are read as they are and win when they
    /// are pushed further than the keys.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => throw new ArgumentException($"no input axis named \"{name}\"", nameof(name)),
    };

    /// <summary>The axis without smoothing: −1, 0 or 1 from keys, or the gamepad's reading.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => horizontalRaw,
        "Vertical" => verticalRaw,
        _ => throw new ArgumentException($"no input axis named \"{name}\"", nameof(name)),
    };

    /// <summary>
    /// The device's acceleration in g. Without a real sensor, x comes from the steering of the
    /// "Horizontal" axis (the steering keys or the gamepad stick, half scale) or the Q (−) and E (+) keys,
    /// whichever tilts further, so a desktop player who chose tilt steering steers as before;
    /// y is 0 and z is −1 (lying flat, screen up).
    /// </summary>
    public Vector3 Accelerometer
    {
        get
        {
            if (accelerometerOverride is Vector3 v)
            {
                return v;
            }
            var x = (GetKey(Key.E) ? KeyTilt : 0f) - (GetKey(Key.Q) ? KeyTilt : 0f);
            var steering = horizontal * KeyTilt;
            return new Vector3(MathF.Abs(steering) > MathF.Abs(x) ? steering : x, 0f, -1f);
        }
    }

    /// <summary>Host or test side: a real (or simulated) sensor reading; null returns to keys and stick.</summary>
    public void SetAccelerometer(Vector3? reading) => accelerometerOverride = reading;

    private void UpdateAxes(float dt)
    {
        var keyX = Digital(InputAction.SteerRight) - Digital(InputAction.SteerLeft);
        var keyY = Digital(InputAction.Throttle) - Digital(InputAction.Brake);
        horizontal = Smooth(horizontal, keyX, dt);
        vertical = Smooth(vertical, keyY, dt);
        horizontalRaw = keyX;
        verticalRaw = keyY;
        var padX = GetActionAnalog(InputAction.SteerRight) - GetActionAnalog(InputAction.SteerLeft);
        var padY = GetActionAnalog(InputAction.Throttle) - GetActionAnalog(InputAction.Brake);
        if (MathF.Abs(padX) > MathF.Abs(horizontal))
        {
            horizontal = horizontalRaw = padX;
        }
        if (MathF.Abs(padY) > MathF.Abs(vertical))
        {
            vertical = verticalRaw = padY;
        }
    }

    private static float Smooth(float value, float target, float dt)
    {
        if (target == 0f)
        {
            return GameMath.MoveTowards(value, 0f, AxisGravity * dt);
        }
        if (value != 0f && MathF.Sign(value) != MathF.Sign(target))
        {
            value = 0f;
        }
        return GameMath.MoveTowards(value, target, AxisSensitivity * dt);
    }

    private static float Stick(float reading) =>
        float.IsFinite(reading) && MathF.Abs(reading) >= DeadZone ? Math.Clamp(reading, -1f, 1f) : 0f;
}
