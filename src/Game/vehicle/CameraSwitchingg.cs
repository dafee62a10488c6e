using System.Collections;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.vehicle;

/// <summary>
/// The race's start show on the race mission's object: three intro cameras in turn with the
/// count-down images, then the follow camera and the HUD come back and the opponents drive off.
/// The object carries it switched off; the mission flow switches it on, and it runs once, about
/// 4.8 s of game time, as a routine on the main thread.
/// </summary>
public sealed class CameraSwitchingg : Behaviour
{
    /// <summary>The intro cameras, shown in turn.</summary>
    public SceneObject[] Camera = [];

    /// <summary>The two opponents; their driving components wait switched off until the start.</summary>
    public SceneObject[] raceCars = [];

    /// <summary>Shown when the show begins.</summary>
    public SceneObject? raceCar;

    protected override void OnFirstFrame()
    {
        raceCar?.SetActive(true);
        StartRoutine(Intro());
    }

    private IEnumerator Intro()
    {
        var gm = GameManager.Instance!;
        var count = gm.raceCount;

        Camera[0].SetActive(true);
        count[0].SetActive(true);
        yield return Wait.Seconds(1.1f);

        Camera[0].SetActive(false);
        Camera[1].SetActive(true);
        count[1].SetActive(true);
        count[0].SetActive(false);
        yield return Wait.Seconds(1f);

        Camera[2].SetActive(true);
        Camera[0].SetActive(false);
        Camera[1].SetActive(false);
        count[2].SetActive(true);
        count[0].SetActive(false);
        count[1].SetActive(false);
        yield return Wait.Seconds(1.2f);

        Camera[2].SetActive(false);
        count[2].SetActive(false);
        gm.mainCamera.SetActive(true);
        if (gm.mainCamera.GetComponent<BikeCamera>() is { } follow)
        {
            follow.Enabled = true;
        }
        count[3].SetActive(true);
        yield return Wait.Seconds(1.5f);

        count[3].SetActive(false);
        gm.GamePlay.SetActive(true);
        foreach (var car in raceCars)
        {
            StartDriving(car);
        }
    }

    /// <summary>Switches on the opponent's car controller and AI driver: the behaviours its template
    /// keeps switched off on the car's root until the start (its colliders are left alone).</summary>
    private static void StartDriving(SceneObject car)
    {
        foreach (var component in car.Components)
        {
            if (component is Behaviour { Enabled: false } driver and not Collider)
            {
                driver.Enabled = true;
            }
        }
    }
}
