/*
 * Builds a small, known 3D scene in a headless app, for tests that draw it and compare pixels. The
 * constructor registers a builder as scene 0, loads it and steps 30 frames; the builder fills in
 * the camera, renderer and particle properties, which are null until it has run. Tests then change
 * these objects or the scene's settings and draw again, so a new instance is the way back to the
 * starting state.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Desktop.Tests.Rendering;

/// <summary>
/// The render test scene: a green ground, a red box ahead-right and a blue box ahead-left of a
/// camera at 4 m looking a little down, a sun, a point light, a particle fountain. Colours are
/// unlit where a test reads them exactly; sky top and horizon are one colour so the top rows are
/// that colour.
/// </summary>
internal sealed class RenderTestScene
{
    public static readonly ColorRgba Sky = ColorRgba.FromBytes(90, 150, 230);
    public static readonly ColorRgba Ground = ColorRgba.FromBytes(70, 160, 60);
    public static readonly ColorRgba Red = ColorRgba.FromBytes(220, 40, 40);
    public static readonly ColorRgba Blue = ColorRgba.FromBytes(40, 60, 220);

    /// <summary>
    /// The extra callback runs last in the builder, after the standard objects exist, so a test can
    /// add its own before the first frame. Pass false for unlitGround when shade on the ground
    /// matters, since an unlit material shows its plain colour whatever the sun does.
    /// </summary>
    public RenderTestScene(Action<Scene>? extra = null, bool unlitGround = true)
    {
        Host = new HeadlessHost();
        Host.App.Scenes.Register(0, "render test", scene =>
        {
            var settings = RenderSettings.Of(scene);
            settings.SkyTopColor = Sky;
            settings.SkyHorizonColor = Sky;
            settings.Fog = false;
            // The sun behind the camera keeps its glow out of the picture.
            settings.SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f));

            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0, 4, -10);
            cam.Transform.Rotation = Rotation.Euler(15, 0, 0);
            Camera = cam.AddComponent<Camera>(c => c.FieldOfView = 60f);

            var b = new MeshBuilder();
            b.AddPlane(Vector3.Zero, new Vector2(400, 400), ColorRgba.White);
            GroundRenderer = AddRenderer(scene, "Ground", b.ToMesh("ground"), new Material(Ground) { Unlit = unlitGround }, Vector3.Zero);

            // Empties the shared builder; otherwise the box mesh would carry the ground plane too.
            b.Clear();
            // Centred 1 m up and 2 m high, the box stands on its object's origin. The red box at
            // (3, 0, 5) therefore has its middle at (3, 1, 5), the point tests look up in the
            // picture.
            b.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2), ColorRgba.White);
            var box = b.ToMesh("box");
            RedBox = AddRenderer(scene, "Red box", box, new Material(Red) { Unlit = true }, new Vector3(3, 0, 5));
            BlueBox = AddRenderer(scene, "Blue box", box, new Material(Blue) { Unlit = true }, new Vector3(-3, 0, 5));

            scene.CreateObject("Lamp", null, new Vector3(0, 3, 8)).AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = ColorRgba.Yellow;
                l.Intensity = 4f;
            });
            var fountain = scene.CreateObject("Fountain", null, new Vector3(0, 0.5f, 12));
            // Positive pitch looks down, as with the camera's 15 degrees, so -90 turns the
            // fountain to face straight up.
            fountain.Transform.Rotation = Rotation.Euler(-90, 0, 0);
            Particles = fountain.AddComponent<ParticleSystem>(p =>
            {
                p.EmissionRate = 60f;
                p.StartColor = ColorRgba.White;
                p.Blend = ParticleBlend.Additive;
                p.StartSpeed = 3f;
                p.GravityModifier = 0.3f;
            });
            extra?.Invoke(scene);
        });
        Host.LoadScene(0);
        // Gives the fountain time to emit, so particles are in the air when a test first draws.
        Host.Step(30);
    }

    public HeadlessHost Host { get; }

    public App App => Host.App;

    public Camera Camera { get; private set; } = null!;

    public MeshRenderer GroundRenderer { get; private set; } = null!;

    public MeshRenderer RedBox { get; private set; } = null!;

    public MeshRenderer BlueBox { get; private set; } = null!;

    public ParticleSystem Particles { get; private set; } = null!;

    /// <summary>
    /// The material is shared, not set per renderer: changing its colour later changes the objects
    /// that were given it. Static renderers are merged into chunks by the renderer, others are
    /// drawn one by one.
    /// </summary>
    public static MeshRenderer AddRenderer(Scene scene, string name, Mesh mesh, Material material, Vector3 position, bool isStatic = false)
    {
        var o = scene.CreateObject(name, null, position);
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.Static = isStatic;
        });
    }
}
