using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    public Image tachometerNeedle = null!;
    public Image barShiftGUI = null!;
    public Label speedText = null!;
    public Label GearText = null!;
    public int gearst;

    /// <summary>Tachometer needle angle, degrees.</summary>
    public float thisAngle = -150f;

    public SceneObject loading_advert_panel = null!;

    protected override void OnUpdate()
    {
        var input = InputState.Of(App);
        if (controlsPanel.TakesKeys)
        {
            // The controls panel over the pause menu has the keys.
        }
        else if (DismissKeysHint())
        {
            // The key that closed the hint does nothing else.
        }
        else if (input.GamepadUnplugged && GamePlay.ActiveInHierarchy && !PausePanel.ActiveInHierarchy)
        {
            // The gamepad came out mid-ride: stop the game until the player is back.
            Pause_Resume();
        }
        else if (input.GetActionDown(InputAction.Back))
        {
            OnBackKey();
        }
        else if (input.GetActionDown(InputAction.Pause))
        {
            OnPauseKey();
        }
        if (Player is null || bikeScript is null)
        {
            return;
        }
        WatchForWedge(bikeScript);
        FollowGarageDoor();
        gearst = bikeScript.currentGear;
        speedText.Text = DashboardReadout.SpeedText(bikeScript.speed);
        DashboardReadout.ShowGear(GearText, gearst, bikeScript.speed);
        // 175° at rest, one degree less per 20 rpm, held at −90° from 5300 rpm.
        thisAngle = DashboardReadout.NeedleAngle(bikeScript.motorRPM);
        tachometerNeedle.Transform.Rotation = Rotation.Euler(0f, 0f, -thisAngle);
        barShiftGUI.FillAmount = bikeScript.powerShift / 100f;
        if (Fill_fuel_start)
        {
            FuelRefillStep();
        }
    }

    /// <summary>The back key closes the settings (back to the pause menu), resumes from pause, and otherwise opens or closes the quit panel,
    /// unless the out-of-fuel or advert panel holds the screen.</summary>
    private void OnBackKey()
    {
        if (settingsPanel is { TakesBackKey: true } settings)
        {
            settings.BackKey();
        }
        else if (PausePanel.ActiveInHierarchy)
        {
            Pause_Resume();
        }
        else if (!Fuel_Panel.ActiveInHierarchy && !loading_advert_panel.ActiveInHierarchy)
        {
            Quit();
        }
    }

    /// <summary>Escape, as on any desktop game: closes the dialog on top (the settings go back to the pause menu) (a mission panel by its own
    /// way on), and otherwise opens or closes the pause menu. The out-of-fuel panel stays: it always offers a way on.</summary>
    private void OnPauseKey()
    {
        if (settingsPanel is { TakesBackKey: true } settings)
        {
            settings.BackKey();
        }
        else if (Quit_panel.ActiveInHierarchy)
        {
            Quit();
        }
        else if (openFuelPnel.ActiveInHierarchy)
        {
            openFuelPnel.SetActive(false);
        }
        else if (!Fuel_Panel.ActiveInHierarchy && !loading_advert_panel.ActiveInHierarchy && DismissMissionPanel())
        {
            // The mission panel on top took its own way on.
        }
        else if (PausePanel.ActiveInHierarchy
            || (GamePlay.ActiveInHierarchy && !Fuel_Panel.ActiveInHierarchy && !loading_advert_panel.ActiveInHierarchy))
        {
            Pause_Resume();
        }
    }

    public void ShowMiniMap() => MiniMapDisplay.SetActive(true);

    public void HideMiniMap() => MiniMapDisplay.SetActive(false);

    private SceneObject MiniMapDisplay => MiniMap.Transform.GetChild(1).SceneObject;

    /// <summary>A fill amount as the HUD shows it: a whole percentage, "99%".</summary>
    private static string Percent(float fill) => HudText.Percent(fill);
}
