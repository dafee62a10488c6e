using System.Globalization;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>Dashboard speed above which the gear readout shows a gear rather than "N".</summary>
    private const float MovingSpeed = 1f;

    protected override void OnUpdate()
    {
        if (InputState.Of(App).BackPressed)
        {
            OnBackKey();
        }
        if (Player is null || bikeScript is null)
        {
            return;
        }
        gearst = bikeScript.currentGear;
        var speed = bikeScript.speed;
        speedText.Text = ((int)speed).ToString(CultureInfo.InvariantCulture);
        if (gearst > 0 && speed > MovingSpeed)
        {
            GearText.Color = ColorRgba.Green;
            GearText.Text = gearst.ToString(CultureInfo.InvariantCulture);
        }
        else if (speed > MovingSpeed)
        {
            GearText.Color = ColorRgba.Red;
            GearText.Text = "R";
        }
        else
        {
            GearText.Color = ColorRgba.White;
            GearText.Text = "N";
        }
        // 175° at rest, one degree less per 20 rpm, held at −90° from 5300 rpm.
        thisAngle = GameMath.Clamp(bikeScript.motorRPM / 20f - 175f, -180f, 90f);
        tachometerNeedle.Transform.Rotation = Rotation.Euler(0f, 0f, -thisAngle);
        barShiftGUI.FillAmount = bikeScript.powerShift / 100f;
        if (Fill_fuel_start)
        {
            FuelRefillStep();
        }
    }

    /// <summary>The back key resumes from pause, and otherwise opens or closes the quit panel,
    /// unless the out-of-fuel or advert panel holds the screen.</summary>
    private void OnBackKey()
    {
        if (PausePanel.ActiveInHierarchy)
        {
            Pause_Resume();
        }
        else if (!Fuel_Panel.ActiveInHierarchy && !loading_advert_panel.ActiveInHierarchy)
        {
            Quit();
        }
    }

    public void ShowMiniMap() => MiniMapDisplay.SetActive(true);

    public void HideMiniMap() => MiniMapDisplay.SetActive(false);

    private SceneObject MiniMapDisplay => MiniMap.Transform.GetChild(1).SceneObject;

    /// <summary>A fill amount as the HUD shows it: a whole percentage, "99%".</summary>
    private static string Percent(float fill) =>
        (fill * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
