using System.Collections;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.crosspromo;

public sealed partial class Orvo_Manager
{
    /// <summary>
    /// Builds the main list: one banner per screen, the screen's rotation position moving on by one
    /// each fetch. A screen whose every eligible entry is installed gets one re-run with installed
    /// apps allowed for it; a screen still empty then (all its entries advertise this game) holds an
    /// empty entry without an image, so banner N always shows screen N.
    /// </summary>
    public IEnumerator FetchMainBanners(List<bool>? SkipInstalledCheck) => FetchMain(SkipInstalledCheck ?? [], rerun: false);

    private IEnumerator FetchMain(List<bool> skip, bool rerun)
    {
        if (MainRootNode is null)
        {
            List<FeedEntry>? slots = null;
            yield return DownloadFeed(Orvo_AdURL, got => slots = got);
            if (slots is null)
            {
                yield break;
            }
            // Served last screen first; read screen 1 first.
            slots.Reverse();
            MainRootNode = new OrvoFeed(slots);
        }
        var entries = MainRootNode.Slots;
        var groupings = Group(entries, skip);
        var before = skip.Count;
        foreach (var g in groupings)
        {
            var empty = g.SlotIDs.Count == 0;
            skip.Add(empty);
            if (empty)
            {
                Log.Message("All games in slot installed (Main) Screen ID: " + g.ScreenID);
            }
        }
        // A second re-run would find the same screens empty: they hold entries of this game only.
        if (!rerun && skip.Skip(before).Any(s => s))
        {
            StartRoutine(FetchMain(skip, rerun: true));
            yield break;
        }
        Select(entries, groupings, skip);
        for (var i = 0; i < Main_BannerURLs.Count; i++)
        {
            Main_BannerTextures.Add(Blank());
            var wanted = includedScreenIDs.Count == 0 || includedScreenIDs.Contains(i + 1);
            if (wanted && Main_BannerImageURLs[i].Length > 0)
            {
                var position = i;
                yield return LoadImage(Main_BannerImageURLs[i], Orvo_AdURL, main: true, t => Main_BannerTextures[position] = t);
            }
        }
        yield return Wait.EndOfFrame;
        Main_OrvoReady = true;
        MainLastUpdated = Time.GameTime;
        OnOrvoComplete();
    }

    // Leaves out entries that advertise this game, and installed apps unless the skip list allows
    // them for the entry's screen.
    private bool Eligible(FeedEntry e, List<bool> skip)
    {
        if (BundleID.Length > 0 && e.AdUrl.Contains(BundleID, StringComparison.Ordinal))
        {
            return false;
        }
        var sid = e.ScreenId;
        var allowInstalled = skip.Count > 0 && sid - 1 < skip.Count && skip[sid - 1];
        return allowInstalled || !IsInstalled(e.AdUrl);
    }

    private bool IsInstalled(string adUrl) =>
        InstalledApps.Any(app => app.Length > 0 && adUrl.Contains(app, StringComparison.Ordinal));

    // The first pass: a grouping per screen in feed order. A screen id that jumps ahead of the
    // screens seen so far breaks the feed's order; such entries are left out.
    private List<Orvo_Grouping> Group(List<FeedEntry> entries, List<bool> skip)
    {
        var groupings = new List<Orvo_Grouping>();
        var current = 0;
        foreach (var e in entries)
        {
            var sid = e.ScreenId;
            if (sid <= 0)
            {
                continue;
            }
            if (sid != current)
            {
                groupings.Add(new Orvo_Grouping());
                if (sid - 1 < groupings.Count)
                {
                    groupings[sid - 1].ScreenID = sid;
                }
                current = sid;
            }
            if (sid - 1 >= groupings.Count || !Eligible(e, skip))
            {
                continue;
            }
            groupings[sid - 1].SlotIDs.Add(e.SlotLetter);
        }
        return groupings;
    }

    // The second pass: each screen's position moves on by one (wrapping to 0) and the eligible
    // entry at the new position is chosen.
    private void Select(List<FeedEntry> entries, List<Orvo_Grouping> groupings, List<bool> skip)
    {
        var positions = new int[groupings.Count];
        var chosen = new FeedEntry?[groupings.Count];
        var current = 0;
        var counter = 0;
        foreach (var e in entries)
        {
            var sid = e.ScreenId;
            if (sid <= 0 || sid - 1 >= groupings.Count || !Eligible(e, skip))
            {
                continue;
            }
            if (sid != current)
            {
                var key = PrefKeys.OrvoSlotKey(sid - 1);
                var stored = (long)Math.Max(prefs!.GetInt(key), -1);
                positions[sid - 1] = stored + 1 < groupings[sid - 1].SlotIDs.Count ? (int)(stored + 1) : 0;
                if (StoresPosition(sid))
                {
                    prefs.SetInt(key, positions[sid - 1]);
                }
                current = sid;
                counter = 0;
            }
            else
            {
                counter++;
            }
            if (counter == positions[sid - 1])
            {
                chosen[sid - 1] = e;
            }
        }
        foreach (var c in chosen)
        {
            Main_BannerURLs.Add(c?.AdUrl ?? "");
            Main_BannerImageURLs.Add(c?.ImgUrl ?? "");
        }
    }

    private bool StoresPosition(int screenId) => screenId switch
    {
        1 => isAd1,
        2 => isAd2,
        3 => isAd3,
        4 => isAd4,
        5 => isAd5,
        _ => false,
    };

    private static Texture2D Blank() => new(100, 100) { Name = "blank banner" };
}
