namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    public float shiftDelay;

    /// <summary>Seconds an upshift blocks every further change.</summary>
    public const float ShiftUpDelay = 1f;

    /// <summary>Seconds a downshift blocks every further change.</summary>
    public const float ShiftDownDelay = 0.1f;

    /// <summary>Switches between the automatic and the manual gearbox, keeping the gear; a manual
    /// box in gear 0 is in neutral, an automatic one has no neutral.</summary>
    public void SetAutomaticGear(bool automatic)
    {
        bikeSetting.automaticGear = automatic;
        NeutralGear = !automatic && currentGear == 0;
    }

    /// <summary>One gear up. With a manual gearbox in gear 0: neutral goes to 1, reverse to neutral.</summary>
    public void ShiftUp()
    {
        var t = Time.TimeSinceSceneLoad;
        if (t < shiftDelay || currentGear >= bikeSetting.gears.Length - 1)
        {
            return;
        }
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear || currentGear != 0)
        {
            currentGear++;
        }
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else
        {
            NeutralGear = true;
        }
        shiftDelay = t + ShiftUpDelay;
        shiftTime = 1f;
    }

    /// <summary>One gear down. With a manual gearbox: 1 goes to neutral, neutral to reverse.</summary>
    public void ShiftDown()
    {
        var t = Time.TimeSinceSceneLoad;
        if (t < shiftDelay || (currentGear <= 0 && !NeutralGear))
        {
            return;
        }
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear)
        {
            currentGear--;
        }
        else if (currentGear == 0)
        {
            NeutralGear = false;
        }
        else if (currentGear >= 2)
        {
            currentGear--;
        }
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        // Gear 1 with neutral somehow set keeps its gear; the click and the delay still happen.
        shiftTime = 2f;
        shiftDelay = t + ShiftDownDelay;
    }
}
