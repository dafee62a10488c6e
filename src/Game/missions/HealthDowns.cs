using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Vehicles;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// The enemy car's health: it drains a little every frame while the player stays within 25 m;
/// empty, the car stops, the controls go, and the mission is won 2 s later, once. Sits beside the
/// enemy's car controller. Main thread.
/// </summary>
public sealed class HealthDowns : Behaviour
{
    /// <summary>Distance within which the enemy loses health, metres.</summary>
    public const float DrainRange = 25f;

    /// <summary>Health lost per frame in range (a full bar lasts 1053 frames).</summary>
    public const float DrainPerFrame = 0.00095f;

    /// <summary>Rigid-body drag that stops the player when the enemy is caught, and after the win.</summary>
    private const float CaughtDrag = 10f;
    private const float WonDrag = 5f;

    protected override void OnFirstFrame()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.HideMiniMap();
            gm.showMap = false;
        }
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is not { } gm)
        {
            return;
        }
        gm.health_bar_enemy.SetActive(true);
        gm.hudNavi.SetActive(true);
        gm.enemyCarHealth = true;
        gm.winnings = false;
        gm.enemyHealthImage.FillAmount = 1f;
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.health_bar_enemy.SetActive(false);
            gm.enemyCarHealth = false;
        }
    }

    protected override void OnUpdate()
    {
        if (GameManager.Instance is not { Player: { } player } gm)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, player.Transform.Position) <= DrainRange && gm.enemyCarHealth)
        {
            gm.enemyHealthImage.FillAmount -= DrainPerFrame;
        }
        if (gm.enemyHealthImage.FillAmount == 0f && !gm.winnings)
        {
            StopCar();
            gm.reset_all_inputs();
            gm.GamePlay.SetActive(false);
            gm.hudNavi.SetActive(false);
            gm.HideMiniMap();
            MissionVehicle.SetDrag(gm, CaughtDrag);
            Invoke(call_win, 2f);
            gm.winnings = true;
        }
    }

    public void call_win()
    {
        StopCar();
        if (GameManager.Instance is { } gm)
        {
            gm.MissionComplete();
            MissionVehicle.SetDrag(gm, WonDrag);
        }
    }

    private void StopCar() => GetComponent<CarController>()?.TopSpeed = 0f;
}
