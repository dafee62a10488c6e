/*
 * Switches on the siren prop that the vehicle carries and checks that its flares change brightness
 * and its sound plays.
 */
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>
/// policeSirens.Instance is shared by the whole process, and xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection(GameCollection.Name)]
public class BikeSirenTests
{
    [Fact]
    public void The_siren_prop_blinks_and_wails_once_a_mission_shows_it()
    {
        using var rig = new ContactRig();
        var siren = rig.Bike.sirenObj!;
        var flares = siren.GetComponentsInChildren<LensFlare>(includeInactive: true);
        Assert.Equal(2, flares.Count);
        siren.SetActive(true);
        var sirens = siren.GetComponent<policeSirens>()!;
        Assert.Same(sirens, policeSirens.Instance);
        // The brightness values are copied after activation, so the difference comes from the 0.3
        // s of stepping and not from switching the prop on.
        var before = flares.Select(f => f.Brightness).ToArray();
        rig.Seconds(0.3f);
        Assert.NotEqual(before, flares.Select(f => f.Brightness).ToArray());
        Assert.True(siren.GetComponent<AudioSource>()!.IsPlaying);
    }
}
