using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// The app's graphics quality level, 1 (fastest) to 4 (best): the 3D view drawn at 70 % of the
/// window's pixels at level 1 and 85 % at level 2 (the player may choose a render scale of their
/// own instead), sun shadows from level 3,
/// 4× anti-aliasing at level 4 (applied when the window opens; it costs software renderers
/// dearly), shorter per-layer cull distances and fewer moving extras on the low levels. Each app
/// has its own; <see cref="QualityStore"/> keeps the chosen level across runs, and a run may pin a
/// level of its own (a command-line choice) that the game's choices do not move. Main thread only.
/// </summary>
public sealed class QualitySettings : IAppSystem
{
    public const int Lowest = 1;
    public const int Highest = 4;

    /// <summary>The level of a new app.</summary>
    public const int Default = 3;

    private QualitySettings()
    {
    }

    /// <summary>The smallest render scale: half the window's width and height.</summary>
    public const float LowestRenderScale = 0.5f;

    private bool pinned;
    private float? chosenRenderScale;

    /// <summary>Raised after the level changed, with the new level.</summary>
    public event Action<int>? Changed;

    /// <summary>Raised after <see cref="ChosenLevel"/> moved, with the new level.</summary>
    public event Action<int>? Chosen;

    public int Level { get; private set; } = Default;

    /// <summary>The level last given to <see cref="SetLevel"/>: the one kept across runs.</summary>
    public int ChosenLevel { get; private set; } = Default;

    /// <summary>Share of a scene's moving extras (traffic) kept at this level.</summary>
    public float PopulationScale => Level switch
    {
        1 => 0.35f,
        2 => 0.6f,
        _ => 1f,
    };

    /// <summary>Share of the window's width and height the 3D view is drawn at, 0.5..1, then
    /// stretched over the window (the UI is always drawn at the window's own size).</summary>
    public float RenderScale => chosenRenderScale ?? RenderScaleAt(Level);

    /// <summary>The render scale the player chose over the level's own; null follows the level.</summary>
    public float? ChosenRenderScale => chosenRenderScale;

    public bool ShadowsEnabled => Level >= 3;

    /// <summary>Multisampling the window asks for: 0 (off) or 4 samples.</summary>
    public int MsaaSamples => MsaaSamplesAt(Level);

    /// <summary>Multiplies every camera's per-layer cull distances.</summary>
    public float CullDistanceScale => Level switch
    {
        1 => 0.6f,
        2 => 0.8f,
        _ => 1f,
    };

    /// <summary>Side of the square sun shadow map, pixels.</summary>
    public int ShadowMapSize => Level >= 4 ? 2048 : 1024;

    /// <summary>How far from the camera sun shadows reach, metres.</summary>
    public float ShadowDistance => Level >= 4 ? 120f : 80f;

    /// <summary>The quality settings of <paramref name="app"/>, added at <see cref="Default"/> on first use.</summary>
    public static QualitySettings Of(App app) => app.GetOrAddSystem(() => new QualitySettings());

    /// <summary>Multisampling at <paramref name="level"/> (clamped), for a window opened before its app exists.</summary>
    public static int MsaaSamplesAt(int level) => Math.Clamp(level, Lowest, Highest) >= 4 ? 4 : 0;

    /// <summary>The render scale of <paramref name="level"/> (clamped) when none is chosen.</summary>
    public static float RenderScaleAt(int level) => Math.Clamp(level, Lowest, Highest) switch
    {
        1 => 0.7f,
        2 => 0.85f,
        _ => 1f,
    };

    /// <summary>Draws the 3D view at <paramref name="scale"/> (clamped to 0.5..1) whatever the
    /// level; null (or a value that is not a number) goes back to the level's own.</summary>
    public void SetRenderScale(float? scale) =>
        chosenRenderScale = scale is { } s && float.IsFinite(s) ? Math.Clamp(s, LowestRenderScale, 1f) : null;

    /// <summary>Chooses the level, clamped to 1..4; it takes effect unless the run pinned one.</summary>
    public void SetLevel(int value)
    {
        value = Math.Clamp(value, Lowest, Highest);
        if (value != ChosenLevel)
        {
            ChosenLevel = value;
            Chosen?.Invoke(value);
        }
        if (!pinned)
        {
            Apply(value);
        }
    }

    /// <summary>Holds this run at <paramref name="value"/> (clamped) whatever is chosen later; the chosen level is kept as it is.</summary>
    public void Pin(int value)
    {
        pinned = true;
        Apply(Math.Clamp(value, Lowest, Highest));
    }

    private void Apply(int value)
    {
        if (value == Level)
        {
            return;
        }
        Level = value;
        Changed?.Invoke(value);
    }
}
