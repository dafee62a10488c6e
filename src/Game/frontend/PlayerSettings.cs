using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// What a desktop player sets for themselves: the master and per-group volumes, the render scale,
/// the window's size, full screen and vsync, and the camera view the city starts with. Every
/// change applies at once (to the app's audio, its quality settings and the window the host
/// registered as <see cref="IWindowControl"/>) and goes to settings.json in the config directory,
/// beside the preferences and apart from them, written the way the preferences are. A missing
/// file gives the defaults; a damaged one is set aside and gives them; a value out of its range
/// is brought into it; each with a log line. The quality level itself stays with
/// <see cref="QualityStore"/>; the steering choice and the sound switch stay in the preferences.
/// An app system: the file is written at the end of a frame with a change, on pause and on quit.
/// Main thread only.
/// </summary>
public sealed partial class PlayerSettings : IAppSystem
{
    public const string FileName = "settings.json";

    /// <summary>Views of the follow camera the setting chooses between.</summary>
    public const int CameraViews = 3;

    /// <summary>The window of a new installation.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Sizes a window may be given, pixels (the command line's own limits).</summary>
    public const int SmallestWindow = 320;
    public const int LargestWindow = 7680;

    /// <summary>The smallest render scale a player may choose, percent.</summary>
    private const int LowestScalePercent = (int)(QualitySettings.LowestRenderScale * 100);

    private readonly App app;
    private readonly PreferenceStore? store;
    private readonly int[] groupVolumes = [100, 100, 100];

    private PlayerSettings(App app, PreferenceStore? store)
    {
        this.app = app;
        this.store = store;
        if (store is not null)
        {
            Read(store);
        }
        ApplyAudio();
        QualitySettings.Of(app).SetRenderScale(RenderScale / 100f);
    }

    /// <summary>0..100.</summary>
    public int MasterVolume { get; private set; } = 100;

    /// <summary>Percent of the window the 3D view is drawn at, 50..100; null follows the quality level.</summary>
    public int? RenderScale { get; private set; }

    public int WindowWidth { get; private set; } = DefaultWidth;

    public int WindowHeight { get; private set; } = DefaultHeight;

    public bool Fullscreen { get; private set; }

    public bool Vsync { get; private set; } = true;

    /// <summary>0 near chase, 1 on the vehicle, 2 far chase.</summary>
    public int CameraView { get; private set; }

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    /// <summary>Opens the settings of <paramref name="app"/> from <paramref name="directory"/> and
    /// applies them to its audio and quality; the window takes them when the host opens it.</summary>
    public static PlayerSettings Open(App app, string directory)
    {
        var settings = new PlayerSettings(app, new PreferenceStore(directory, FileName, "Settings"));
        app.AddSystem(settings);
        return settings;
    }

    /// <summary>The app's settings: those opened from a file, or defaults kept in memory only.</summary>
    public static PlayerSettings Of(App app) => app.GetOrAddSystem(() => new PlayerSettings(app, null));

    /// <summary>The settings file, or null when the settings live in memory only.</summary>
    public string? FilePath => store?.FilePath;

    /// <summary>0..100.</summary>
    public int VolumeOf(AudioGroup group) => groupVolumes[(int)group];

    public void SetMasterVolume(int percent)
    {
        MasterVolume = Math.Clamp(percent, 0, 100);
        store?.SetInt(SettingsKeys.MasterVolume, MasterVolume);
        ApplyAudio();
        Changed?.Invoke();
    }

    public void SetVolume(AudioGroup group, int percent)
    {
        groupVolumes[(int)group] = Math.Clamp(percent, 0, 100);
        store?.SetInt(KeyOf(group), groupVolumes[(int)group]);
        ApplyAudio();
        Changed?.Invoke();
    }

    /// <summary>Draws the 3D view at <paramref name="percent"/> (50..100) of the window; null follows the quality level.</summary>
    public void SetRenderScale(int? percent)
    {
        RenderScale = percent is { } p ? Math.Clamp(p, LowestScalePercent, 100) : null;
        if (RenderScale is { } kept)
        {
            store?.SetInt(SettingsKeys.RenderScale, kept);
        }
        else
        {
            store?.DeleteKey(SettingsKeys.RenderScale);
        }
        QualitySettings.Of(app).SetRenderScale(RenderScale / 100f);
        Changed?.Invoke();
    }

    public void SetCameraView(int view)
    {
        CameraView = Math.Clamp(view, 0, CameraViews - 1);
        store?.SetInt(SettingsKeys.CameraView, CameraView);
        Changed?.Invoke();
    }

    /// <summary>Writes the file now if it has changes; false when there were none or the write failed (it is retried).</summary>
    public bool Flush() => store?.Flush() ?? false;

    void IAppSystem.EndFrame(App app) => store?.FlushIfDue(app.Time.RealTime);

    void IAppSystem.Pause(App app, bool paused) => store?.Flush();

    void IAppSystem.Shutdown(App app) => store?.Flush();

    private void ApplyAudio()
    {
        var audio = AudioSystem.Of(app);
        audio.MasterVolume = MasterVolume / 100f;
        foreach (var group in Enum.GetValues<AudioGroup>())
        {
            audio.SetGroupVolume(group, groupVolumes[(int)group] / 100f);
        }
    }

    private static string KeyOf(AudioGroup group) => group switch
    {
        AudioGroup.Engine => SettingsKeys.EngineVolume,
        AudioGroup.Music => SettingsKeys.MusicVolume,
        _ => SettingsKeys.EffectsVolume,
    };
}
