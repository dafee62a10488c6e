using ThrottleCity.Engine.Tests.Platform.Web;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Platform.Web;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.crosspromo;

/// <summary>
/// A scene with a banner manager and banner handlers on an app of its own: a temporary data
/// directory, real downloads (through <see cref="LocalServer"/> or file addresses), a calendar
/// clock the test sets, a fixed list of installed apps and a browser that only records.
/// Loading the scene again is a new scene life: a new manager with empty memory maps.
/// </summary>
public sealed class PromoRig : IDisposable
{
    public const string OwnId = "city.throttle.game";

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("throttle-city-promo-");

    public PromoRig(Action<Orvo_Manager> configure, params (int Id, bool Backscreen)[] banners)
    {
        Paths = new DataPaths(Path.Combine(root.FullName, "config"), Path.Combine(root.FullName, "data"));
        Store = new PreferenceStore(Paths.Config);
        var app = Host.App;
        app.Services.Set(Paths);
        app.Services.Set(Store);
        app.Services.Set<IWebClient>(Web);
        app.Services.Set<IClock>(Clock);
        app.Services.Set<IInstalledApps>(new DesktopInstalledApps(() => Installed));
        app.Services.Set<IBrowser>(Browser);
        app.Services.Set(new DeviceInfo { PackageId = OwnId });
        app.Services.Set(new CrossPromoSettings { FeedAddress = "", LocalImageRoot = root.FullName });
        app.Scenes.Register(0, "promo", scene =>
        {
            var m = scene.CreateObject("OrvoManager").AddComponent<Orvo_Manager>();
            configure(m);
            foreach (var (id, back) in banners)
            {
                var o = scene.CreateObject($"Banner{(back ? "B" : "M")}{id}");
                o.AddComponent<RawImage>();
                o.AddComponent<Button>();
                var h = o.AddComponent<Orvo_Handler>();
                h.bannerID = id;
                h.backscreen_ad = back;
            }
        });
        JarLoader.ActivityContext = null;
        JarLoader.JavaClass = null;
    }

    public HeadlessHost Host { get; } = new();

    public DataPaths Paths { get; }

    public PreferenceStore Store { get; }

    public Prefs Prefs => new(Store);

    // Generous: a loaded CI machine can take seconds to answer on the loopback.
    public WebClient Web { get; } = new(new WebLimits { Timeout = TimeSpan.FromSeconds(20), MaxBytes = 256 * 1024 });

    public ManualClock Clock { get; } = new();

    public List<string> Installed { get; } = [];

    public RecordingBrowser Browser { get; } = new();

    public string TempRoot => root.FullName;

    public Orvo_Manager Manager => Host.RequireComponent<Orvo_Manager>();

    public Orvo_Handler Handler(int id, bool backscreen = false) =>
        Host.Require($"Banner{(backscreen ? "B" : "M")}{id}").GetComponent<Orvo_Handler>()!;

    /// <summary>Starts (or restarts) the scene and waits until both lists are ready.</summary>
    public Orvo_Manager Start(bool waitForBoth = true)
    {
        Host.LoadScene(0);
        if (waitForBoth)
        {
            Assert.True(Pump(() => Manager.Main_OrvoReady && Manager.Backscreen_OrvoReady), "the banner lists never became ready");
        }
        return Manager;
    }

    /// <summary>Runs frames, letting real time pass for the downloads, until the condition holds or
    /// 30 real seconds pass.</summary>
    public bool Pump(Func<bool> condition, double seconds = 30)
    {
        var until = Environment.TickCount64 + (long)(seconds * 1000);
        while (!condition())
        {
            if (Environment.TickCount64 > until)
            {
                return false;
            }
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public string CacheFile(string name) => Path.Combine(Paths.Banners, name);

    public void Dispose()
    {
        Web.Dispose();
        root.Delete(recursive: true);
    }
}

/// <summary>A calendar clock that stands where the test puts it.</summary>
public sealed class ManualClock : IClock
{
    public DateTime LocalNow { get; set; } = DateTime.Now;
}
