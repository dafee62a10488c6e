using System.Globalization;

namespace ThrottleCity.Game.foundation;

/// <summary>
/// The HUD's numbers as text, from caches: whole numbers, percentages and minute clocks come out
/// exactly as the invariant culture formats them, without a new string each time they change.
/// </summary>
public static class HudText
{
    // Speeds, gears and counts reach the first few hundred; a fuel gauge every percentage; mission
    // clocks run up to ten minutes.
    private static readonly TextCache whole = new(4096, v => v.ToString(CultureInfo.InvariantCulture), madeAtOnce: 400);
    private static readonly TextCache percent = new(101, v => v.ToString(CultureInfo.InvariantCulture) + "%", madeAtOnce: 101);
    private static readonly TextCache clock = new(100 * 60, Clock, madeAtOnce: 10 * 60 + 1);

    /// <summary>Closer than this to a half, the rounding of a percentage is left to the formatter:
    /// it rounds the value's first seven digits, which can carry 12.4999995 up to 13.</summary>
    private const float NearHalf = 1e-4f;

    /// <summary>A whole number, "-3", "42".</summary>
    public static string Whole(int value) => whole[value];

    /// <summary>A fill amount as a whole percentage, rounded half away from zero: 0.125 is "13%".</summary>
    public static string Percent(float fill)
    {
        var v = fill * 100f;
        var floor = MathF.Floor(v);
        if (v >= 0f && v <= 100f && MathF.Abs(v - floor - 0.5f) > NearHalf)
        {
            return percent[(int)floor + (v - floor > 0.5f ? 1 : 0)];
        }
        return v.ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Seconds as minutes and two-digit seconds, "2:05".</summary>
    public static string MinutesSeconds(int seconds) => clock[seconds];

    private static string Clock(int seconds)
    {
        var m = seconds / 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", m, seconds - 60 * m);
    }
}
