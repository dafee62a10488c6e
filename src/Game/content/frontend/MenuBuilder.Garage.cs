/*
 * Builds the garage screen as one group that starts inactive, and stores in MainMenu the objects
 * the controller updates later: the panel, the balance, the description, the select button's group
 * and caption, and the stats. BuildGarage lays out the edges of the screen and calls BuildStats
 * for the card, which in turn makes its three rows with StatRow. Nothing here reads vehicle data:
 * texts and bars hold starting values until the controller writes to them.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.crosspromo;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.frontend;
using static ThrottleCity.Game.content.frontend.FrontendKit;

namespace ThrottleCity.Game.content.frontend;

public static partial class MenuBuilder
{
    /// <summary>The garage: back and balance at the top, the video offers and the cross-promotion
    /// place down the left, the stats card on the right, the description over previous, select and
    /// next at the bottom, under the turntable.</summary>
    private static void BuildGarage(SceneObject canvas, MainMenu menu, MenuKeys keys)
    {
        var garage = HudKit.Group(canvas, nameof(menu.GaragePanel), active: false);
        menu.GaragePanel = garage;
        HudKit.Button(garage, "BackBtn", "\u2190 BACK", TopLeft, new(20f, 20f), new(180f, 64f), HudStyle.Panel, menu.GarageToMainMenu,
            HudStyle.Small);
        HudKit.Text(garage, "GarageTitle", "GARAGE", 44f, TopLeft, new(220f, 20f), new(300f, 64f), TextAnchor.MiddleLeft);
        menu.CoinText = CoinPill(garage, "GarageCoins", nameof(menu.CoinText), TopRight, new(-20f, 20f));

        BuildStats(garage, menu);

        HudKit.Button(garage, "FreeVehicleBtn", "FREE VEHICLE: VIDEO", TopLeft, new(20f, 100f), new(300f, 60f), HudStyle.Accent,
            menu.WatchVideoAdForFreeCar, 20f);
        HudKit.Button(garage, "GarageFreeCoinsBtn", "FREE COINS: VIDEO", TopLeft, new(20f, 172f), new(300f, 60f), HudStyle.Accent,
            menu.WatchVideoAdForFreeCoin, 20f);
        menu.Orvo = HudKit.Group(garage, nameof(menu.Orvo), TopLeft, new(20f, 248f), new(300f, 110f));
        // Only the width is given; the height follows from PromoBanners.Aspect, 240 / 2 = 120.
        // Centred in the group, the banner starts 243 units down, 11 below the free-coins button.
        PromoBanners.AddBanner(menu.Orvo, "GarageBanner", 2, backscreen: false, Centre, Vector2.Zero, 240f);

        // Its lower edge is 124 units up, 12 above the top of the select button (24 + 88 = 112).
        // Raising or enlarging that button means moving this panel too.
        var description = HudKit.Panel(garage, "GarageDescription", Bottom, new(0f, -124f), new(620f, 44f), HudStyle.Panel, 22f).SceneObject;
        menu.GarageDesText = HudKit.Caption(description, "Hit select button.", HudStyle.Small, 4f, nameof(menu.GarageDesText));
        // The arrows flank the select button: this one spans -292 to -208 and the button starts at
        // -170, a gap of 38 units, mirrored on the right.
        HudKit.Button(garage, "PreviousBtn", "\u2190", Bottom, new(-250f, -26f), new(84f, 84f), HudStyle.Panel, menu.Previous, 44f, 42f);
        HudKit.Button(garage, "NextBtn", "\u2192", Bottom, new(250f, -26f), new(84f, 84f), HudStyle.Panel, menu.Next, 44f, 42f);
        // playBtn is the group round the button, not the button itself, so switching it off takes
        // the button and its caption away together.
        menu.playBtn = HudKit.Group(garage, nameof(menu.playBtn), Bottom, new(0f, -24f), new(340f, 88f));
        // Created without text because the caption is a separate label, kept in playCaption so
        // that the controller can reword it.
        var select = HudKit.Button(menu.playBtn, "SelectBtn", "", Centre, Vector2.Zero, new(340f, 88f), HudStyle.Go, menu.SelectAndPlay);
        menu.playCaption = HudKit.Caption(select.SceneObject, "SELECT", 40f, 6f, "SelectCaption");
        keys.Preferred.Add(select);
    }

    /// <summary>The card with the vehicle's name and its speed, engine and steering bars.</summary>
    private static void BuildStats(SceneObject garage, MainMenu menu)
    {
        // Rows start at 80, 152 and 224, a step of 72. The last track ends at 224 + 32 + 16 = 272,
        // inside the card's 300 units, so a fourth row needs a taller card.
        var card = HudKit.Panel(garage, "StatsCard", Right, new(-20f, -10f), new(380f, 300f), HudStyle.Panel).SceneObject;
        menu.vehicleName = HudKit.Text(card, nameof(menu.vehicleName), "", 30f, Top, new(0f, 16f), new(350f, 44f), color: HudStyle.Gold);
        (menu.SpeedStat, menu.SpeedStatImg) = StatRow(card, "Speed", "SPEED", 80f, HudStyle.Boost);
        (menu.EngineStat, menu.EngineStatImg) = StatRow(card, "Engine", "ENGINE", 152f, HudStyle.Accent);
        (menu.SteerStat, menu.SteerStatImg) = StatRow(card, "Steer", "STEERING", 224f, HudStyle.Fuel);
    }

    /// <summary>
    /// Makes one row whose caption starts y units below the card's top, and returns the two parts
    /// that change: the number and the bar.
    /// </summary>
    private static (Label Value, Image Bar) StatRow(SceneObject card, string name, string caption, float y, ColorRgba colour)
    {
        HudKit.Text(card, name + "Caption", caption, 20f, TopLeft, new(20f, y), new(200f, 26f), TextAnchor.MiddleLeft, HudStyle.Muted);
        var value = HudKit.Text(card, name + "Stat", "0", 26f, TopRight, new(-20f, y - 4f), new(100f, 32f), TextAnchor.MiddleRight);
        HudKit.Panel(card, name + "Track", TopLeft, new(20f, y + 32f), new(340f, 16f), HudStyle.Track, 8f);
        // Same place and size as the track, and created after it so that the colour covers it. It
        // starts empty, matching the "0" above.
        var bar = HudKit.Fill(card, name + "StatImg", TopLeft, new(20f, y + 32f), new(340f, 16f), colour, amount: 0f);
        return (value, bar);
    }
}
