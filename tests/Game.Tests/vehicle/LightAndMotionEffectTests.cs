/*
 * Checks small visual components by running them in an EffectScene and comparing their state with
 * values worked out from the clock or the frame count. Each test builds its components in the
 * scene callback and then steps the host; most go on to read light intensity, rotation or texture
 * offset. The two angle helpers at the end reduce quaternions to degrees for the rotation checks.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

public class LightAndMotionEffectTests
{
    [Fact]
    public void A_flickering_light_wanders_below_its_own_intensity_and_rests_when_switched_off()
    {
        Light light = null!;
        LightFlicker flicker = null!;
        var rig = new EffectScene(s =>
        {
            var o = s.CreateObject("Lamp");
            light = o.AddComponent<Light>(l => l.Intensity = 2f);
            flicker = o.AddComponent<LightFlicker>(f => f.flickerIntensity = 0.8f);
        });
        Assert.Equal(2f, flicker.baseIntensity);
        var seen = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            rig.Host.Step();
            // The floor is the base intensity less the flicker strength: 2 - 0.8 = 1.2.
            Assert.InRange(light.Intensity, 1.2f, 2f);
            seen.Add(light.Intensity);
        }
        Assert.True(seen.Count > 10, $"only {seen.Count} distinct intensities");

        flicker.flicker = false;
        // The light keeps the level it last had; it is not put back to the base intensity.
        var resting = light.Intensity;
        rig.Host.Step(5);
        Assert.Equal(resting, light.Intensity);
    }

    [Fact]
    public void A_flicker_without_a_light_does_nothing()
    {
        var rig = new EffectScene(s => s.CreateObject("Bare").AddComponent<LightFlicker>());
        rig.Host.Step(3);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    public void Rotators_turn_by_time_or_by_frame(float frame)
    {
        Transform timed = null!, perFrame = null!, spun = null!, still = null!;
        var rig = new EffectScene(s =>
        {
            timed = s.CreateObject("Fan").AddComponent<rotate>(r => r.axis = new Vector3(0f, 0f, 90f)).Transform;
            perFrame = s.CreateObject("Wheel").AddComponent<Rotater>(r => r.Value = 2f).Transform;
            spun = s.CreateObject("Sign").AddComponent<Rotateobject>(r => r.speed = 30f).Transform;
            still = s.CreateObject("Sign2").AddComponent<Rotateobject>().Transform;
        });
        // This frame lets Rotateobject take its random heading before the start rotations are
        // read.
        rig.Host.Step(1, frame);
        var spunStart = spun.Rotation;
        var stillStart = still.Rotation;
        // One second's worth of frames: 10 at 0.1 s, 20 at 0.05 s. With the frame above, rotate
        // reaches 99 or 94.5 degrees and Rotater 22 or 42.
        var frames = (int)MathF.Round(1f / frame);
        rig.Host.Step(frames, frame);

        // rotate: 90 degrees a second about z, whatever the frame rate.
        Assert.Equal(90f * (frames + 1) * frame, timed.LocalEulerAngles.Z, 2);
        // Rotater: 2 degrees a frame about x, so twice as far at twice the frame rate.
        Assert.Equal(2f * (frames + 1), AngleOf(perFrame.Rotation), 2);
        // Rotateobject: started at a random heading, then 30 degrees a second about y.
        Assert.Equal(30f, AngleBetween(spunStart, spun.Rotation), 1);
        Assert.Equal(stillStart, still.Rotation);
        Assert.NotEqual(Quaternion.Identity, stillStart);
    }

    [Fact]
    public void Scrollers_move_their_own_texture_with_the_game_clock()
    {
        MeshRenderer up = null!, sideways = null!;
        var shared = new Material();
        var rig = new EffectScene(s =>
        {
            var a = s.CreateObject("Billboard");
            up = a.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            a.AddComponent<ColorChange>(c => c.scrollSpeed = 3);
            var b = s.CreateObject("Screen");
            sideways = b.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            b.AddComponent<Example>();
        });
        rig.Host.Step(5);
        var t = rig.Host.Time.GameTime;
        Assert.True(t > 0f);
        // Material is the renderer's own material, so the shared one must still have a zero offset
        // at the end. At t = 0.5 s the expected offsets are 1.5 upwards and -0.4 sideways.
        var upOffset = up.Material.GetTextureOffset(Material.MainTexture);
        var sideOffset = sideways.Material.GetTextureOffset(Material.MainTexture);
        Assert.Equal(0f, upOffset.X);
        Assert.Equal(t * 3f, upOffset.Y, 4);
        Assert.Equal(-t * 0.8f, sideOffset.X, 4);
        Assert.Equal(0f, sideOffset.Y);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTexture));
    }

    /// <summary>
    /// W is the cosine of half the angle: 22 degrees gives W = 0.982, and back. The absolute value
    /// treats q and -q, the same rotation, alike, so results lie in 0 to 180 degrees; the clamp
    /// keeps a W rounded above 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleOf(Quaternion q) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;

    private static float AngleBetween(Quaternion a, Quaternion b) =>
        AngleOf(Quaternion.Conjugate(a) * b);
}
