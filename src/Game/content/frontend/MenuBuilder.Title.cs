/*
 * Builds the title screen and stores in MainMenu the parts the controller changes later: the
 * panel, the balance label, the two sound captions and the video offer. The buttons hold no logic
 * of their own; each calls a method of the controller. Positions are worked out by hand from the
 * corners, so resizing one piece can mean moving its neighbours.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.crosspromo;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.frontend;
using static ThrottleCity.Game.content.frontend.FrontendKit;

namespace ThrottleCity.Game.content.frontend;

public static partial class MenuBuilder
{
    /// <summary>The title screen: the logo, the main buttons down the left, the balance and the sound
    /// switch top right, the free-coins offer bottom right.</summary>
    private static void BuildTitle(SceneObject canvas, MainMenu menu, MenuKeys keys)
    {
        var title = HudKit.Group(canvas, nameof(menu.MainMenuPanel));
        menu.MainMenuPanel = title;
        Logo(title, "TitleLogo", TopLeft, new(40f, 28f), 0.9f);

        // The column ends 190 + 408 = 598 units down, inside the 624 available. Its last button
        // ends at 338 + 64 = 402, so there is no room for another.
        var column = HudKit.Group(title, "TitleButtons", TopLeft, new(40f, 190f), new(340f, 408f));
        keys.Preferred.Add(HudKit.Button(column, "PlayBtn", "PLAY", TopLeft, new(0f, 0f), new(340f, 88f), HudStyle.Go,
            menu.MainMenuToGarage, HudStyle.Big * 0.8f));
        HudKit.Button(column, "SettingsBtn", "SETTINGS", TopLeft, new(0f, 104f), new(340f, 64f), HudStyle.Neutral, menu.OpenSettings, 28f);
        HudKit.Button(column, "RateBtn", "RATE US", TopLeft, new(0f, 182f), new(340f, 64f), HudStyle.Neutral, menu.RateUs, 28f);
        HudKit.Button(column, "MoreGamesBtn", "MORE GAMES", TopLeft, new(0f, 260f), new(340f, 64f), HudStyle.Neutral, menu.MoreGames, 28f);
        // The NO button of the quit dialog calls menu.Quit as well, so that method has to both
        // open and dismiss the dialog.
        HudKit.Button(column, "QuitBtn", "QUIT", TopLeft, new(0f, 338f), new(340f, 64f), HudStyle.Stop, menu.Quit, 28f);

        menu.CoinTextMainMenu = CoinPill(title, "TitleCoins", nameof(menu.CoinTextMainMenu), TopRight, new(-20f, 20f));
        var sound = HudKit.Button(title, "SoundBtn", "", TopRight, new(-20f, 96f), new(250f, 56f), HudStyle.Panel, menu.SetSound,
            radius: 28f).SceneObject;
        // Both captions occupy the same spot on the button, so they overlap unless the controller
        // keeps just one active.
        menu.SoundOnIcon = HudKit.Caption(sound, "SOUND: ON", HudStyle.Small, 4f, nameof(menu.SoundOnIcon)).SceneObject;
        var off = HudKit.Caption(sound, "SOUND: OFF", HudStyle.Small, 4f, nameof(menu.SoundOffIcon));
        off.Color = HudStyle.Muted;
        menu.SoundOffIcon = off.SceneObject;

        // The offset of 190 clears the offer below: 20 margin, 150 panel, 20 gap. The banner is
        // 340 / 2 = 170 high, so its top is 360 units up.
        PromoBanners.AddBanner(title, "TitleBanner", 1, backscreen: false, BottomRight, new(-20f, -190f), 340f);

        var offer = HudKit.Panel(title, nameof(menu.watchAdPanel), BottomRight, new(-20f, -20f), new(340f, 150f), HudStyle.Panel).SceneObject;
        menu.watchAdPanel = offer;
        HudKit.Text(offer, "FreeCoinsTitle", "FREE COINS", 26f, Top, new(0f, 12f), new(320f, 36f), color: HudStyle.Gold);
        // The amount is plain text here and has to agree with what menu.WatchVideoAdForFreeCoin
        // pays out.
        HudKit.Text(offer, "FreeCoinsText", "Watch a video for 1000 coins", 20f, Top, new(0f, 48f), new(320f, 28f), color: HudStyle.Muted);
        HudKit.Button(offer, "FreeCoinsBtn", "WATCH VIDEO", Bottom, new(0f, -14f), new(300f, 56f), HudStyle.Accent,
            menu.WatchVideoAdForFreeCoin, HudStyle.Small);
    }
}
