using System.Globalization;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public const string PickupTag = "Pickup";
    public const string GiftBoxTag = "GiftBox";
    public const string BoosterTag = "Booster";
    public const string GarageTag = "Garage";

    /// <summary>Coins one pickup counts up into the balance, one per <see cref="CoinStep"/>.</summary>
    private const int CoinsPerPickup = 25;

    /// <summary>Seconds before the count-up starts, and between its steps.</summary>
    private const float CoinDelay = 0.3f;
    private const float CoinStep = 0.01f;

    /// <summary>Seconds the pickup counter pop-up stays up after a coin.</summary>
    private const float CounterShown = 2f;

    /// <summary>Speed a booster adds along the current velocity, m/s.</summary>
    private const float BoosterKick = 15f;

    /// <summary>Below this speed (m/s) the vehicle counts as at rest and a booster has no direction
    /// to push it in: a standing vehicle's suspension still trembles by a few µm/s.</summary>
    private const float BoosterRest = 0.01f;

    /// <summary>The pickup counter's texts, "7 / 120", all made at once: a ride shows each count
    /// once, so a text made at its first use was made in play at every pickup.</summary>
    private static readonly TextCache pickupCounts = new(121, v => v.ToString(CultureInfo.InvariantCulture) + " / 120", madeAtOnce: 121);

    /// <summary>The wait before a count-up, shared by every one.</summary>
    private static readonly WaitSeconds coinWait = Wait.Seconds(CoinDelay);

    /// <summary>Count-ups two pickups close together have under way at once.</summary>
    private const int CountUpsMadeAtOnce = 2;

    // The count-up's delayed calls, each made once: a method group makes a new delegate at every use.
    private Action coinsAnimCall = null!;
    private Action offTheCounterCall = null!;

    // Each count-up's routine with its steps, started again once it is over: a pickup starts its
    // count-up in one that is over, or in a new one beside those still under way.
    private readonly List<CountUp> countUps = new(4);

    /// <summary>Inside the garage trigger with the door already closed.</summary>
    public bool openDoor;

    /// <summary>Steps done by the running coin count-up.</summary>
    public int a;

    /// <summary>Makes the count-up's delayed calls and looks up their methods, by which a cancel
    /// knows them: the first look-up of a method builds the runtime's reflection data, which would
    /// otherwise happen at the first pickup's end. Makes the first count-ups' steps too.</summary>
    private void MakeCountUpCalls()
    {
        coinsAnimCall = CoinsAnim;
        offTheCounterCall = OffTheCounter;
        _ = coinsAnimCall.Method;
        _ = offTheCounterCall.Method;
        for (var i = 0; i < CountUpsMadeAtOnce; i++)
        {
            countUps.Add(new CountUp(new WaitThen(coinWait, StartCoinsAnim)) { Run = MakeRoutine() });
        }
    }

    /// <summary>Runs after the physics step in which the vehicle entered a trigger.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        switch (other.Tag)
        {
            case PickupTag when gm is not null:
                Log.Message("CoinCollected");
                gm.GetBoxSoundTwo();
                other.SceneObject.SetActive(false);
                gm.coinTotalShowCounter.SetActive(true);
                GameManager.coinsGet++;
                gm.coinGetCounter.Text = pickupCounts[GameManager.coinsGet];
                Invoke(offTheCounterCall, CounterShown);
                StartCountUp();
                break;
            case GiftBoxTag when gm is not null:
                Log.Message("CoinCollected");
                gm.GetBoxSoundTwo();
                other.SceneObject.SetActive(false);
                StartCountUp();
                break;
            case BoosterTag when body is not null:
                var v = body.Velocity;
                if (v.LengthSquared() > BoosterRest * BoosterRest)
                {
                    body.AddForce(System.Numerics.Vector3.Normalize(v) * BoosterKick, ForceMode.VelocityChange);
                }
                break;
            case GarageTag when gm is not null && !openDoor:
                gm.CloseGarageFunc();
                // The door closes once per garage trigger.
                if (other.SceneObject.GetComponent<BoxCollider>() is { } box)
                {
                    box.Enabled = false;
                }
                openDoor = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == GarageTag)
        {
            openDoor = false;
        }
    }

    /// <summary>Hides the pickup counter pop-up; each coin schedules its own.</summary>
    public void OffTheCounter() => GameManager.Instance?.coinTotalShowCounter.SetActive(false);

    /// <summary>Counts a pickup's coins into the balance one by one after a short pause (a routine
    /// of this behaviour: it stops with the others). Overlapping count-ups share <see cref="a"/>,
    /// so the first to pass the end stops them all.</summary>
    private void StartCountUp()
    {
        var i = 0;
        while (i < countUps.Count && countUps[i].Run is { IsRunning: true })
        {
            i++;
        }
        if (i == countUps.Count)
        {
            countUps.Add(new CountUp(new WaitThen(coinWait, StartCoinsAnim)));
        }
        var countUp = countUps[i];
        countUp.Run = StartRoutine(countUp.Steps.Restart(), countUp.Run);
    }

    private void StartCoinsAnim()
    {
        a = 0;
        InvokeRepeating(coinsAnimCall, CoinStep, CoinStep);
    }

    public void CoinsAnim()
    {
        a++;
        GameManager.Instance?.update_cash(1);
        if (a > CoinsPerPickup - 1)
        {
            Log.Message("coin count-up done");
            CancelInvoke(coinsAnimCall);
        }
    }
}
