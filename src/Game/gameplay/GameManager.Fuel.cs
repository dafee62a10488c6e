using System.Globalization;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    public Label fuelContaincer = null!;
    public Image fill_Image = null!;
    public Image fill_img_on_panel = null!;

    /// <summary>While set, no fuel burns and the fuel video is refused.</summary>
    public bool ExtraFueling;

    public SceneObject fuelImage = null!;
    public Label percentageFuelbar = null!;
    public Label percentageFuelEndbar = null!;
    public SceneObject openFuelPnel = null!;

    /// <summary>Gauge fill burnt per fuel second: a full gauge is empty after 120 ticks.</summary>
    private const float FillPerTick = 0.0084f;

    /// <summary>Fill at or below which the low-fuel warning shows.</summary>
    private const float LowFuel = 0.15f;

    /// <summary>Game seconds the refill animation takes from empty to full: done before the first
    /// tick of the new tank, so the gauge never shows more or less than there is for long.</summary>
    private const float RefillSeconds = 0.8f;

    /// <summary>Rigid-body drag that brings the empty vehicle to a stop.</summary>
    private const float OutOfFuelDrag = 5f;

    /// <summary>The fuel tick, once a second while roaming: burns a second of fuel, or ends it
    /// on the tick after the last second.</summary>
    public void Timer_Start()
    {
        if (ExtraFueling)
        {
            return;
        }
        if (count <= 0)
        {
            FuelEnd();
            return;
        }
        if (!yesFuel)
        {
            return;
        }
        count -= 1;
        fill_Image.FillAmount -= FillPerTick;
        percentageFuelbar.Text = Percent(fill_Image.FillAmount);
        if (fill_Image.FillAmount <= LowFuel)
        {
            fuelImage.SetActive(true);
        }
    }

    private void FuelEnd()
    {
        FollowCamera?.Enabled = false;
        CancelInvoke(Timer_Start);
        bikeScript?.activeControl = false;
        reset_all_inputs();
        GamePlay.SetActive(false);
        // Both gauges show the empty tank until a refill is granted; the refill animation runs then.
        Fill_fuel_start = false;
        fill_Image.FillAmount = 0f;
        percentageFuelbar.Color = ColorRgba.White;
        percentageFuelbar.Text = Percent(0f);
        fuelImage.SetActive(false);
        fill_img_on_panel.FillAmount = 0f;
        percentageFuelEndbar.Text = Percent(0f);
        SetVehicleDrag(OutOfFuelDrag);
        Invoke(OnFuelEnd, 2f);
        fuelContaincer.Text = prefs.GetInt(PrefKeys.Fuel).ToString(CultureInfo.InvariantCulture);
        HideMiniMap();
        prefs.AddInt(PrefKeys.FuelEnd, 1);
    }

    public void OnFuelEnd()
    {
        ShowVideoOffers();
        Fuel_Panel.SetActive(true);
    }

    /// <summary>One frame of the refill animation: both gauges and their percentages climb to full.</summary>
    private void FuelRefillStep()
    {
        fill_Image.FillAmount += Time.DeltaTime / RefillSeconds;
        fill_img_on_panel.FillAmount = fill_Image.FillAmount;
        percentageFuelEndbar.Text = Percent(fill_Image.FillAmount);
        percentageFuelbar.Text = Percent(fill_Image.FillAmount);
        if (fill_Image.FillAmount == 1f)
        {
            Fill_fuel_start = false;
        }
    }

    /// <summary>A full tank: the vehicle rides again, the gauge fills and the fuel tick restarts.</summary>
    public void OnClickFuelFill()
    {
        FollowCamera?.Enabled = true;
        GamePlay.SetActive(true);
        Fuel_Panel.SetActive(false);
        count = FullTank;
        Fill_fuel_start = true;
        InvokeRepeating(Timer_Start, 1f, 1f);
        bikeScript?.activeControl = true;
        SetVehicleDrag(0f);
        ShowMiniMap();
    }

    /// <summary>Refills from one of the stored containers, or says that none is left.</summary>
    public void OnClickFuelFillContaincer()
    {
        source.PlayOneShot(button_sound, 1f);
        var containers = prefs.GetInt(PrefKeys.Fuel);
        if (containers <= 0)
        {
            openFuelPnel.SetActive(true);
            return;
        }
        prefs.SetInt(PrefKeys.Fuel, containers - 1);
        OnClickFuelFill();
    }

    /// <summary>Asks for a rewarded video that pays a full tank.</summary>
    public void WatchVideoAdForFreeFuel()
    {
        if (ExtraFueling)
        {
            return;
        }
        RewardFlags.Set(prefs, PrefKeys.AdForFuel,
            PrefKeys.AdForCar, PrefKeys.AdForRevive, PrefKeys.AdForCoin, PrefKeys.AdForCoinDouble);
        rewardedVideos.ShowRewardedVideo();
    }

    /// <summary>The fuel video was watched to the end.</summary>
    public void OnWatchAdSuccessReward() => OnClickFuelFill();

    /// <summary>Bound to scene events: stops the refill animation.</summary>
    public void fillfuel() => Fill_fuel_start = false;

    private void SetVehicleDrag(float drag)
    {
        Player?.GetComponent<Rigidbody>()?.Drag = drag;
    }
}
