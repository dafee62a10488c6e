using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.content;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.Tests.gameplay;

namespace ThrottleCity.Game.Tests.frontend;

/// <summary>
/// The game's scenes in a headless app on a data directory of its own that outlives launches:
/// <see cref="Launch"/> starts the app again on the same directory, as a player does. Frames
/// are 0.02 s of game time.
/// </summary>
public sealed class FrontendHost : IDisposable
{
    public const float Frame = 0.02f;

    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-frontend-");

    public FrontendHost(int scene, Action<Prefs>? before = null) => Launch(scene, before);

    public HeadlessHost Host { get; private set; } = null!;

    public PreferenceStore Store { get; private set; } = null!;

    public Prefs Prefs => new(Store);

    /// <summary>The directory the preferences and the settings file live in.</summary>
    public string DataDirectory => directory.FullName;

    public RecordingBrowser Browser { get; private set; } = null!;

    public DeviceInfo Device { get; } = new();

    /// <summary>The ad manager and the cross-promotion feed of the running launch, counting requests.</summary>
    public RecordingAds Ads { get; private set; } = null!;

    public App App => Host.App;

    public int SceneIndex => Host.Scene.BuildIndex;

    public MainMenu Menu => MainMenu.Instance ?? throw new InvalidOperationException("no main menu");

    public InputState Input => InputState.Of(App);

    /// <summary>Ends the running app (its preferences reach the disk) and starts a new one in <paramref name="scene"/>.</summary>
    public void Launch(int scene, Action<Prefs>? before = null)
    {
        Host?.App.Quit();
        Host = new HeadlessHost(seed: 3) { FrameTime = Frame };
        Store = new PreferenceStore(directory.FullName);
        Browser = new RecordingBrowser();
        App.AddSystem(new PreferenceSystem(Store));
        // As the desktop app keeps them: the quality level in the preferences, the player's settings beside them.
        QualityStore.Keep(App, Store);
        PlayerSettings.Open(App, directory.FullName);
        App.Services.Set<IBrowser>(Browser);
        App.Services.Set(Device);
        Ads = new RecordingAds();
        App.Services.Set<IRewardedVideoRequester>(Ads);
        App.Services.Set<IInterstitialRequester>(Ads);
        App.Services.Set<IMainBannerRotation>(Ads);
        InputState.Of(App);
        UiSystem.Of(App);
        AudioSystem.Of(App);
        GameScenes.Register(App);
        // The first-start consent panel would cover the menu; its own tests show it.
        Prefs.SetInt(ThrottleCity.Game.foundation.PrefKeys.PolicyCheck, 1);
        before?.Invoke(Prefs);
        Host.LoadScene(scene);
    }

    public void Seconds(float seconds) => Host.Advance(seconds);

    public void Click(string button) => UiTestDriver.Click(Host, button);

    /// <summary>Runs until the menu's start cover has lifted.</summary>
    public void PassStartCover() =>
        Assert.True(Host.RunUntil(() => !Menu.startLoading.ActiveSelf, MainMenu.StartCoverSeconds + 0.5f), "the start cover stayed");

    /// <summary>A key pressed and let go before the next frame, which sees it go down.</summary>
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
