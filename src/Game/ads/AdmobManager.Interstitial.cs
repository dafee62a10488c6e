/*
 * Keeps three interstitials in slots and shows the first loaded one behind a loading panel.
 * ShowInterstitial starts a timed routine for the chosen slot, and that routine shows the ad,
 * takes the panel down and then requests a replacement for the same slot. intersNo is the shared
 * state: RequestInterstitial reads it to decide which slot to replace, so it has to be set before
 * the call.
 */
using System.Collections;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform.Ads;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.ads;

public sealed partial class AdmobManager
{
    public InterstitialAd? interstitial0;
    public InterstitialAd? interstitial1;
    public InterstitialAd? interstitial2;

    /// <summary>Fills the interstitial slot <see cref="intersNo"/> names with a fresh ad.</summary>
    public void RequestInterstitial(bool showInstantly)
    {
        // Without a network, or with a number outside 0 to 2, the slots keep what they hold.
        if (network is null || intersNo is < 0 or > 2)
        {
            return;
        }
        var slot = intersNo;
        Log.Message("<color=red>Request: </color> " + slot);
        InterstitialSlot(slot)?.Destroy();
        var id = testAds ? settings.TestInterstitialId : slot switch { 0 => ANDROID_InterstitialId0, 1 => ANDROID_InterstitialId1, _ => ANDROID_InterstitialId2 };
        var ad = new InterstitialAd(network, id);
        // Stored and subscribed before the load starts, so the handlers are in place for its
        // result.
        SetInterstitialSlot(slot, ad);
        ad.OnAdLoaded += (s, e) => OnMain(() => HandleInterstitialLoaded(s, e));
        ad.OnAdFailedToLoad += (s, e) => OnMain(() => HandleInterstitialFailedToLoad(s, e));
        ad.OnAdOpening += (s, e) => OnMain(() => HandleInterstitialOpened(s, e));
        ad.OnAdClosed += (s, e) => OnMain(() => HandleInterstitialClosed(s, e));
        ad.LoadAd(NpaRequest());
        if (showInstantly)
        {
            ad.Show();
        }
    }

    /// <summary>Shows the first loaded interstitial behind the loading panel; with none loaded,
    /// re-requests the slot <see cref="intersNo"/> names and shows nothing.</summary>
    public void ShowInterstitial()
    {
        Log.Message("Interstitial");
        for (var slot = 0; slot < 3; slot++)
        {
            // A slot never filled gives null here, which compares unequal to true and is skipped
            // like an ad still loading.
            if (InterstitialSlot(slot)?.IsLoaded() == true)
            {
                Log.Message("<color=red>Show: </color> " + slot);
                StartRoutine(slot switch { 0 => wait_advert0(), 1 => wait_advert1(), _ => wait_advert2() });
                return;
            }
        }
        RequestInterstitial(false);
    }

    public IEnumerator wait_advert0() => WaitAdvert(0);

    public IEnumerator wait_advert1() => WaitAdvert(1);

    public IEnumerator wait_advert2() => WaitAdvert(2);

    // Real-time waits: a paused game (time scale 0) still gets its ad and its panel back.
    private IEnumerator WaitAdvert(int slot)
    {
        // Counted from the start: the panel appears at 0 s, the ad is shown at 2 s, the panel goes
        // at 3 s and the slot is refilled at 5 s.
        LoadingPanel()?.SetActive(true);
        yield return Wait.RealSeconds(2f);
        InterstitialSlot(slot)?.Show();
        yield return Wait.RealSeconds(1f);
        // Looked up again rather than kept from the start, since the scene and its panel may have
        // changed during the waits.
        LoadingPanel()?.SetActive(false);
        yield return Wait.RealSeconds(2f);
        // Points the request at the slot just shown, whatever number was set in the meantime.
        intersNo = slot;
        RequestInterstitial(false);
    }

    /// <summary>
    /// The MainMenu preference decides whose panel is used; the result is null when that controller
    /// is gone, and the routine then runs without a panel.
    /// </summary>
    private SceneObject? LoadingPanel() =>
        prefs.GetInt(PrefKeys.MainMenu) != 0
            ? MainMenu.Instance is { } menu && Exists(menu) ? menu.loading_advert_panel : null
            : GameManager.Instance is { } gm && Exists(gm) ? gm.loading_advert_panel : null;

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Message("HandleInterstitialLoaded event received");

    /// <summary>
    /// Only logs: intersNo stays as it is and nothing is requested again until a later call asks.
    /// </summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdError args) =>
        Log.Message("HandleInterstitialFailedToLoad event received with message: ");

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Message("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Log.Message("HandleInterstitialClosed event received");

    private InterstitialAd? InterstitialSlot(int slot) => slot switch { 0 => interstitial0, 1 => interstitial1, 2 => interstitial2, _ => null };

    private void SetInterstitialSlot(int slot, InterstitialAd ad)
    {
        switch (slot)
        {
            case 0: interstitial0 = ad; break;
            case 1: interstitial1 = ad; break;
            default: interstitial2 = ad; break;
        }
    }
}
