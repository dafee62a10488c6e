using System.Globalization;
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.content.hud;

public static partial class HudBuilder
{
    private const float DialSize = 220f;

    /// <summary>The tachometer at the bottom, left of the vehicle: dial with rpm marks, needle, speed and gear.</summary>
    private static void BuildDashboard(SceneObject hud, GameManager gm)
    {
        // Right of the steering buttons (which end at 350), clear of the brake at any width from 4:3 up.
        var tacho = HudKit.Group(hud, nameof(gm.tachoMeter), new(0f, 1f), new(368f, -10f), new(DialSize, DialSize));
        gm.tachoMeter = tacho;
        var centre = new Vector2(0.5f, 0.5f);
        HudKit.Panel(tacho, "Dial", centre, Vector2.Zero, new(DialSize, DialSize), HudStyle.Panel, DialSize / 2f);
        HudKit.Panel(tacho, "DialFace", centre, Vector2.Zero, new(DialSize - 24f, DialSize - 24f), new(1f, 1f, 1f, 0.06f), (DialSize - 24f) / 2f);
        // The needle turns 175° − rpm / 20 counter-clockwise from straight up: thousands of rpm round
        // the rim (the 0 mark would sit under the speed readout).
        for (var k = 1; k <= 5; k++)
        {
            var screenAngle = (175f - k * 50f) * MathF.PI / 180f;
            var at = new Vector2(-MathF.Sin(screenAngle), -MathF.Cos(screenAngle)) * (DialSize * 0.38f);
            var colour = k >= 5 ? HudStyle.Warning : HudStyle.Muted;
            HudKit.Text(tacho, "Rpm" + k.ToString(CultureInfo.InvariantCulture), k.ToString(CultureInfo.InvariantCulture),
                HudStyle.Small, centre, at, new(36f, 30f), color: colour);
        }
        var needle = tacho.CreateChild(nameof(gm.tachometerNeedle));
        needle.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = centre;
            r.AnchorMax = centre;
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(8f, DialSize * 0.42f);
        });
        gm.tachometerNeedle = needle.AddComponent<Image>(i => i.Color = HudStyle.Accent);
        needle.Transform.Rotation = Rotation.Euler(0f, 0f, 175f);
        HudKit.Panel(tacho, "NeedleHub", centre, Vector2.Zero, new(30f, 30f), HudStyle.Accent, 15f);
        // Three digits fit the speed box; the gear badge sits clear of it, low on the right of the rim.
        gm.speedText = HudKit.Text(tacho, nameof(gm.speedText), "0", HudStyle.Big, centre, new(-6f, 38f), new(104f, 56f));
        HudKit.Text(tacho, "SpeedCaption", "SPEED", 16f, centre, new(-6f, 72f), new(100f, 20f), color: HudStyle.Muted);
        HudKit.Panel(tacho, "GearDisc", centre, new(74f, 58f), new(44f, 44f), HudStyle.PanelSolid, 22f);
        gm.GearText = HudKit.Text(tacho, nameof(gm.GearText), "N", HudStyle.Medium, centre, new(74f, 58f), new(44f, 44f));
    }

    /// <summary>Steering on the left, throttle, brake, boost and handbrake on the right; button or tilt steering.</summary>
    private static void BuildDrivingControls(SceneObject hud, GameManager gm)
    {
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);
        gm.btnObj = HudKit.Group(hud, nameof(gm.btnObj));
        gm.LRBtn = HudKit.Group(gm.btnObj, nameof(gm.LRBtn));
        HudKit.Hold(gm.LRBtn, "LeftBtn", "<", bottomLeft, new(30f, -30f), new(150f, 150f), HudStyle.Control,
            () => gm.Steering(-1f), () => gm.Steering(0f), HudStyle.Big);
        HudKit.Hold(gm.LRBtn, "RightBtn", ">", bottomLeft, new(200f, -30f), new(150f, 150f), HudStyle.Control,
            () => gm.Steering(1f), () => gm.Steering(0f), HudStyle.Big);

        gm.tiltObj = HudKit.Group(hud, nameof(gm.tiltObj), active: false);
        var hint = HudKit.Panel(gm.tiltObj, "TiltHint", bottomLeft, new(30f, -30f), new(300f, 90f), HudStyle.Panel, 45f).SceneObject;
        HudKit.Caption(hint, "TILT TO STEER", HudStyle.Medium);

        HudKit.Hold(hud, "AccelBtn", "GO", bottomRight, new(-30f, -30f), new(160f, 160f), HudStyle.Go,
            () => gm.Accelration(1f), () => gm.Accelration(0f), HudStyle.Big);
        HudKit.Hold(hud, "BrakeBtn", "BRAKE", bottomRight, new(-210f, -30f), new(130f, 130f), HudStyle.Stop,
            () => gm.Brake(-1f), () => gm.Brake(0f), HudStyle.Small);
        HudKit.Hold(hud, "NitroBtn", "BOOST", bottomRight, new(-40f, -215f), new(120f, 120f), HudStyle.Boost with { A = 0.9f },
            () => gm.Nitro(true), () => gm.Nitro(false), HudStyle.Small);
        HudKit.Hold(hud, "HandBrakeBtn", "HAND\nBRAKE", bottomRight, new(-215f, -190f), new(110f, 110f), HudStyle.Control,
            () => gm.HandBrake(true), () => gm.HandBrake(false), 18f);

        HudKit.Panel(hud, "BoostTrack", bottomRight, new(-40f, -350f), new(120f, 16f), HudStyle.Track, 8f);
        gm.barShiftGUI = HudKit.Fill(hud, nameof(gm.barShiftGUI), bottomRight, new(-40f, -350f), new(120f, 16f), HudStyle.Boost);
        HudKit.Text(hud, "BoostCaption", "BOOST", 16f, bottomRight, new(-40f, -370f), new(120f, 20f), color: HudStyle.Muted);
    }
}
