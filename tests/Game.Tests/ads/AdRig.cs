using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Platform.Ads;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.content.ads;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.Tests.crosspromo;

namespace ThrottleCity.Game.Tests.ads;

/// <summary>
/// An app with the ad manager and its overlay in a scene of their own, on a simulated network
/// that answers at once (on its worker threads) and a calendar clock the test sets.
/// </summary>
public sealed class AdRig : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-ads-");

    public AdRig(Action<Prefs>? before = null, Action<AdNetwork>? network = null, bool debugPanel = false)
    {
        if (debugPanel)
        {
            Host.App.Services.Set(new AdDebugPanel());
        }
        Store = new PreferenceStore(directory.FullName);
        Host.App.Services.Set(Store);
        Host.App.Services.Set<IClock>(Clock);
        Host.App.Services.Set<IBrowser>(Browser);
        Engine.UI.UiSystem.Of(Host.App);
        Network = new AdNetwork(5) { LoadTime = TimeSpan.Zero };
        network?.Invoke(Network);
        Host.App.Services.Set(Network);
        before?.Invoke(Prefs);
        Host.App.Scenes.Register(0, "ads", scene => AdsContent.AddManager(scene));
        Host.LoadScene(0);
        MainThread = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; } = new(seed: 3) { FrameTime = 0.05f };

    public PreferenceStore Store { get; }

    public Prefs Prefs => new(Store);

    public AdNetwork Network { get; }

    public ManualClock Clock { get; } = new();

    public RecordingBrowser Browser { get; } = new();

    public int MainThread { get; }

    public AdmobManager Ads => AdmobManager.instance ?? throw new InvalidOperationException("no ad manager");

    /// <summary>Runs frames, letting the network's worker threads answer, until the condition holds.</summary>
    public void Pump(Func<bool> condition)
    {
        var until = Environment.TickCount64 + 10_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < until, "the ad network never answered");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until every event the network owes has been raised and handled.</summary>
    public void Settle() => Pump(() => Network.PendingEvents == 0 && Host.App.Dispatcher.Pending == 0);

    public void Dispose()
    {
        directory.Delete(recursive: true);
    }
}
