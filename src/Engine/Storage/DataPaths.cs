namespace ThrottleCity.Engine.Storage;

/// <summary>Where the game keeps its files: settings in Config, everything else in Data.</summary>
public sealed record DataPaths(string Config, string Data)
{
    /// <summary>The cache of downloaded banner images, a sub-directory of the data directory.</summary>
    public string Banners => DataDirectories.BannerCache(Data);
}
