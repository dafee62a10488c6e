using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.content.hud;

public static partial class HudBuilder
{
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);

    // Left edges and widths of the coin and fuel bars, canvas units: right of the 220-wide mini-map.
    private const float CashX = 256f;
    private const float CashWidth = 236f;
    private const float FuelX = CashX + CashWidth + 12f;
    private const float FuelWidth = 290f;

    /// <summary>Coins and fuel at the top centre, the round menu buttons top right.</summary>
    private static void BuildTopBar(SceneObject hud, GameManager gm)
    {
        // Coins and fuel sit right of the mini-map, so a 4:3 window (a canvas about 1110 wide)
        // still leaves room for the round buttons at the right.
        var cash = HudKit.Panel(hud, nameof(gm.cashBarObj), TopLeft, new(CashX, HudStyle.Margin), new(CashWidth, 64f), HudStyle.Panel, 32f).SceneObject;
        gm.cashBarObj = cash;
        HudKit.Panel(cash, "CoinIcon", new(0f, 0.5f), new(10f, 0f), new(44f, 44f), HudStyle.Gold, 22f);
        HudKit.Text(cash, "CoinMark", "$", HudStyle.Medium, new(0f, 0.5f), new(10f, 0f), new(44f, 44f), color: new(0.45f, 0.3f, 0f));
        gm.Cash_text = HudKit.Text(cash, nameof(gm.Cash_text), "100", 44f, new(1f, 0.5f), new(-18f, 0f), new(170f, 56f), TextAnchor.MiddleRight);

        var fuel = HudKit.Panel(hud, nameof(gm.FuelPanel1), TopLeft, new(FuelX, HudStyle.Margin), new(FuelWidth, 64f), HudStyle.Panel, 32f).SceneObject;
        gm.FuelPanel1 = fuel;
        HudKit.Text(fuel, "FuelCaption", "FUEL", HudStyle.Small, new(0f, 0.5f), new(18f, 0f), new(60f, 40f), TextAnchor.MiddleLeft, HudStyle.Muted);
        HudKit.Panel(fuel, "FuelTrack", new(0f, 0.5f), new(80f, 0f), new(100f, 20f), HudStyle.Track, 10f);
        gm.fill_Image = HudKit.Fill(fuel, nameof(gm.fill_Image), new(0f, 0.5f), new(80f, 0f), new(100f, 20f), HudStyle.Fuel);
        gm.percentageFuelbar = HudKit.Text(fuel, nameof(gm.percentageFuelbar), "100%", HudStyle.Medium, new(1f, 0.5f), new(-18f, 0f), new(88f, 44f), TextAnchor.MiddleRight);
        gm.fuelImage = HudKit.Panel(fuel, nameof(gm.fuelImage), new(0.5f, 1f), new(0f, 46f), new(200f, 38f), HudStyle.Warning, 19f).SceneObject;
        HudKit.Caption(gm.fuelImage, "LOW FUEL", HudStyle.Small, 2f);
        gm.fuelImage.SetActive(false);

        HudKit.Button(hud, "PauseBtn", "II", TopRight, new(-HudStyle.Margin, HudStyle.Margin), new(76f, 76f), HudStyle.Panel, gm.Pause_Resume, radius: 38f);
        HudKit.Button(hud, "CameraBtn", "CAM", TopRight, new(-108f, HudStyle.Margin), new(76f, 76f), HudStyle.Panel, gm.ChangeCamera, HudStyle.Small, 38f);
        HudKit.Button(hud, "ResetBtn", "RESET", TopRight, new(-196f, HudStyle.Margin), new(76f, 76f), HudStyle.Panel, gm.Reset_player, 18f, 38f);
        gm.openDoorBtn = HudKit.Button(hud, nameof(gm.openDoorBtn), "OPEN GARAGE", TopRight, new(-HudStyle.Margin, 112f), new(252f, 60f),
            HudStyle.Accent, gm.OpenGarageFunc, HudStyle.Small).SceneObject;
        gm.openDoorBtn.SetActive(false);
        gm.recoverBtn = HudKit.Button(hud, nameof(gm.recoverBtn), "STUCK? BACK ON THE ROAD", Top, new(0f, 262f), new(400f, 60f),
            HudStyle.Accent, gm.RecoverPlayer, HudStyle.Small).SceneObject;
        gm.recoverBtn.SetActive(false);

        // The keys at a glance on the first start; any key closes it.
        gm.keysHint = HudKit.Panel(hud, nameof(gm.keysHint), new(0.5f, 0.5f), new(0f, 70f), new(600f, 230f), HudStyle.PanelSolid, 24f).SceneObject;
        HudKit.Text(gm.keysHint, "KeysHintText", KeysHint.Defaults, 22f, new(0.5f, 0f), new(0f, 20f), new(560f, 160f));
        HudKit.Text(gm.keysHint, "KeysHintClose", "PRESS ANY KEY", HudStyle.Small, new(0.5f, 1f), new(0f, -38f), new(400f, 36f), color: HudStyle.Gold);
        gm.keysHint.SetActive(false);

        // The pick-up counter and the mission offer pop up under the coins.
        gm.coinTotalShowCounter = HudKit.Panel(hud, nameof(gm.coinTotalShowCounter), TopLeft, new(CashX + 20f, 92f), new(210f, 46f), HudStyle.Panel, 23f).SceneObject;
        gm.coinGetCounter = HudKit.Caption(gm.coinTotalShowCounter, "0 / 120", 28f, 4f, nameof(gm.coinGetCounter));
        gm.coinGetCounter.Color = HudStyle.Gold;
        gm.coinTotalShowCounter.SetActive(false);

        gm.popObj = HudKit.Group(hud, nameof(gm.popObj), Top, new(0f, 150f), new(460f, 96f));
        gm.missionIcon = HudKit.Panel(gm.popObj, nameof(gm.missionIcon), new(0f, 0.5f), Vector2.Zero, new(96f, 96f), HudStyle.Accent, 48f).SceneObject;
        gm.missionIcon.SetActive(false);
        gm.missionText = HudKit.Panel(gm.popObj, nameof(gm.missionText), new(1f, 0.5f), Vector2.Zero, new(350f, 72f), HudStyle.Panel, 36f).SceneObject;
        HudKit.Caption(gm.missionText, "", HudStyle.Medium, 8f, "MissionTitle");
        gm.missionText.SetActive(false);
    }

    /// <summary>The mini-map, top left: child 0 the view that follows the vehicle, child 1 what is shown.</summary>
    private static void BuildMiniMap(SceneObject canvas, GameManager gm)
    {
        var map = HudKit.Group(canvas, nameof(gm.MiniMap), Vector2.Zero, new(HudStyle.Margin, HudStyle.Margin), new(220f, 220f));
        gm.MiniMap = map;
        var viewObject = map.CreateChild("MiniMapView");
        var view = viewObject.AddComponent<MiniMap>(m => m.ViewSize = 70f);
        // The view's own camera draws the streets from above into the map's picture.
        viewObject.AddComponent<Camera>(c =>
        {
            c.ClearMode = CameraClear.SolidColor;
            // Every other frame is smooth enough for the map and halves what it costs.
            c.RefreshInterval = 2;
            c.ClearColor = new ColorRgba(0.2f, 0.24f, 0.3f);
            // Streets and roofs from above: window bands and pickups would be noise on the map.
            c.CullingMask = Layers.AllMask & ~(1 << GameLayers.Detail) & ~(1 << GameLayers.Pickup);
            c.IsMapView = true;
        });
        var display = HudKit.Panel(map, "MiniMapDisplay", Vector2.Zero, Vector2.Zero, new(220f, 220f), HudStyle.Panel, 24f).SceneObject;
        var picture = display.CreateChild("MiniMapPicture");
        picture.AddComponent<RectTransform>().Stretch(10f);
        picture.AddComponent<RawImage>(r => r.RenderTarget = view.RenderTarget);
        HudKit.Panel(display, "MiniMapPlayer", new(0.5f, 0.5f), Vector2.Zero, new(16f, 16f), HudStyle.Accent, 8f);
    }
}
