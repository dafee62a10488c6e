/*
 * Keeps up to three banners in slots 0 to 2, where bannerNo names the slot the next request fills.
 * The public request overloads end in the private one, which destroys the slot's old view, stores
 * a new one, subscribes the handlers and starts the load. Network events reach the handlers
 * through OnMain. A failed load steps bannerNo on and requests again, while hiding, showing and
 * destroying act on the lowest-numbered slot that holds a view.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform.Ads;

namespace ThrottleCity.Game.ads;

public sealed partial class AdmobManager
{
    public BannerView? bannerView0;
    public BannerView? bannerView1;
    public BannerView? bannerView2;

    /// <summary>A banner at the configured size and position in slot <see cref="bannerNo"/>; it
    /// shows itself once loaded. A failure moves to the next slot and requests again.</summary>
    public void RequestBanner() => RequestBanner(SizeOf(bannerAdsize), bannerAdPosition, hide: false, custom: null, useTest: testAds);

    /// <summary>A banner of a custom size at screen pixel (x, y), always with the slot's own unit.</summary>
    public void RequestBanner(Vector2 custom_BannerSize, Vector2 custom_BannerPos) =>
        RequestBanner(new AdSize((int)custom_BannerSize.X, (int)custom_BannerSize.Y), AdPosition.Custom, hide: false,
            custom: ((int)custom_BannerPos.X, (int)custom_BannerPos.Y), useTest: false);

    public void RequestBanner(AdSize BannerSize, AdPosition BannerPos, bool Hide) =>
        RequestBanner(BannerSize, BannerPos, Hide, custom: null, useTest: testAds);

    /// <summary>
    /// Returns before touching any slot when there is no network or bannerNo lies outside 0 to 2,
    /// so an existing banner survives a refused request.
    /// </summary>
    private void RequestBanner(AdSize size, AdPosition position, bool hide, (int X, int Y)? custom, bool useTest)
    {
        if (network is null || bannerNo is < 0 or > 2)
        {
            return;
        }
        // Read once, so that the destroy, the unit choice and the store all work on the same slot.
        var slot = bannerNo;
        BannerSlot(slot)?.Destroy();
        // One test unit serves all three slots; otherwise the last arm can only mean slot 2,
        // because the guard above let through nothing else.
        var id = useTest ? settings.TestBannerId : slot switch { 0 => ANDROID_BannerId0, 1 => ANDROID_BannerId1, _ => ANDROID_BannerId2 };
        // A custom point selects the constructor that takes x and y, and the position argument
        // then goes unused.
        var view = custom is { } at ? new BannerView(network, id, size, at.X, at.Y) : new BannerView(network, id, size, position);
        SetBannerSlot(slot, view);
        // Subscribed before LoadAd, so a load that finishes at once still finds its handlers.
        view.OnAdLoaded += (s, e) => OnMain(() => HandleAdLoaded(s, e));
        view.OnAdFailedToLoad += (s, e) => OnMain(() => HandleAdFailedToLoad(s, e));
        view.OnAdOpening += (s, e) => OnMain(() => HandleAdOpened(s, e));
        view.OnAdClosed += (s, e) => OnMain(() => HandleAdClosed(s, e));
        view.LoadAd(NpaRequest());
        if (hide)
        {
            HideBannerAd();
        }
    }

    /// <summary>The network size of a setting; the large banner, which the network has no name
    /// for, is asked for at its own 320 × 100.</summary>
    public static AdSize SizeOf(BannerAdSizes size) => size switch
    {
        BannerAdSizes.LargeBanner_320x100 => AdSize.LargeBanner,
        BannerAdSizes.IABMediumRectangle_300x250 => AdSize.MediumRectangle,
        BannerAdSizes.IABBanner_468x60 => AdSize.IABBanner,
        BannerAdSizes.Leaderboard_728x90 => AdSize.Leaderboard,
        BannerAdSizes.SmartBanner => AdSize.Smart,
        _ => AdSize.Banner,
    };

    public void HideBannerAd()
    {
        Log.Message("Banner Hidden");
        FirstBanner()?.Hide();
    }

    public void ShowBannerAd()
    {
        Log.Message("Banner Hidden");
        FirstBanner()?.Show();
    }

    public void DestroyBannerAd() => FirstBanner()?.Destroy();

    public void HandleAdLoaded(object? sender, EventArgs args) => Log.Message("HandleAdLoaded event received ");

    public void HandleAdFailedToLoad(object? sender, AdError args)
    {
        Log.Message("HandleFailedToReceiveAd event received with message: ");
        // Steps round the slots, 0 to 1, 1 to 2 and 2 back to 0, and must come before the request,
        // which reads bannerNo.
        bannerNo = bannerNo switch { 0 => 1, 1 => 2, 2 => 0, _ => bannerNo };
        RequestBanner();
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Message("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log.Message("HandleAdClosed event received");

    /// <summary>
    /// Lowest slot number wins: with slot 0 empty and slots 1 and 2 filled, this gives slot 1.
    /// </summary>
    private BannerView? FirstBanner() => bannerView0 ?? bannerView1 ?? bannerView2;

    private BannerView? BannerSlot(int slot) => slot switch { 0 => bannerView0, 1 => bannerView1, 2 => bannerView2, _ => null };

    private void SetBannerSlot(int slot, BannerView view)
    {
        switch (slot)
        {
            case 0: bannerView0 = view; break;
            case 1: bannerView1 = view; break;
            default: bannerView2 = view; break;
        }
    }
}
