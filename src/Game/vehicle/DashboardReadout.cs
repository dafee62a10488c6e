using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.vehicle;

/// <summary>
/// The dashboard's formulas, shared by the gameplay HUD and the dashboard on the vehicle: speed in
/// whole dashboard units, the gear label, and the tachometer needle's angle.
/// </summary>
public static class DashboardReadout
{
    /// <summary>Dashboard speed above which the gear readout shows a gear rather than "N".</summary>
    public const float MovingSpeed = 1f;

    /// <summary>The speed truncated toward zero, without a unit.</summary>
    public static string SpeedText(float speed) => HudText.Whole((int)speed);

    /// <summary>Green gear number while moving forward in a gear, red "R" while moving otherwise, white "N" at rest.</summary>
    public static void ShowGear(Label label, int gear, float speed)
    {
        if (gear > 0 && speed > MovingSpeed)
        {
            label.Color = ColorRgba.Green;
            label.Text = HudText.Whole(gear);
        }
        else if (speed > MovingSpeed)
        {
            label.Color = ColorRgba.Red;
            label.Text = "R";
        }
        else
        {
            label.Color = ColorRgba.White;
            label.Text = "N";
        }
    }

    /// <summary>The needle angle, degrees: −175 at rest, one degree more per 20 rpm, held at 90
    /// from 5300 rpm; the needle is turned by minus this about the screen's normal.</summary>
    public static float NeedleAngle(float motorRPM) => GameMath.Clamp(motorRPM / 20f - 175f, -180f, 90f);
}
