/*
 * Builds the table that drives the settings dialog, pairing each setting's name with delegates
 * that read it, step it and, for percentages, fill a bar. The panel's Step finds a row by name and
 * runs its Step delegate, then Refresh calls the Value and Fill delegates again, so no row caches
 * what it shows. Changes go to PlayerSettings, the quality level or the preferences, except where
 * a scene hook takes over sound or steering.
 */
using System.Globalization;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.frontend;

public sealed partial class SettingsPanel
{
    /// <summary>Percent a volume or the render scale moves per step.</summary>
    public const int PercentStep = 10;

    /// <summary>The rows down the left column (sound and control), then down the right (picture and window).</summary>
    public static readonly IReadOnlyList<string> LeftRows = ["Master", "Engine", "Effects", "Music", "Sound", "Steering", "Camera"];
    public static readonly IReadOnlyList<string> RightRows = ["Quality", "RenderScale", "Window", "Fullscreen", "Vsync"];

    /// <summary>
    /// Indexed by ChosenLevel − 1, so the order must follow the quality levels from 1 up.
    /// </summary>
    private static readonly string[] qualityNames = ["LOW", "MEDIUM", "HIGH", "ULTRA"];
    private static readonly string[] viewNames = ["NEAR", "ON BIKE", "FAR"];

    private List<Row>? rows;

    /// <summary>One setting: its caption, what it shows, how a step changes it, and the share its bar fills (none for a choice).</summary>
    public sealed record Row(string Name, string Caption, Func<string> Value, Action<int> Step, Func<float>? Fill = null);

    public IReadOnlyList<Row> Rows => rows ??= DefineRows();

    private List<Row> DefineRows()
    {
        var quality = QualitySettings.Of(App);
        return
        [
            Volume("Master", "MASTER VOLUME", () => Settings.MasterVolume, Settings.SetMasterVolume),
            Volume("Engine", "ENGINE", () => Settings.VolumeOf(AudioGroup.Engine), v => Settings.SetVolume(AudioGroup.Engine, v)),
            Volume("Effects", "EFFECTS", () => Settings.VolumeOf(AudioGroup.Effects), v => Settings.SetVolume(AudioGroup.Effects, v)),
            Volume("Music", "MUSIC", () => Settings.VolumeOf(AudioGroup.Music), v => Settings.SetVolume(AudioGroup.Music, v)),
            new("Sound", "SOUND", () => OnOff(Prefs.IsSoundOn), _ => ToggleSound()),
            new("Steering", "STEERING", () => Tilt ? "TILT" : "BUTTONS", _ => ChooseSteering(!Tilt)),
            new("Camera", "CAMERA", () => viewNames[Settings.CameraView], StepCamera),
            new("Quality", "QUALITY", () => $"{quality.ChosenLevel} {qualityNames[quality.ChosenLevel - 1]}", d =>
            {
                // The level is compared before and after, so a step that leaves it where it was
                // keeps the player's own render scale.
                var before = quality.ChosenLevel;
                quality.SetLevel(before + d);
                if (quality.ChosenLevel != before)
                {
                    // A new level brings its own render scale, as a preset does.
                    Settings.SetRenderScale(null);
                }
            }),
            new("RenderScale", "RENDER SCALE", () => Percent(ScalePercent), d => Settings.SetRenderScale(ScalePercent + d * PercentStep),
                () => ScalePercent / 100f),
            new("Window", "WINDOW", () => $"{Settings.WindowWidth}×{Settings.WindowHeight}", StepWindow),
            new("Fullscreen", "FULL SCREEN", () => OnOff(Settings.Fullscreen), _ => Settings.SetFullscreen(!Settings.Fullscreen)),
            new("Vsync", "VSYNC", () => OnOff(Settings.Vsync), _ => Settings.SetVsync(!Settings.Vsync)),
        ];
    }

    /// <summary>
    /// The step is not limited here, because the setters clamp. From 95, a step on asks for 105 and
    /// stores 100, and a step back then gives 90.
    /// </summary>
    private static Row Volume(string name, string caption, Func<int> read, Action<int> write) =>
        new(name, caption, () => Percent(read()), d => write(read() + d * PercentStep), () => read() / 100f);

    /// <summary>
    /// While RenderScale is null this is the scale in force, so the first step starts from what is
    /// shown: at 0.75 the row reads 75%, and one step on stores 85 as the player's own.
    /// </summary>
    private int ScalePercent => Settings.RenderScale ?? (int)MathF.Round(QualitySettings.Of(App).RenderScale * 100f);

    private bool Tilt => Prefs.GetInt(PrefKeys.Tilt) == 1;

    private void ToggleSound()
    {
        if (SoundToggle is { } toggle)
        {
            toggle();
        }
        else
        {
            Prefs.ToggleSound();
        }
    }

    private void ChooseSteering(bool tilt)
    {
        if (SteeringChosen is { } choose)
        {
            choose(tilt);
        }
        else
        {
            Prefs.SetInt(PrefKeys.Tilt, tilt ? 1 : 0);
        }
    }

    private void StepCamera(int direction)
    {
        // Adding CameraViews keeps the remainder from going negative: back from 0 gives (0 − 1 +
        // 3) % 3 = 2. Without it the result would be −1, which SetCameraView clamps to 0, and the
        // row would stick there.
        var view = (Settings.CameraView + direction + PlayerSettings.CameraViews) % PlayerSettings.CameraViews;
        Settings.SetCameraView(view);
        CameraViewChosen?.Invoke(view);
    }

    /// <summary>The next offered size that way, if the screen has room for it.</summary>
    private void StepWindow(int direction)
    {
        var next = PlayerSettings.NextWindowSize((Settings.WindowWidth, Settings.WindowHeight), direction);
        // A size too wide or too high for the screen is dropped and nothing changes. With no
        // window registered the check is skipped and the size is still set.
        if (App.Services.Get<IWindowControl>() is { } window
            && (next.Width > window.ScreenSize.Width || next.Height > window.ScreenSize.Height))
        {
            return;
        }
        Settings.SetWindowSize(next.Width, next.Height);
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
