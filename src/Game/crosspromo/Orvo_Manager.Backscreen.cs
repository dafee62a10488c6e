/*
 * Fills the backscreen banner lists in one coroutine: fetch the feed, filter it, shuffle, load the
 * images, then raise the ready flag that Orvo_Handler checks before it asks for a texture or
 * address. The address, image and texture lists are parallel, so each step has to keep index i
 * meaning the same banner in all of them.
 */
using System.Collections;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.crosspromo;

public sealed partial class Orvo_Manager
{
    /// <summary>
    /// Builds the backscreen list: <see cref="Backscreen_AdLimit"/> banners drawn at random from the
    /// whole feed, one per advertised app, installed apps left out unless that leaves too few.
    /// </summary>
    public IEnumerator FetchBackscreenBanners(bool SkipInstalledCheck)
    {
        // The feed is kept after the first download, so the second pass started below reuses it.
        if (BackscreenRootNode is null)
        {
            List<FeedEntry>? slots = null;
            yield return DownloadFeed(Orvo_AdURL_Backscreen, got => slots = got);
            if (slots is null)
            {
                yield break;
            }
            BackscreenRootNode = new OrvoFeed(slots);
        }
        foreach (var e in BackscreenRootNode.Slots)
        {
            Log.Message(e.ScreenId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!SkipInstalledCheck && IsInstalled(e.AdUrl))
            {
                continue;
            }
            // An entry is a repeat when its address contains the app id of one already taken;
            // addresses without an id block nothing.
            if (Backscreen_BannerURLs.Any(u => FeedEntry.PackageIdOf(u) is { Length: > 0 } seen && e.AdUrl.Contains(seen, StringComparison.Ordinal)))
            {
                continue;
            }
            Backscreen_BannerURLs.Add(e.AdUrl);
            Backscreen_BannerImageURLs.Add(e.ImgUrl);
        }
        // The retry passes true, so it cannot restart again; the lists are emptied first, or its
        // entries would count as repeats.
        if (!SkipInstalledCheck && Backscreen_BannerURLs.Count < Backscreen_AdLimit)
        {
            DebugLog("Less than " + Backscreen_AdLimit + " games in slot installed (Backscreen)");
            Backscreen_BannerURLs.Clear();
            Backscreen_BannerImageURLs.Clear();
            StartRoutine(FetchBackscreenBanners(true));
            yield break;
        }
        var random = App.CosmeticRandom;
        var count = Backscreen_BannerURLs.Count;
        for (var index = 0; index < count; index++)
        {
            // Both lists swap with the same j, which keeps each address beside its image.
            var j = random.Range(index, count);
            (Backscreen_BannerURLs[index], Backscreen_BannerURLs[j]) = (Backscreen_BannerURLs[j], Backscreen_BannerURLs[index]);
            (Backscreen_BannerImageURLs[index], Backscreen_BannerImageURLs[j]) = (Backscreen_BannerImageURLs[j], Backscreen_BannerImageURLs[index]);
        }
        for (var i = 0; i < Backscreen_AdLimit; i++)
        {
            // A feed with fewer apps than the limit leaves the last places without an image.
            if (i < Backscreen_BannerImageURLs.Count && Backscreen_BannerImageURLs[i].Length > 0)
            {
                yield return LoadImage(Backscreen_BannerImageURLs[i], Orvo_AdURL_Backscreen, main: false, Backscreen_BannerTextures.Add);
            }
            else
            {
                // The null holds the place, so later textures stay level with their addresses.
                Backscreen_BannerTextures.Add(null);
            }
            Log.Message("test>>>>>>" + Backscreen_BannerTextures.Count);
        }
        yield return Wait.EndOfFrame;
        Backscreen_OrvoReady = true;
        // Handlers whose last reload is not later than this time load their texture again.
        BackscreenLastUpdated = Time.GameTime;
        OnOrvoComplete();
    }
}
