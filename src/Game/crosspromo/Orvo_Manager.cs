using System.Collections;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Platform.Web;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// The maker's own banners: downloads the banner feed, picks a rotating banner per screen (the
/// main list) and a random few (the backscreen list), leaves out this game and installed apps, and
/// prepares their images through a memory and disk cache. Lives with its scene. Main thread; the
/// downloads run on workers and are waited for by routines.
/// </summary>
public sealed partial class Orvo_Manager : Behaviour, IMainBannerRotation
{
    /// <summary>The last manager created; cleared when it goes.</summary>
    public static Orvo_Manager? Instance;

    /// <summary>This game's own package id: main entries that advertise it are left out.</summary>
    public string BundleID = "";

    /// <summary>Screen ids whose main banner gets its image; empty means every screen.</summary>
    public List<int> includedScreenIDs = [];

    public string Orvo_AdURL = "";
    public string Orvo_AdURL_Backscreen = "";

    public List<string> Main_BannerURLs = [];
    public List<string> Main_BannerImageURLs = [];
    public List<Texture2D?> Main_BannerTextures = [];
    public bool Main_OrvoReady;

    public int Backscreen_AdLimit = 3;
    public List<string> Backscreen_BannerURLs = [];
    public List<string> Backscreen_BannerImageURLs = [];
    public List<Texture2D?> Backscreen_BannerTextures = [];
    public bool Backscreen_OrvoReady;

    /// <summary>Game seconds since the app started when each list last became ready.</summary>
    public float MainLastUpdated;
    public float BackscreenLastUpdated;

    /// <summary>Installed app ids of the maker, refreshed at the start and after each list.</summary>
    public List<string> InstalledApps = [];

    /// <summary>The downloaded feeds, kept for the rest of the scene.</summary>
    public OrvoFeed? MainRootNode;
    public OrvoFeed? BackscreenRootNode;

    /// <summary>Screen N's rotation position is stored across runs when isAdN is set.</summary>
    public bool isAd1;
    public bool isAd2;
    public bool isAd3;
    public bool isAd4;
    public bool isAd5;

    private IWebClient? web;
    private IClock? clock;
    private Prefs? prefs;
    private string localImageRoot = "";

    /// <summary>The folder of the disk cache: a directory of its own, since the cleaner deletes
    /// every old file in it.</summary>
    public string CacheDirectory = "";

    private IMainBannerRotation? replacedService;

    protected override void OnCreate()
    {
        Instance = this;
        // The scene's controller finds the banners through the app's services.
        replacedService = App.Services.Get<IMainBannerRotation>();
        App.Services.Set<IMainBannerRotation>(this);
        web = App.Services.Get<IWebClient>();
        clock = App.Services.Get<IClock>();
        prefs = GamePrefs.Of(App);
        var settings = CrossPromoSettings.Of(App);
        localImageRoot = settings.LocalImageRoot;
        if (Orvo_AdURL.Length == 0)
        {
            Orvo_AdURL = settings.FeedAddress;
        }
        if (Orvo_AdURL_Backscreen.Length == 0)
        {
            Orvo_AdURL_Backscreen = Orvo_AdURL;
        }
        if (BundleID.Length == 0)
        {
            BundleID = App.Services.Get<DeviceInfo>()?.PackageId ?? "";
        }
        if (CacheDirectory.Length == 0 && App.Services.Get<DataPaths>() is { } paths)
        {
            CacheDirectory = paths.Banners;
        }
    }

    protected override void OnFirstFrame()
    {
        UpdateInstalledPackages();
        StartRoutine(FetchMainBanners(null));
        StartRoutine(FetchBackscreenBanners(false));
    }

    protected override void OnUpdate()
    {
        if (InputState.Of(App).GetKeyDown(Key.G))
        {
            ResetMainBanners();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        // Scenes overlap while one loads in the background, so the manager this one replaced may
        // already be gone; then the app has no banners until the next manager comes.
        if (App.Services.Get<IMainBannerRotation>() == this)
        {
            var alive = replacedService is not Component c || Exists(c);
            App.Services.Set(alive && replacedService is not null ? replacedService : new gameplay.NoAdsOrPromotion());
        }
    }

    /// <summary>Rebuilds a ready main list from the feed already in memory; does nothing while it
    /// is still being built or its feed failed.</summary>
    public void ResetMainBanners()
    {
        if (!Main_OrvoReady)
        {
            return;
        }
        Main_OrvoReady = false;
        Main_BannerURLs.Clear();
        Main_BannerImageURLs.Clear();
        Main_BannerTextures.Clear();
        StartRoutine(FetchMainBanners(null));
    }

    public void ResetBackscreenBanners()
    {
        if (!Backscreen_OrvoReady)
        {
            return;
        }
        Backscreen_OrvoReady = false;
        Backscreen_BannerURLs.Clear();
        Backscreen_BannerImageURLs.Clear();
        Backscreen_BannerTextures.Clear();
        StartRoutine(FetchBackscreenBanners(false));
    }

    /// <summary>The store address of banner <paramref name="bannerIndex"/> (1-based); the empty text
    /// outside the list.</summary>
    public string GetAdURL(int bannerIndex, bool isBackscreen)
    {
        Log.Message("BannerIndex>>>>>>>>>>>" + bannerIndex);
        var list = isBackscreen ? Backscreen_BannerURLs : Main_BannerURLs;
        return bannerIndex >= 1 && bannerIndex <= list.Count ? list[bannerIndex - 1] : "";
    }

    /// <summary>The image of banner <paramref name="bannerIndex"/> (1-based); null outside the list
    /// or while it has none.</summary>
    public Texture2D? GetAdTexture(int bannerIndex, bool isBackscreen)
    {
        Log.Message("GetAdTexture requested! bannerIndex:" + bannerIndex + ", isBackscreen:" + (isBackscreen ? "True" : "False"));
        Log.Message("COUNT IS>>>>>>>>>>>>>>" + Backscreen_BannerTextures.Count);
        var list = isBackscreen ? Backscreen_BannerTextures : Main_BannerTextures;
        return bannerIndex >= 1 && bannerIndex <= list.Count ? list[bannerIndex - 1] : null;
    }

    /// <summary>Requests an address and releases the answer unread.</summary>
    public void ProcessRequest(string URL)
    {
        if (web is null)
        {
            return;
        }
        var request = web.Fetch(URL);
        StartRoutine(Release(request));
    }

    /// <summary>Progress messages; silent in this build.</summary>
    public void DebugLog(string Message)
    {
    }

    private static IEnumerator Release(WebRequest request)
    {
        yield return request;
        request.Dispose();
    }

    // Downloads and reads a feed; hands over its entries, or nothing when it failed (logged).
    private IEnumerator DownloadFeed(string url, Action<List<FeedEntry>> got)
    {
        var request = Request(url, texture: false);
        if (request is null)
        {
            yield break;
        }
        yield return request;
        var slots = request.Error is null ? FeedEntry.ReadSlots(request.Text, out _) : null;
        request.Dispose();
        if (slots is null)
        {
            Log.Warning($"the banner feed {url} could not be read: {request.Error ?? "not JSON"}");
            yield break;
        }
        got(slots);
    }

    private WebRequest? Request(string url, bool texture)
    {
        if (web is null)
        {
            Log.Message("no web client: the cross-promotion banners stay hidden");
            return null;
        }
        return web.Fetch(url, texture);
    }
}
