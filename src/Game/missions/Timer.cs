using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// A mission's countdown on the HUD, in minutes and seconds, ticking once a game second while the
/// mission runs. When it runs out, the mission is won (the timed courses, kinds 9 and up) or the
/// revival offer comes up (the other kinds) a second later. It lives on an object of the mission's
/// template; the value of <see cref="CountDown"/> in the template is the time limit. Main thread.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>The countdown created last; the revival restarts it.</summary>
    public static Timer? instance;

    /// <summary>Seconds left; in the template, the mission's time limit.</summary>
    public int CountDown;

    /// <summary>The HUD readout; its child 0 holds the label.</summary>
    public SceneObject? Timer_text;

    /// <summary>The time limit, kept from the template.</summary>
    public int temp;

    /// <summary>The player's vehicle when the countdown first ran.</summary>
    public SceneObject? player;

    /// <summary>Rigid-body drag that stops the vehicle when time is up.</summary>
    private const float TimeUpDrag = 10f;

    /// <summary>Game seconds from time-up to the win or the revival offer.</summary>
    private const float TimeUpDelay = 1f;

    protected override void OnCreate()
    {
        temp = CountDown;
        Timer_text = GameManager.Instance?.Timer_text_obj;
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        GamePrefs.Of(App).SetInt(PrefKeys.SHit, 0);
        player = GameManager.Instance?.Player;
    }

    protected override void OnDestroyed()
    {
        // A revival after this mission must not restart a countdown that is gone.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnable()
    {
        CountDown = temp;
        SetReadout("00");
        Timer_text?.SetActive(true);
        Time_Count();
    }

    protected override void OnDisable()
    {
        if (Timer_text is { ActiveInHierarchy: true })
        {
            Timer_text.SetActive(false);
        }
        Stop_Timer();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player_collider")
        {
            return;
        }
        Timer_text?.SetActive(true);
        Time_Count();
    }

    public void Time_Count() => InvokeRepeating(Timer_Start, 1f, 1f);

    /// <summary>The tick: a second less, or time up.</summary>
    public void Timer_Start()
    {
        var gm = GameManager.Instance;
        if (gm is null || !gm.MissionContinue)
        {
            Stop_Timer();
            return;
        }
        if (CountDown <= 0)
        {
            Stop_Timer();
            Timer_text?.SetActive(false);
            CountDown = temp;
            gm.Player?.GetComponent<Rigidbody>()?.Drag = TimeUpDrag;
            gm.HideMiniMap();
            gm.GamePlay.SetActive(false);
            if (GamePrefs.Of(App).GetInt(PrefKeys.CurrentMission) >= 9)
            {
                Invoke(CallComplete, TimeUpDelay);
            }
            else
            {
                Invoke(CallFail, TimeUpDelay);
            }
        }
        else
        {
            CountDown -= 1;
        }
        SetReadout(HudText.MinutesSeconds(CountDown));
    }

    public void Stop_Timer() => CancelInvoke(Timer_Start);

    /// <summary>Three more minutes; for scene events.</summary>
    public void ResumeTimer()
    {
        CountDown = 180;
        Timer_text?.SetActive(true);
        Time_Count();
    }

    /// <summary>Time is up in a mission that can be revived: the offer comes up.</summary>
    public void CallFail()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.watchAdPanelToRevive.SetActive(true);
            gm.hudNavi.SetActive(false);
        }
    }

    public void CallComplete() => GameManager.Instance?.MissionComplete();

    private void SetReadout(string text)
    {
        if (Timer_text is { Transform.ChildCount: > 0 } readout
            && readout.Transform.GetChild(0).SceneObject.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
