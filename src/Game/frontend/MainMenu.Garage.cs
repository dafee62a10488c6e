using System.Globalization;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.frontend;

public sealed partial class MainMenu
{
    /// <summary>Shows display model <paramref name="No"/> alone with its stats, and either its
    /// price (locked) or the select button.</summary>
    public void ShowCarsInGarage(int No)
    {
        for (var i = 0; i < DummyBikes.Count; i++)
        {
            DummyBikes[i].SetActive(i == No);
        }
        vehicleName?.Text = No < bikeNames.Count ? bikeNames[No] : "";
        SpeedStat.Text = Decimal(VehicleFigures.Speed(No));
        EngineStat.Text = Decimal(VehicleFigures.Engine(No));
        SteerStat.Text = Decimal(VehicleFigures.Steering(No));
        SpeedStatImg.FillAmount = VehicleFigures.SpeedFill(No);
        EngineStatImg.FillAmount = VehicleFigures.EngineFill(No);
        SteerStatImg.FillAmount = VehicleFigures.SteeringFill(No);
        if (CarIsLocked(No))
        {
            playBtn.SetActive(false);
            Orvo.SetActive(false);
            GarageDesText.Text = "Unlock this Bike with " + Decimal(VehicleFigures.Price(No)) + " coins";
            return;
        }
        Orvo.SetActive(true);
        playBtn.SetActive(true);
        var toBuy = !IsOwned(No) && prefs.GetInt(PrefKeys.GameScore) >= VehicleFigures.Price(No);
        GarageDesText.Text = toBuy
            ? "Hit select button to buy it for " + Decimal(VehicleFigures.Price(No)) + " coins."
            : "Hit select button.";
        playCaption?.Text = toBuy ? "BUY " + Decimal(VehicleFigures.Price(No)) : "SELECT";
        Find<IMainBannerRotation>()?.ResetMainBanners();
    }

    /// <summary>Locked while not bought and the balance is short of the price (and too few videos
    /// were watched); vehicle 0 never is.</summary>
    public bool CarIsLocked(int no) =>
        !IsOwned(no)
        && prefs.GetInt(PrefKeys.GameScore) < VehicleFigures.Price(no)
        && prefs.GetInt(PrefKeys.TotoalWatchedVideos) < VehicleFigures.Videos(no);

    /// <summary>Vehicle 0 comes with the game; the others once bought.</summary>
    public bool IsOwned(int no) => no == 0 || prefs.GetInt(PrefKeys.BikeOwnedKey(no)) == 1;

    public void Next()
    {
        Source.PlayOneShot(NextPrevClip);
        TempNo = TempNo + 1 >= DummyBikes.Count ? 0 : TempNo + 1;
        ShowCarsInGarage(TempNo);
    }

    public void Previous()
    {
        Source.PlayOneShot(NextPrevClip);
        TempNo = TempNo - 1 < 0 ? DummyBikes.Count - 1 : TempNo - 1;
        ShowCarsInGarage(TempNo);
    }

    /// <summary>Chooses the shown vehicle for the ride; one not bought yet is paid for first, at
    /// exactly its price. A locked vehicle cannot be chosen.</summary>
    public void SelectCarFn()
    {
        if (CarIsLocked(TempNo))
        {
            Log.Warning($"vehicle {TempNo} is locked");
            return;
        }
        if (!IsOwned(TempNo))
        {
            var price = VehicleFigures.Price(TempNo);
            var balance = prefs.GetInt(PrefKeys.GameScore);
            // Unlocked by watched videos rather than coins: nothing to pay.
            if (balance >= price)
            {
                prefs.SetInt(PrefKeys.GameScore, balance - price);
            }
            prefs.SetInt(PrefKeys.BikeOwnedKey(TempNo), 1);
            Log.Message($"vehicle {TempNo} bought for {price} coins");
            ShowBalance();
        }
        prefs.SetInt(PrefKeys.PlayerNo, TempNo);
    }

    /// <summary>The garage's select-and-play button: choose the shown vehicle, then ride it.</summary>
    public void SelectAndPlay()
    {
        if (CarIsLocked(TempNo))
        {
            return;
        }
        SelectCarFn();
        Play();
    }

    /// <summary>Lets the city activate as soon as it has loaded, behind the loading screen.</summary>
    public void Play()
    {
        ButtonClickSound();
        GaragePanel.SetActive(false);
        playRequested = true;
        async?.AllowSceneActivation = true;
        LoadingPanel.SetActive(true);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
