/*
 * Loads the stored settings into the properties when the constructor is given a store, before
 * audio and render scale are applied from them. Each value passes through Ranged, which falls back
 * to the value it is given or clamps a number, and puts the corrected number in the store so that
 * a later flush replaces the bad one. Nothing is applied and Changed is not raised here.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Game.frontend;

public sealed partial class PlayerSettings
{
    /// <summary>Takes what the file holds; a value outside its range is brought into it with a warning.</summary>
    private void Read(PreferenceStore file)
    {
        MasterVolume = Ranged(file, SettingsKeys.MasterVolume, 0, 100, MasterVolume);
        foreach (var group in Enum.GetValues<AudioGroup>())
        {
            groupVolumes[(int)group] = Ranged(file, KeyOf(group), 0, 100, groupVolumes[(int)group]);
        }
        // An absent key must leave RenderScale null, which follows the quality level; the fallback
        // of 100 is reached only when the key holds text.
        if (file.HasKey(SettingsKeys.RenderScale))
        {
            RenderScale = Ranged(file, SettingsKeys.RenderScale, LowestScalePercent, 100, 100);
        }
        WindowWidth = Ranged(file, SettingsKeys.WindowWidth, SmallestWindow, LargestWindow, WindowWidth);
        WindowHeight = Ranged(file, SettingsKeys.WindowHeight, SmallestWindow, LargestWindow, WindowHeight);
        Fullscreen = Ranged(file, SettingsKeys.Fullscreen, 0, 1, Fullscreen ? 1 : 0) == 1;
        Vsync = Ranged(file, SettingsKeys.Vsync, 0, 1, Vsync ? 1 : 0) == 1;
        CameraView = Ranged(file, SettingsKeys.CameraView, 0, CameraViews - 1, CameraView);
    }

    private static int Ranged(PreferenceStore file, string key, int low, int high, int fallback)
    {
        if (!file.HasKey(key))
        {
            return fallback;
        }
        if (file.GetString(key, null!) is { } text)
        {
            Log.Warning($"Settings: in {file.FilePath}, \"{key}\" holds the text \"{text}\", not a number; {fallback} applies.");
            file.SetInt(key, fallback);
            return fallback;
        }
        var value = file.GetInt(key);
        if (value >= low && value <= high)
        {
            return value;
        }
        // A volume of 130 becomes 100, for example, and a camera view of −2 becomes 0.
        var kept = Math.Clamp(value, low, high);
        Log.Warning($"Settings: in {file.FilePath}, \"{key}\" holds {value}, outside {low}..{high}; {kept} applies.");
        file.SetInt(key, kept);
        return kept;
    }
}
