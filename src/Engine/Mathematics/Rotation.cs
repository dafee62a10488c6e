using System.Numerics;

namespace ThrottleCity.Engine.Mathematics;

/// <summary>
/// Rotations in the game's left-handed world: +x right, +y up, +z forward, angles in degrees.
/// A positive rotation about +y turns to the right seen from above (forward becomes +x); a
/// positive rotation about +x pitches the nose down; a positive rotation about +z rolls
/// right-side up into left-side down... i.e. +x towards +y. Pure functions, any thread.
/// </summary>
public static partial class Rotation
{
    /// <summary>
    /// Rotation from Euler angles in degrees about the local axes, applied z first, then x,
    /// then y.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * GameMath.Deg2Rad, x * GameMath.Deg2Rad, z * GameMath.Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="Euler(float, float, float)"/>
    /// turns back into the same rotation. Pitch x comes out in −90..90 (wrapped); looking
    /// straight up or down, roll z is 0 and the whole turn goes into y.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // In double: near the poles the angles come from small differences of components.
        var q = Normalised(rotation);
        var forward = RotateDouble(q, 0, 0, 1);
        var right = RotateDouble(q, 1, 0, 0);
        var up = RotateDouble(q, 0, 1, 0);

        var x = Math.Asin(Math.Clamp(-forward.Y, -1.0, 1.0));
        double y;
        double z;
        if (Math.Abs(forward.Y) > 0.999999)
        {
            // Gimbal lock: yaw and roll turn about the same axis; put it all in yaw.
            z = 0;
            y = Math.Atan2(-right.Z, right.X);
        }
        else
        {
            y = Math.Atan2(forward.X, forward.Z);
            z = Math.Atan2(right.Y, up.Y);
        }
        return new Vector3(WrapDegrees(x), WrapDegrees(y), WrapDegrees(z));
    }

    /// <summary>Rotation by angle degrees about axis; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * GameMath.Deg2Rad);
    }

    /// <summary>Angle in degrees (0..180) between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(Normalised(a)) * Normalised(b);
        var vectorLength = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(vectorLength, MathF.Abs(d.W)) * GameMath.Rad2Deg;
    }

    /// <summary>Spherical interpolation along the shorter way with t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, GameMath.Clamp01(t)));

    /// <summary>Turns from towards to by at most maxDegrees, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle)
        {
            return to;
        }
        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegrees / angle));
    }

    private static Quaternion Normalised(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        return lengthSquared > 0f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static float WrapDegrees(double radians)
    {
        var degrees = radians * (180.0 / Math.PI);
        var wrapped = (float)(degrees - Math.Floor(degrees / 360.0) * 360.0);
        // A hair below 360 in double can round up to 360 in float.
        return wrapped >= 360f || wrapped < 0f ? 0f : wrapped;
    }

    private static (double X, double Y, double Z) RotateDouble(Quaternion q, double vx, double vy, double vz)
    {
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;
        // v' = v + 2w(q×v) + 2q×(q×v)
        var tx = 2 * (qy * vz - qz * vy);
        var ty = 2 * (qz * vx - qx * vz);
        var tz = 2 * (qx * vy - qy * vx);
        return (
            vx + qw * tx + (qy * tz - qz * ty),
            vy + qw * ty + (qz * tx - qx * tz),
            vz + qw * tz + (qx * ty - qy * tx));
    }
}
