using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.vehicle;

/// <summary>
/// The dashboard that rides on a vehicle: speed, gear, tachometer needle and boost bar, read from
/// the vehicle's <see cref="BikeControl"/> every frame on the main thread. A display part the
/// template leaves out is skipped.
/// </summary>
public sealed class BikeGUI : Behaviour
{
    public Image? tachometerNeedle;
    public Image? barShiftGUI;
    public Label? speedText;
    public Label? GearText;

    /// <summary>The gear shown last.</summary>
    public int gearst;

    /// <summary>Needle angle, degrees.</summary>
    public float thisAngle = -150f;

    private BikeControl? bike;

    protected override void OnCreate() => bike = GetComponentInParent<BikeControl>();

    protected override void OnUpdate()
    {
        if (bike is null)
        {
            return;
        }
        gearst = bike.currentGear;
        var speed = bike.speed;
        if (speedText is not null)
        {
            speedText.Text = DashboardReadout.SpeedText(speed);
        }
        if (GearText is not null)
        {
            DashboardReadout.ShowGear(GearText, gearst, speed);
        }
        thisAngle = DashboardReadout.NeedleAngle(bike.motorRPM);
        if (tachometerNeedle is not null)
        {
            tachometerNeedle.Transform.Rotation = Rotation.Euler(0f, 0f, -thisAngle);
        }
        if (barShiftGUI is not null)
        {
            barShiftGUI.Transform.LocalScale = new Vector3(bike.powerShift / 100f, 1f, 1f);
        }
    }
}
