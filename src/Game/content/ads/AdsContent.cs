using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Platform.Web;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.crosspromo;

namespace ThrottleCity.Game.content.ads;

/// <summary>
/// The ad pieces of the scenes: the ad manager with its overlay (every scene has one; the first
/// made stays for the run and the later ones remove themselves), the app-open ad's caller and the
/// first-start consent panel.
/// </summary>
public static class AdsContent
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Read from disk once for the run: every scene builds an overlay, though only the first stays.
    private static readonly Lazy<List<Texture2D>> housePictures = new(HousePictures);
    private static readonly Lazy<Texture2D?> houseBanner = new(() => housePictures.Value is { Count: > 0 } p ? Strip(p[^1]) : null);

    /// <summary>The ad manager, created before the scene's controller so it is the video and
    /// interstitial service the controller finds, with the overlay canvas that draws shown ads.</summary>
    public static AdmobManager AddManager(Scene scene)
    {
        var root = scene.CreateObject(nameof(AdmobManager));
        var manager = root.AddComponent<AdmobManager>();
        var canvasObject = root.CreateChild("AdOverlay");
        canvasObject.Layer = Layers.UI;
        canvasObject.AddComponent<Canvas>(c => c.SortOrder = 1000);
        var overlay = canvasObject.AddComponent<AdOverlay>();
        BuildOverlay(canvasObject, overlay);
        if (scene.App.Services.Get<AdDebugPanel>() is not null)
        {
            BuildDebugPanel(canvasObject);
        }
        scene.CreateObject(nameof(CallAppOpenAd)).AddComponent<CallAppOpenAd>();
        return manager;
    }

    private static void BuildOverlay(SceneObject canvas, AdOverlay overlay)
    {
        // The banner first, so a full-screen ad draws over it.
        var banner = canvas.CreateChild("AdBanner");
        overlay.BannerRect = banner.AddComponent<RectTransform>().Place(new(0.5f, 1f), Vector2.Zero, new(320f, 50f));
        overlay.BannerArt = banner.AddComponent<RawImage>();
        banner.SetActive(false);
        var full = HudKit.Group(canvas, "FullScreenAd", active: false);
        overlay.FullScreen = full;
        HudKit.Backdrop(full, "AdBackdrop", new ColorRgba(0.02f, 0.03f, 0.06f, 0.97f));
        var art = full.CreateChild("AdArt");
        art.AddComponent<RectTransform>().Place(Centre, new(0f, -10f), new(960f, 480f));
        overlay.Art = art.AddComponent<RawImage>();
        overlay.Title = HudKit.Text(full, "AdTitle", "ADVERTISEMENT", HudStyle.Small, new(0.5f, 0f), new(0f, 24f), new(900f, 40f),
            color: HudStyle.Muted);
        overlay.Countdown = HudKit.Text(full, "AdCountdown", "", 30f, new(0f, 0f), new(24f, 20f), new(320f, 48f), TextAnchor.MiddleLeft,
            HudStyle.Gold);
        var close = HudKit.Button(full, "AdCloseBtn", "", new(1f, 0f), new(-24f, 20f), new(300f, 60f), HudStyle.Stop, overlay.Close, 24f);
        overlay.CloseCaption = HudKit.Caption(close.SceneObject, "CLOSE", 24f);

        overlay.Pictures = [.. housePictures.Value];
        overlay.BannerPicture = houseBanner.Value;
    }

    // The title band of a house picture, 6.4 times as wide as high like a 320 × 50 banner.
    private static Texture2D Strip(Texture2D picture)
    {
        var height = Math.Min(picture.Height, picture.Width * 50 / 320);
        var top = Math.Min(picture.Height - height, picture.Height / 40);
        var strip = new Texture2D(picture.Width, height) { Name = picture.Name + " strip" };
        Array.Copy(picture.Pixels, top * picture.Width * 4, strip.Pixels, 0, strip.Pixels.Length);
        strip.Apply();
        return strip;
    }

    // A column of small buttons on the left edge, each a call of the ad manager.
    private static void BuildDebugPanel(SceneObject canvas)
    {
        var panel = HudKit.Panel(canvas, nameof(AdmobTestCall), new(0f, 0.5f), new(8f, 0f), new(230f, 470f), HudStyle.PanelSolid, 12f).SceneObject;
        var calls = panel.AddComponent<AdmobTestCall>();
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("LoadInterstitial", "LOAD INTERSTITIAL", calls.LoadInterstitial),
            ("ShowInterstitial", "SHOW INTERSTITIAL", calls.ShowInterstitial),
            ("LoadBanner", "LOAD BANNER", calls.LoadBanner),
            ("ShowBanner", "SHOW BANNER", calls.ShowBanner),
            ("HideBanner", "HIDE BANNER", calls.HideBanner),
            ("DestroyBanner", "DESTROY BANNER", calls.DestroyBanner),
            ("ShowRewardedVideo", "SHOW VIDEO", calls.ShowRewardedVideo),
            ("LoadRewardedBasedVideo", "LOAD VIDEO", calls.LoadRewardedBasedVideo),
            ("SceneLoad", "LOAD MENU", calls.SceneLoad),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, click) = buttons[i];
            HudKit.Button(panel, "AdDebug" + name, caption, new(0.5f, 0f), new(0f, 10f + i * 50f), new(210f, 42f), HudStyle.Neutral, click, 16f);
        }
    }

    // The house ads show the maker's games, drawn for the cross-promotion banners.
    private static List<Texture2D> HousePictures()
    {
        var folder = Path.Combine(CrossPromoSettings.BundledFolder, "img");
        if (!Directory.Exists(folder))
        {
            return [];
        }
        var pictures = new List<Texture2D>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            if (ImageDecoder.Decode(File.ReadAllBytes(file), 1 << 22, out _) is { } texture)
            {
                pictures.Add(texture);
            }
        }
        return pictures;
    }
}
