using System.Collections;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.foundation;
using Timer = ThrottleCity.Game.missions.Timer;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>The doubled reward was taken for this win: <see cref="Continue"/> credits no base reward.</summary>
    public bool NotWatchBool;

    /// <summary>Coins the doubled reward has counted so far.</summary>
    public int aa;

    /// <summary>Base reward of the mission just won.</summary>
    public int getCoins;
    public SceneObject watchAdPanelDouble = null!;
    public Label CoinTextWinPanel = null!;

    /// <summary>Seconds of countdown a revival grants, whatever the mission started with.</summary>
    public const int ReviveSeconds = 120;

    /// <summary>Game seconds from the doubled reward's grant to the start of its count.</summary>
    private const float DoubleDelay = 0.1f;

    /// <summary>Game seconds the count waits before the first coin.</summary>
    private const float CountWait = 0.3f;

    /// <summary>Game seconds to the first counted coin, then between coins (one coin a call; at a
    /// 60 Hz frame several calls fall due each frame).</summary>
    private const float CoinFirst = 0.01f;
    private const float CoinInterval = 0.005f;

    /// <summary>The win panel's offer: a rewarded video doubles the reward.</summary>
    public void WatchVideoAdForFreeCoin()
    {
        source.PlayOneShot(button_sound, 1f);
        RewardFlags.Set(prefs, PrefKeys.AdForCoinDouble,
            PrefKeys.AdForCoin, PrefKeys.AdForCar, PrefKeys.AdForFuel, PrefKeys.AdForRevive);
        rewardedVideos.ShowRewardedVideo();
    }

    /// <summary>The revival offer: a rewarded video grants another try.</summary>
    public void WatchVideoAdtoRevive()
    {
        source.PlayOneShot(button_sound, 1f);
        RewardFlags.Set(prefs, PrefKeys.AdForRevive,
            PrefKeys.AdForCoinDouble, PrefKeys.AdForCoin, PrefKeys.AdForCar, PrefKeys.AdForFuel);
        rewardedVideos.ShowRewardedVideo();
    }

    /// <summary>The doubling video was watched: twice the reward is counted into the balance, and
    /// <see cref="Continue"/> credits no base reward for this win.</summary>
    public void RewardForCoinForDouble()
    {
        Invoke(GetRewardForDouble, DoubleDelay);
        NotWatchBool = true;
        watchAdPanelDouble.SetActive(false);
    }

    public void GetRewardForDouble() => StartRoutine(OnTheCoin());

    /// <summary>Runs on this controller, not on the win panel, so closing the panel early does not stop the count.</summary>
    private IEnumerator OnTheCoin()
    {
        yield return Wait.Seconds(CountWait);
        aa = 0;
        InvokeRepeating(CoinsAnim, CoinFirst, CoinInterval);
    }

    /// <summary>One coin of the doubled reward.</summary>
    public void CoinsAnim()
    {
        aa += 1;
        var balance = prefs.AddInt(PrefKeys.GameScore, 1);
        CoinTextWinPanel.Text = Decimal(2 * getCoins);
        Cash_text.Text = Decimal(balance);
        if (aa >= 2 * getCoins)
        {
            CancelInvoke(CoinsAnim);
        }
    }

    /// <summary>The revival video was watched: the mission goes on, with a fresh countdown or, in
    /// the parking mission, three crashes again.</summary>
    public void RewardForRevive()
    {
        watchAdPanelToRevive.SetActive(false);
        GamePlay.SetActive(true);
        var kind = prefs.GetInt(PrefKeys.CurrentMission);
        if (kind != 0)
        {
            if (Timer.instance is { } countdown)
            {
                countdown.Timer_text?.SetActive(true);
                countdown.CountDown = ReviveSeconds;
                countdown.Time_Count();
            }
            if (kind == 6)
            {
                dist_bar_enemy.SetActive(true);
            }
            else if (kind is 7 or 8)
            {
                checkPointBar.SetActive(true);
            }
        }
        else
        {
            collisionPrefab.SetActive(true);
            hudNavi.SetActive(true);
            collisionCounter = 3;
            callFail = false;
            collisionCountText.Text = "3";
        }
        SetVehicleDrag(0f);
        if (showMap)
        {
            ShowMiniMap();
            hudNavi.SetActive(false);
        }
        else
        {
            hudNavi.SetActive(true);
            HideMiniMap();
        }
    }
}
