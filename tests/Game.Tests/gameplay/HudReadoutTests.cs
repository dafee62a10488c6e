/*
 * Checks how the HUD turns the vehicle's speed, gear, engine revs and shift power into text,
 * colour, needle angle and bar fill. Show writes the values into a vehicle whose own update is
 * switched off and steps one frame, after which the tests read the HUD objects.
 */
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class HudReadoutTests
{
    /// <summary>Holds the vehicle's state still (its own step would rewrite it) and lets one frame
    /// of the HUD read it.</summary>
    private static void Show(CityHost city, float speed, int gear, float rpm, float powerShift = 100f)
    {
        var bike = city.Bike;
        bike.Enabled = false;
        bike.speed = speed;
        bike.currentGear = gear;
        bike.motorRPM = rpm;
        bike.powerShift = powerShift;
        city.Host.Step();
    }

    /// <summary>
    /// The limit lies above 1.0: at exactly 1.0 the readout is still a white N, whatever the gear.
    /// Gear 0 reads as a red R.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 3, "N", "#FFFFFF")]
    [InlineData(1.0f, 4, "N", "#FFFFFF")]
    [InlineData(1.5f, 0, "R", "#FF0000")]
    [InlineData(1.5f, 2, "2", "#00FF00")]
    [InlineData(88.7f, 5, "5", "#00FF00")]
    public void The_gear_readout_shows_the_gear_only_while_moving(float speed, int gear, string text, string colour)
    {
        using var city = new CityHost();
        Show(city, speed, gear, 1000f);
        Assert.Equal(text, city.Gm.GearText.Text);
        Assert.True(ColorRgba.TryParseHtml(colour, out var expected));
        Assert.Equal(expected, city.Gm.GearText.Color);
        // The speed is cut and not rounded, so 88.7 shows as 88.
        Assert.Equal(((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture), city.Gm.speedText.Text);
        Assert.Equal(gear, city.Gm.gearst);
    }

    /// <summary>
    /// The angle is 175 - rpm / 20, held between -90 and 180: 5200 gives -85, 10000 would give -325
    /// and stops at -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 175f)]
    [InlineData(2000f, 75f)]
    [InlineData(5200f, -85f)]
    [InlineData(5300f, -90f)]
    [InlineData(10000f, -90f)]
    [InlineData(-200f, 180f)]
    public void The_needle_falls_a_degree_per_20_rpm_within_its_stops(float rpm, float rotation)
    {
        using var city = new CityHost();
        Show(city, 0f, 0, rpm, 40f);
        var z = Rotation.ToEuler(city.Gm.tachometerNeedle.Transform.Rotation).Z;
        // Compared around the circle, as -85° may come back as 275°.
        Assert.True(MathF.Abs(GameMath.DeltaAngle(z, rotation)) < 0.01f, $"needle at {z}°, wanted {rotation}°");
        Assert.Equal(0.4f, city.Gm.barShiftGUI.FillAmount, 5);
    }
}
