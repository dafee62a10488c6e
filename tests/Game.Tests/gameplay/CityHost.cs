using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.content;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>
/// The city scene in a headless app with a data directory of its own (a fresh install unless
/// the constructor's <c>before</c> writes preferences first), a recording browser, recording ads and device facts,
/// run in 0.02 s frames so every frame is one physics step.
/// </summary>
public sealed class CityHost : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>Game seconds from the scene's start until the HUD takes over from the loading panel.</summary>
    public const float Loading = 2f;

    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-city-");

    /// <param name="before">Preferences to store before the city starts.</param>
    /// <param name="services">Services to set up over the recording ads before the city starts.</param>
    public CityHost(Action<Prefs>? before = null, Action<Engine.Core.App>? services = null)
    {
        Host = new HeadlessHost(seed: 11) { FrameTime = Frame };
        var app = Host.App;
        Store = new PreferenceStore(directory.FullName);
        app.AddSystem(new PreferenceSystem(Store));
        app.Services.Set<IBrowser>(Browser);
        app.Services.Set(Device);
        app.Services.Set<IRewardedVideoRequester>(Ads);
        app.Services.Set<IInterstitialRequester>(Ads);
        app.Services.Set<IMainBannerRotation>(Ads);
        InputState.Of(app);
        UiSystem.Of(app);
        AudioSystem.Of(app);
        GameScenes.Register(app);
        // The first-start keys hint would take the first key press of every test; the hint's own
        // tests lower this again.
        Prefs.SetInt(PrefKeys.KeysHint, 1);
        before?.Invoke(Prefs);
        services?.Invoke(app);
        Host.LoadScene(CityScene.BuildIndex);
    }

    public HeadlessHost Host { get; }

    public PreferenceStore Store { get; }

    public Prefs Prefs => new(Store);

    public RecordingBrowser Browser { get; } = new();

    public DeviceInfo Device { get; } = new();

    /// <summary>The ad manager and the cross-promotion feed; no video is ready until a test sets <see cref="RecordingAds.Ready"/>.</summary>
    public RecordingAds Ads { get; } = new();

    public GameManager Gm => GameManager.Instance ?? throw new InvalidOperationException("no GameManager");

    public BikeControl Bike => Gm.bikeScript ?? throw new InvalidOperationException("no vehicle");

    public InputState Input => InputState.Of(Host.App);

    public void Seconds(float seconds) => Host.Advance(seconds);

    /// <summary>Runs until the HUD has taken over from the loading panel.</summary>
    public void PassLoading()
    {
        Assert.True(Host.RunUntil(() => Gm.GamePlay.ActiveSelf, Loading + 1f), "the HUD never replaced the loading panel");
    }

    /// <summary>Past loading, taps the garage door button as soon as it shows and waits until the
    /// door is up, so the vehicle can ride out onto the street.</summary>
    public void OpenGarage()
    {
        PassLoading();
        Assert.True(Host.RunUntil(() => Gm.openDoorBtn.ActiveSelf, 1.5f), "the garage door button never showed");
        UiTestDriver.Click(Host, nameof(Gm.openDoorBtn));
        var door = Gm.openGarage.GetComponent<GarageDoorMotion>()!;
        Assert.True(Host.RunUntil(() => door.IsOpen, 3f), "the garage door did not open");
    }

    /// <summary>A key pressed and let go before the next frame, which sees it go down; one more
    /// frame sees it up again, so the next tap counts as a new press.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Input.SetKey(key, false);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.App.Quit();
        directory.Delete(recursive: true);
    }
}
