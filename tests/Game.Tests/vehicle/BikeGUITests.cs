/*
 * Checks how BikeGUI turns the vehicle's speed, gear, revolutions and boost charge into texts,
 * colours, a needle angle and a bar width. Dashboard builds the panel as a child of the vehicle.
 * Each test then writes the vehicle's fields, steps the scene so the dashboard reads them, and
 * looks at the widgets.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

public sealed class BikeGUITests
{
    /// <summary>A vehicle carrying a dashboard; its own physics is off so the test sets its state.</summary>
    private static (CameraRig Rig, BikeGUI Gui) Dashboard()
    {
        var rig = new CameraRig();
        // Left enabled, the vehicle would work out its own speed, gear and revolutions during the
        // step and overwrite the test's values.
        rig.Bike.Enabled = false;
        var panel = rig.Host.Scene.CreateObject("Dashboard", rig.Vehicle.Transform, new Vector3(0f, 1.2f, 0.3f));
        var gui = panel.AddComponent<BikeGUI>(g =>
        {
            g.speedText = panel.CreateChild("Speed").AddComponent<Label>();
            g.GearText = panel.CreateChild("Gear").AddComponent<Label>();
            g.tachometerNeedle = panel.CreateChild("Needle").AddComponent<Image>();
            g.barShiftGUI = panel.CreateChild("Boost").AddComponent<Image>();
        });
        return (rig, gui);
    }

    /// <summary>
    /// Speed is cut to a whole number, not rounded: 87.9 shows 87. Up to and including speed 1 the
    /// gear shows N in white, whatever is engaged; above it, gear 0 shows R and the others their
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 3, "0", "N", "white")]
    [InlineData(1f, 4, "1", "N", "white")]
    [InlineData(1.5f, 0, "1", "R", "red")]
    [InlineData(1.5f, 2, "1", "2", "green")]
    [InlineData(87.9f, 5, "87", "5", "green")]
    public void Speed_and_gear_readouts(float speed, int gear, string speedShown, string gearShown, string colour)
    {
        var (rig, gui) = Dashboard();
        rig.Bike.speed = speed;
        rig.Bike.currentGear = gear;
        rig.Steps();
        Assert.Equal(speedShown, gui.speedText!.Text);
        Assert.Equal(gearShown, gui.GearText!.Text);
        // gearst keeps the real gear even while the label shows N.
        Assert.Equal(gear, gui.gearst);
        var expected = colour switch { "red" => ColorRgba.Red, "green" => ColorRgba.Green, _ => ColorRgba.White };
        Assert.Equal(expected, gui.GearText.Color);
    }

    /// <summary>
    /// The angle is rpm / 20 - 175, held between -180 and 90: 5200 gives 260 - 175 = 85, 10000
    /// would give 325 and stops at 90, and -200 would give -185 and stops at -180.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(5200f, 85f)]
    [InlineData(5300f, 90f)]
    [InlineData(10000f, 90f)]
    [InlineData(-200f, -180f)]
    public void Needle_follows_the_revs_within_its_stops(float rpm, float angle)
    {
        var (rig, gui) = Dashboard();
        rig.Bike.motorRPM = rpm;
        rig.Body.Rotation = Rotation.Euler(0f, 60f, 0f);
        rig.Steps();
        Assert.Equal(angle, gui.thisAngle, 3);
        // The needle's world rotation, whatever the vehicle's pose.
        Assert.True(Rotation.Angle(gui.tachometerNeedle!.Transform.Rotation, Rotation.Euler(0f, 0f, -angle)) < 0.01f);
    }

    [Fact]
    public void Boost_bar_scales_with_the_charge()
    {
        var (rig, gui) = Dashboard();
        rig.Bike.powerShift = 35f;
        rig.Steps();
        // A charge of 35 gives 35 / 100 = 0.35 of the width; the other two axes keep their scale.
        Assert.Equal(new Vector3(0.35f, 1f, 1f), gui.barShiftGUI!.Transform.LocalScale, new VectorNear(1e-5f));
    }
}
