using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    public Label winCoins = null!;
    public Label timerWin = null!;
    public AudioClip missionWin = null!;
    public AudioClip missionFailed = null!;
    public SceneObject MC_Panel = null!;
    public SceneObject MF_Panel = null!;

    /// <summary>Win messages, one drawn at random per win (at least 9).</summary>
    public List<string> timerStr = [];

    /// <summary>The mission is won: the win panel with the reward and a message. The coins are
    /// credited by <see cref="Continue"/> or by the doubled reward, not here. The fanfare plays on
    /// every call; the panel only on the first end of a mission.</summary>
    public void MissionComplete()
    {
        source.PlayOneShot(missionWin, 1f);
        if (!MissionContinue)
        {
            return;
        }
        MissionContinue = false;
        MC_Panel.SetActive(true);
        GamePlay.SetActive(false);
        HideMiniMap();
        winCoins.Text = Decimal(MissionReward(CurrentMissionNo));
        // The first nine messages are the ones drawn from; a message is looks only.
        var r = App.CosmeticRandom.Range(0, Math.Min(9, timerStr.Count));
        timerWin.Text = timerStr.Count > 0 ? timerStr[r] : "";
        getCoins = MissionReward(CurrentMissionNo);
        // An earlier win's doubled amount would stand under this win's offer.
        CoinTextWinPanel.Text = "";
        ShowInterstitial();
    }

    /// <summary>The mission is lost: the fail panel. The fail phrase plays on every call; the
    /// panel only on the first end of a mission.</summary>
    public void MissionFailed()
    {
        source.PlayOneShot(missionFailed, 1f);
        if (!MissionContinue)
        {
            return;
        }
        MissionContinue = false;
        MF_Panel.SetActive(true);
        GamePlay.SetActive(false);
        HideMiniMap();
        ShowInterstitial();
    }

    /// <summary>Back to free roaming from the win panel (crediting the reward unless it was
    /// doubled), the fail panel or a declined briefing; restores the city's roaming set-up in any case.</summary>
    public void Continue()
    {
        source.PlayOneShot(button_sound, 0.8f);
        GamePlay.SetActive(true);
        FuelPanel1.SetActive(true);
        yesFuel = true;
        if (MC_Panel.ActiveInHierarchy)
        {
            MC_Panel.SetActive(false);
            if (!NotWatchBool)
            {
                update_cash(MissionReward(CurrentMissionNo));
            }
            NotWatchBool = false;
        }
        else if (MF_Panel.ActiveInHierarchy)
        {
            MF_Panel.SetActive(false);
        }
        else if (MissionAssignPanel.ActiveInHierarchy)
        {
            MissionAssignPanel.SetActive(false);
        }
        ShowMiniMap();
        health_bar_enemy.SetActive(false);
        pickupsObj.SetActive(true);
        dist_bar_enemy.SetActive(false);
        missionObjsPrefab.SetActive(true);
        checkPointBar.SetActive(false);
        SetVehicleDrag(0f);
        tachoMeter.SetActive(true);
        parkHit = false;
        cashBarObj.SetActive(true);
        if (CurrentMission is not null)
        {
            Scene.Destroy(CurrentMission);
            CurrentMission = null;
        }
        // A declined briefing never stopped the roaming tick: replace it rather than run two.
        CancelInvoke(Timer_Start);
        InvokeRepeating(Timer_Start, 1f, 1f);
        popObj.SetActive(true);
        bikeScript?.sirenObj?.SetActive(false);
        trafficHandler.SetActive(true);
    }

    /// <summary>The revival offer's refusal: the mission is lost.</summary>
    public void CancelRevive()
    {
        watchAdPanelToRevive.SetActive(false);
        MissionFailed();
        if (prefs.GetInt(foundation.PrefKeys.CurrentMission) != 0)
        {
            dist_bar_enemy.SetActive(false);
            checkPointBar.SetActive(false);
        }
        else
        {
            collisionPrefab.SetActive(false);
            hudNavi.SetActive(false);
        }
    }

    /// <summary>Takes the way on of whichever mission panel holds the screen, as its own button
    /// would: the briefing is declined, the win or fail panel continued, the revival refused.
    /// Returns false when none is open. For the keyboard's back and close keys.</summary>
    public bool DismissMissionPanel()
    {
        if (watchAdPanelToRevive.ActiveInHierarchy)
        {
            CancelRevive();
        }
        else if (MC_Panel.ActiveInHierarchy || MF_Panel.ActiveInHierarchy || MissionAssignPanel.ActiveInHierarchy)
        {
            Continue();
        }
        else
        {
            return false;
        }
        return true;
    }

    private void ShowInterstitial() => interstitials.ShowInterstitial();
}
