using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// Picks the graphics quality level from the machine's memory on the first run of an
/// installation ("Start" still 0); every later run keeps the level the app stored. Main thread.
/// </summary>
public sealed class QualityAdjustment : Behaviour
{
    /// <summary>Memory sizes in megabytes: at most low is level 1, at most medium 2, at most high 3, above 4.</summary>
    public int lowQualityValue;
    public int mediumQualityValue;
    public int highQualityValue;

    protected override void OnFirstFrame()
    {
        var prefs = GamePrefs.Of(App);
        if (prefs.GetInt(PrefKeys.Start) == 1)
        {
            return;
        }
        var memory = (App.Services.Get<DeviceInfo>() ?? new DeviceInfo()).SystemMemoryMB;
        QualitySettings.Of(App).SetLevel(LevelFor(memory));
        prefs.SetInt(PrefKeys.Start, 1);
    }

    /// <summary>The level for <paramref name="memoryMB"/> megabytes under this component's thresholds.</summary>
    public int LevelFor(int memoryMB) =>
        memoryMB <= lowQualityValue ? 1
        : memoryMB <= mediumQualityValue ? 2
        : memoryMB <= highQualityValue ? 3
        : 4;
}
