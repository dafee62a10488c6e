using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;

namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// The bridge to the installed-app lister. On a phone this was the maker's package-listing
/// plug-in; here the "plug-in" is the engine's <see cref="IInstalledApps"/> service of the app and
/// the "activity" the app itself. Its state is static, as the bridge is one per process. Main thread.
/// </summary>
public sealed class JarLoader : Behaviour
{
    public static bool LoggingEnabled;

    /// <summary>A bridge component exists.</summary>
    public static bool ScriptReady;

    /// <summary>The app the lister was taken from.</summary>
    public static App? ActivityContext;

    /// <summary>The lister; null when the host set none up.</summary>
    public static IInstalledApps? JavaClass;

    /// <summary>The installed app ids that start with <paramref name="searchString"/>, each followed
    /// by a comma, or the empty text without a lister.</summary>
    public static string GetPackageList(App app, string searchString)
    {
        GetInstance(app);
        return JavaClass is not null && ActivityContext == app ? JavaClass.GetPackageList(searchString) : "";
    }

    public static void GetInstance(App app)
    {
        if (!ScriptReady)
        {
            app.Scene.CreateObject("JarLoaderObj").AddComponent<JarLoader>();
            ScriptReady = true;
        }
        if (ActivityContext == app && JavaClass is not null)
        {
            return;
        }
        var lister = app.Services.Get<IInstalledApps>();
        if (lister is null)
        {
            Write("no installed-app lister is set up");
            return;
        }
        ActivityContext = app;
        JavaClass = lister;
    }

    protected override void OnCreate()
    {
        if (ScriptReady)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        ScriptReady = true;
    }

    private static void Write(string message)
    {
        if (LoggingEnabled)
        {
            Log.Message(message);
        }
    }
}
