/*
 * Adds the secondary equipment of a player vehicle: ground responses, brake light, boost flames,
 * mission props and sound sources. Build calls these helpers after it has made the root, the
 * leaning MainBody and the BikeControl, and attaches the control to the root only after they have
 * run. Each helper creates child objects and stores references to them in the control, so those
 * fields are filled before the control joins the scene object.
 */
using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.content.vehicles;

public static partial class BikeTemplate
{
    /// <summary>Ground tags the city uses for the road and for the rough ground beside it.</summary>
    public const string StreetTag = "street";
    /// <summary>
    /// Dirt and grass share their sounds and the grounded flag in Surfaces; only the tag and the
    /// dust colour tell them apart.
    /// </summary>
    public const string DirtTag = "dirt";
    public const string GrassTag = "grass";

    /// <summary>The road stays clean and hisses when skidding; dirt and grass throw dust.</summary>
    private static BikeControl.HitGround[] Surfaces(BikeAssets a) =>
    [
        new() { tag = StreetTag, grounded = false, brakeSound = a.Sounds.Skid, groundSound = a.Sounds.StreetRoll, brakeColor = new ColorRgba(0.85f, 0.85f, 0.85f, 0.5f) },
        new() { tag = DirtTag, grounded = true, brakeSound = a.Sounds.DirtSkid, groundSound = a.Sounds.DirtRoll, brakeColor = new ColorRgba(0.6f, 0.48f, 0.32f, 0.7f) },
        new() { tag = GrassTag, grounded = true, brakeSound = a.Sounds.DirtSkid, groundSound = a.Sounds.DirtRoll, brakeColor = new ColorRgba(0.45f, 0.5f, 0.3f, 0.6f) },
    ];

    /// <summary>
    /// Everything here hangs under MainBody, so light and flames lean with the bike, and positions
    /// are in that body's frame.
    /// </summary>
    private static void AddLightsAndFlames(SceneObject main, BikeControl control, BikeAssets a)
    {
        var g = a.Geometry;
        var lamp = main.CreateChild("BrakeLight");
        lamp.Transform.LocalPosition = g.Tail + new Vector3(0f, 0f, -0.03f);
        var light = lamp.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = new ColorRgba(1f, 0.1f, 0.05f);
            l.Range = 2.5f;
            // Starts dark; the reference kept in brakeLights is the handle for raising the
            // intensity later.
            l.Intensity = 0f;
        });
        control.bikeLights.brakeLights = [light];

        // The outlets are worked out from the same geometry and design as the bike, so the flames
        // need no positions of their own here.
        var (left, right) = BikeModel.ExhaustOutlets(g, a.Design);
        control.bikeParticles.shiftParticle1 = Flame(main, "BoostFlameLeft", left);
        control.bikeParticles.shiftParticle2 = Flame(main, "BoostFlameRight", right);
    }

    /// <summary>A boost flame out of an exhaust, pointing backwards; it burns only while the boost raises its rate.</summary>
    private static ParticleSystem Flame(SceneObject main, string name, Vector3 at)
    {
        var flame = main.CreateChild(name);
        flame.Transform.LocalPosition = at;
        // The half turn about y points the emission from +z, the bike's front, to -z behind it.
        flame.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        return flame.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 0f;
            p.StartColor = new ColorRgba(1f, 0.55f, 0.15f, 0.9f);
            p.StartSize = 0.14f;
            p.EndSizeScale = 0.3f;
            // At speed 4 for 0.25 s a particle travels about 1 unit, which sets the flame's
            // length, while it shrinks from 0.14 to 0.042.
            p.StartSpeed = 4f;
            p.StartLifetime = 0.25f;
            p.ConeAngle = 8f;
            p.Blend = ParticleBlend.Additive;
            // Local space carries living particles along with the exhaust; in world space a fast
            // bike would leave them behind as a trail.
            p.SimulationSpace = ParticleSpace.Local;
            // With a lifetime of 0.25 s the cap is reached at 120 particles a second, so a higher
            // emission rate would not make the flame denser.
            p.MaxParticles = 30;
        });
    }

    /// <summary>Mission props, hidden until a mission shows them: the siren on a mast behind the
    /// seat, a passenger on the pillion and the passenger standing beside the vehicle after a drop.</summary>
    private static void AddProps(SceneObject root, SceneObject main, BikeControl control, BikeAssets a)
    {
        var g = a.Geometry;
        var siren = Part(main, "sirenObj", g.Tail + new Vector3(0f, 0.55f, 0.1f), a.Siren);
        // A spread of 0.2 puts the flares at x = -0.1 and 0.1, the same x as the lamps in
        // BikeModel.SirenBar. The looping sound source sits on this same object, so hiding it
        // below also keeps the siren quiet until it is shown.
        SirenKit.Add(siren.SceneObject, 0.08f, 0.2f, 0.5f, sound: true);
        siren.SceneObject.SetActive(false);
        control.sirenObj = siren.SceneObject;

        // Mounted on MainBody, 0.42 behind the rider's seat, so the passenger leans with the bike.
        var pillion = Part(main, "targetPos", g.Seat + new Vector3(0f, 0.05f, -0.42f), a.Passenger);
        pillion.SceneObject.SetActive(false);
        control.targetPos = pillion.SceneObject;

        // A child of the root rather than MainBody, so the body's lean does not tilt this figure.
        // Its y is the road level in the root's frame, which suits a mesh with its origin at the
        // feet.
        var standing = Part(root, "dropPerson", new Vector3(1.1f, g.Ground, -0.2f), a.Pedestrian);
        // The quarter turn makes the figure look sideways instead of along the bike.
        standing.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        standing.SceneObject.SetActive(false);
        control.dropPerson = standing.SceneObject;
    }

    private static void AddSounds(SceneObject root, BikeControl control, BikeAssets a)
    {
        var clips = a.Sounds;
        var s = control.bikeSounds;
        // The three engine loops start together with only idle audible; low and high already run
        // at volume 0, so raising the volume is enough to bring them in.
        s.IdleEngine = Source(root, "IdleEngine", clips.Idle, loop: true, volume: 0.2f, group: AudioGroup.Engine);
        s.LowEngine = Source(root, "LowEngine", clips.Low, loop: true, volume: 0f, group: AudioGroup.Engine);
        s.HighEngine = Source(root, "HighEngine", clips.High, loop: true, volume: 0f, group: AudioGroup.Engine);
        s.lowCrash = Source(root, "CrashSound", clips.Crash, loop: false, volume: 0.8f);
        // This is a loop that must not start by itself, so play overrides the default; raising the
        // volume alone will not make it heard, it has to be started too.
        s.nitro = Source(root, "NitroSound", clips.Nitro, loop: true, volume: 0f, play: false, group: AudioGroup.Engine);
        s.switchGear = Source(root, "GearSound", clips.GearClick, loop: false, volume: 0.6f);
    }

    /// <summary>
    /// Without an explicit play, a looping source starts on awake and a one-shot such as the crash
    /// waits to be triggered.
    /// </summary>
    private static AudioSource Source(SceneObject root, string name, AudioClip clip, bool loop, float volume, bool? play = null,
        AudioGroup group = AudioGroup.Effects)
    {
        // Each source gets its own named child, which keeps clip, volume and group separate for
        // sounds that overlap.
        var holder = root.CreateChild(name);
        return holder.AddComponent<AudioSource>(src =>
        {
            src.Clip = clip;
            src.Loop = loop;
            src.Volume = volume;
            src.PlayOnAwake = play ?? loop;
            src.Group = group;
        });
    }
}
