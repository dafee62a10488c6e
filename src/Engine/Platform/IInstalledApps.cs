namespace ThrottleCity.Engine.Platform;

/// <summary>Which apps of a maker are installed on this machine. Main thread; answers from a
/// listing made once, so a call costs no disk access.</summary>
public interface IInstalledApps
{
    /// <summary>The reverse-DNS ids of installed apps that start with <paramref name="prefix"/>,
    /// each followed by a comma ("com.maker.one,com.maker.two,"), or the empty text.</summary>
    string GetPackageList(string prefix);
}
