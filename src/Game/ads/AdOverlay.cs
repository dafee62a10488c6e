using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Platform.Ads;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.ads;

/// <summary>
/// Draws what the ad network has on screen: a full-screen house ad with its countdown and close
/// button while a full-screen ad shows (it runs in real time, so a paused game still gets through
/// it), and the banner the network shows. A full-screen ad closes itself once it has run its
/// length; a rewarded one closed earlier pays nothing. Main thread.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public SceneObject FullScreen = null!;
    public RawImage Art = null!;
    public Label Title = null!;
    public Label Countdown = null!;
    public Label CloseCaption = null!;
    public RectTransform BannerRect = null!;
    public RawImage BannerArt = null!;

    /// <summary>The house ads' pictures, one after another.</summary>
    public List<Texture2D> Pictures = [];

    /// <summary>The house banner: a strip the banner's shape.</summary>
    public Texture2D? BannerPicture;

    /// <summary>Reference pixels a top banner keeps below the screen's edge, clear of the top bars
    /// of the menus and the riding HUD.</summary>
    public float TopMargin = 96f;

    private AdPresentation? showing;
    private int shown;

    private static AdNetwork? Network => AdmobManager.instance is { } m && Exists(m) ? m.Network : null;

    /// <summary>The close button: ends the ad when it may be closed.</summary>
    public void Close() => showing?.Close();

    protected override void OnUpdate()
    {
        var network = Network;
        var p = network?.Presented;
        if (p != showing)
        {
            showing = p;
            if (p is not null && Pictures.Count > 0)
            {
                Art.Texture = Pictures[shown++ % Pictures.Count];
            }
        }
        FullScreen.SetActive(p is not null);
        if (p is not null)
        {
            p.Advance(Time.UnscaledDeltaTime);
            Title.Text = p.IsRewarded ? "WATCH TO THE END FOR YOUR REWARD" : "ADVERTISEMENT";
            var left = (int)MathF.Ceiling(p.Length - p.Elapsed);
            Countdown.Text = p.IsRewarded
                ? p.Watched ? "REWARD EARNED" : $"REWARD IN {left}"
                : HudText.Whole(left);
            CloseCaption.Text = p.IsRewarded && !p.Watched ? "CLOSE (NO REWARD)" : "CLOSE";
            if (p.Watched)
            {
                p.Close();
            }
        }
        ShowBanner(p is null ? network : null);
    }

    private void ShowBanner(AdNetwork? network)
    {
        var banner = network?.FirstVisibleBanner();
        BannerArt.SceneObject.SetActive(banner is not null);
        if (banner is null)
        {
            return;
        }
        var width = banner.Size.Width < 0 ? 1280f : banner.Size.Width;
        var size = new Vector2(width, banner.Size.Height);
        var (anchor, offset) = banner.Position switch
        {
            AdPosition.Top => (new Vector2(0.5f, 0f), new Vector2(0f, TopMargin)),
            AdPosition.TopLeft => (new Vector2(0f, 0f), Vector2.Zero),
            AdPosition.TopRight => (new Vector2(1f, 0f), Vector2.Zero),
            AdPosition.BottomLeft => (new Vector2(0f, 1f), Vector2.Zero),
            AdPosition.BottomRight => (new Vector2(1f, 1f), Vector2.Zero),
            AdPosition.Center => (new Vector2(0.5f, 0.5f), Vector2.Zero),
            AdPosition.Custom => (new Vector2(0f, 0f), new Vector2(banner.X, banner.Y)),
            _ => (new Vector2(0.5f, 1f), Vector2.Zero),
        };
        BannerRect.Place(anchor, offset, size);
        BannerArt.Texture ??= BannerPicture;
        BannerArt.Color = ColorRgba.White;
    }
}
