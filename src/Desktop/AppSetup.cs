using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.ads;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Platform.Ads;
using ThrottleCity.Engine.Platform.Web;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Desktop;

/// <summary>Builds the app the way both the window and the headless run use it.</summary>
public static class AppSetup
{
    // One HTTP connection pool for the process, however many apps it runs.
    private static readonly Lazy<WebClient> SharedWeb = new(() => new WebClient());

    /// <summary>The app on the directories of --data-dir or the user's, for callers that take no lock.</summary>
    public static App Create(Options options) => Create(options, DataDirectories.Resolve(options.DataDir));

    /// <summary>The app on the directories in <paramref name="paths"/>, whose lock the caller holds.</summary>
    public static App Create(Options options, DataPaths paths)
    {
        // The host may read the clock; only the game must not.
        var app = new App(options.Seed ?? Environment.TickCount);
        var store = new PreferenceStore(paths.Config);
        app.Services.Set(paths);
        app.Services.Set(store);
        app.AddSystem(new PreferenceSystem(store));
        QualityStore.Keep(app, store);
        // The player's own settings live in a file of their own beside the preferences.
        PlayerSettings.Open(app, paths.Config);
        app.Services.Set<IBrowser>(new SystemBrowser());
        app.Services.Set(new DeviceInfo());
        app.Services.Set<IClock>(new SystemClock());
        app.Services.Set<IWebClient>(SharedWeb.Value);
        app.Services.Set<IInstalledApps>(new DesktopInstalledApps());
        // The simulated ad network: every load fills after a second and a half, nothing leaves the machine.
        app.Services.Set(new AdNetwork(options.Seed ?? 1));
        if (options.AdDebug)
        {
            app.Services.Set(new AdDebugPanel());
        }
        InputState.Of(app);
        ControlsSystem.Keep(app, paths.Config);
        UiSystem.Of(app);
        AudioSystem.Of(app);
        HugePages.Of(app);
        // What the scenes find until their ad manager and banner manager register over it.
        NoAdsOrPromotion.Register(app);
        ScenesCatalog.Register(app);
        if (options.DebugView)
        {
            app.Scenes.SceneActivated += scene =>
            {
                foreach (var view in scene.FindObjectsOfType<CityDebugView>(includeInactive: true))
                {
                    view.SetVisible(true);
                }
            };
        }
        return app;
    }

    /// <summary>Engine log lines to the console: messages to stdout, warnings and errors to stderr.</summary>
    public static void LogToConsole() => Log.AddSink((level, text) =>
    {
        if (level == LogLevel.Message)
        {
            Console.Out.WriteLine(text);
        }
        else
        {
            Console.Error.WriteLine($"{level}: {text}");
        }
    });
}
