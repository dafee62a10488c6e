using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.foundation;

/// <summary>A preference directory of its own for each test; Open() is a fresh launch on it.</summary>
public abstract class TempPrefs : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-prefs-");

    protected Prefs Open() => new(new PreferenceStore(directory.FullName));

    public void Dispose()
    {
        directory.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}
