namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// The app-wide graphics quality level, 1 (fastest) to 4 (best): sun shadows from level 3,
/// 4× anti-aliasing at level 4 (applied when the window opens; it costs software renderers dearly), shorter per-layer cull distances
/// on the low levels. Keeping the level across runs is the host's business. Main thread only.
/// </summary>
public static class QualitySettings
{
    public const int Lowest = 1;
    public const int Highest = 4;

    private static int level = 3;

    /// <summary>Raised after the level changed, with the new level.</summary>
    public static event Action<int>? Changed;

    public static int Level => level;

    public static bool ShadowsEnabled => level >= 3;

    /// <summary>Multisampling the window asks for: 0 (off) or 4 samples.</summary>
    public static int MsaaSamples => level >= 4 ? 4 : 0;

    /// <summary>Multiplies every camera's per-layer cull distances.</summary>
    public static float CullDistanceScale => level switch
    {
        1 => 0.6f,
        2 => 0.8f,
        _ => 1f,
    };

    /// <summary>Side of the square sun shadow map, pixels.</summary>
    public static int ShadowMapSize => level >= 4 ? 2048 : 1024;

    /// <summary>How far from the camera sun shadows reach, metres.</summary>
    public static float ShadowDistance => level >= 4 ? 120f : 80f;

    /// <summary>Sets the level, clamped to 1..4; raises <see cref="Changed"/> when it moved.</summary>
    public static void SetLevel(int value)
    {
        value = Math.Clamp(value, Lowest, Highest);
        if (value == level)
        {
            return;
        }
        level = value;
        Changed?.Invoke(value);
    }
}
