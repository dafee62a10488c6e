using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public float efficiencyTableStep = 250f;

    // Torque efficiency by engine revolutions, one entry per efficiencyTableStep revolutions.
    private static readonly float[] efficiency =
        [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];

    /// <summary>The fixed torque-efficiency table (not tunable).</summary>
    public IReadOnlyList<float> efficiencyTable => efficiency;

    public float Pitch;
    public float PitchDelay;

    /// <summary>Above this the engine bounces off the limiter, revolutions per minute.</summary>
    public const float RevLimit = 5500f;

    /// <summary>Where the limiter drops the revolutions to.</summary>
    public const float RevLimiterDrop = 5200f;

    /// <summary>Rear brake torque at the top speed of the current direction, N·m.</summary>
    public const float SpeedLimitBrakeTorque = 2000f;

    /// <summary>Updates the revolutions from this step's samples and returns the drive torque.</summary>
    private float EngineTorque(float rpmSum, int rpmCount)
    {
        var average = rpmCount > 1 ? rpmSum / rpmCount : rpmSum;
        var ratio = bikeSetting.gears[currentGear];
        motorRPM = motorRPM * 0.95f + MathF.Abs(average * ratio) * 0.05f;
        if (motorRPM > RevLimit)
        {
            motorRPM = RevLimiterDrop;
        }
        return curTorque * ratio * Efficiency(motorRPM);
    }

    /// <summary>The torque efficiency at <paramref name="rpm"/>; everything from 5250 up gets the last entry.</summary>
    public float Efficiency(float rpm)
    {
        var index = GameMath.Clamp((int)(rpm / efficiencyTableStep), 0, efficiency.Length - 1);
        return efficiency[index];
    }

    private void DriveAndSteer(float torque)
    {
        var s = bikeSetting;
        // Full lock up to speed maxSteerAngle, then the angle falls in inverse proportion to speed.
        var steerScale = GameMath.Clamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
        foreach (var w in wheels)
        {
            var collider = w.collider;
            if (w.drive)
            {
                if (MathF.Abs(collider.Rpm) > MathF.Abs(wantedRPM))
                {
                    collider.MotorTorque = 0f;
                }
                else
                {
                    var previous = collider.MotorTorque;
                    if (brake || accel == 0f || NeutralGear)
                    {
                        collider.MotorTorque = 0f;
                    }
                    else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
                    {
                        // Builds up step by step towards ten times the torque.
                        collider.MotorTorque = torque + previous * 0.9f;
                    }
                    else
                    {
                        collider.MotorTorque = 0f;
                        collider.BrakeTorque = SpeedLimitBrakeTorque;
                    }
                }
            }
            collider.SteerAngle = steer * w.maxSteer / steerScale;
        }
    }

    /// <summary>Mixes the idle, low and high engine layers by the revolutions.</summary>
    private void EngineSound()
    {
        var s = bikeSetting;
        Pitch = GameMath.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        shiftTime = GameMath.MoveTowards(shiftTime, 0f, 0.1f);
        var sounds = bikeSounds;
        if (Pitch != 1f && currentGear != 0)
        {
            Fade(sounds.IdleEngine, 1f - Pitch, 0.1f);
            if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
            {
                // Revving up with no gear change under way: the high layer sings.
                Fade(sounds.LowEngine, 0f, 0.1f);
                Fade(sounds.HighEngine, 0.2f, 0.1f);
            }
            else
            {
                Fade(sounds.LowEngine, 0.2f, 0.2f);
                Fade(sounds.HighEngine, 0f, 0.2f);
            }
            if (sounds.HighEngine is { } high)
            {
                high.Pitch = Pitch;
            }
            if (sounds.LowEngine is { } low)
            {
                low.Pitch = Pitch;
            }
            PitchDelay = Pitch;
        }
        else
        {
            Fade(sounds.IdleEngine, 0.2f, 0.1f);
            Fade(sounds.LowEngine, 0.15f, 0.1f);
            Fade(sounds.HighEngine, 0f, 0.1f);
        }
    }

    private static void Fade(AudioSource? source, float target, float t)
    {
        if (source is not null)
        {
            source.Volume = GameMath.Lerp(source.Volume, target, t);
        }
    }
}
