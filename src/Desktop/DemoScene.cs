/*
 * Fills a scene with a small world and an interface that show meshes, cameras, a mini-map and
 * sound at work. Build makes it in one pass: ground, nine boxes in one mesh and the main camera,
 * then a canvas with the panel, gauge, mini-map and button beneath it. Later parts use earlier
 * ones, since the mini-map targets the blocks' transform and its display shows the map's render
 * target. Once built, Spin and GaugeSweep move the blocks and the gauge on each update.
 */
using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Desktop;

/// <summary>
/// A stand-in scene 0 until the game's scenes exist: a ground, a few boxes, a camera, a
/// rounded panel with a coloured label, a radial gauge that fills and a button that clicks.
/// </summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var ground = new MeshBuilder();
        ground.AddPlane(Vector3.Zero, new Vector2(200, 200), new ColorRgba(0.45f, 0.7f, 0.4f));
        AddRenderer(scene.CreateObject("Ground"), ground.ToMesh("ground"));

        var boxes = new MeshBuilder();
        var colours = new[] { new ColorRgba(0.95f, 0.55f, 0.3f), new ColorRgba(0.4f, 0.6f, 0.95f), new ColorRgba(0.95f, 0.85f, 0.35f) };
        for (var i = 0; i < 9; i++)
        {
            // The remainder scatters the heights without a random source, so each run looks alike:
            // the nine boxes come out 2, 6, 10, 4, 8, 2, 6, 10 and 4 high.
            var height = 2f + (i * 7 % 5) * 2f;
            // Column i % 3 and row i / 3, less one, centre the grid on the origin: box 5 stands at
            // x 8, z 0. Half the height as y rests the base on the ground.
            boxes.AddBox(new Vector3((i % 3 - 1) * 8f, height / 2f, (i / 3 - 1) * 8f), new Vector3(4, height, 4), colours[i % 3]);
        }
        var block = scene.CreateObject("Blocks");
        // The boxes were built around the origin and only their object is moved, so Spin turns the
        // group about its own middle.
        block.Transform.Position = new Vector3(0, 0, 20);
        AddRenderer(block, boxes.ToMesh("blocks"));
        block.AddComponent<Spin>();

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 9, -14);
        camera.Transform.Rotation = Rotation.Euler(20, 0, 0);
        camera.AddComponent<Camera>();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("Panel");
        // The first vector picks a corner and the second steps inward from it, hence the signs:
        // (0, 0) takes (24, 24), the gauge's (1, 1) takes (-40, -40).
        panel.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(24, 24), new Vector2(460, 120));
        panel.AddComponent<Image>(i =>
        {
            i.Color = new ColorRgba(0.08f, 0.1f, 0.16f, 0.65f);
            i.CornerRadius = 22;
        });
        var title = panel.CreateChild("Title");
        title.AddComponent<RectTransform>().Stretch(16);
        title.AddComponent<Label>(l =>
        {
            l.Text = "THROTTLE <color=#FFB03A>CITY</color>\n<color=#9FD8FF>desktop preview</color>";
            l.FontSize = 40;
            l.Alignment = TextAnchor.MiddleLeft;
        });

        var gauge = canvas.CreateChild("Gauge");
        gauge.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(160, 160));
        gauge.AddComponent<Image>(i =>
        {
            i.Color = new ColorRgba(0.2f, 0.85f, 0.45f, 0.9f);
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
        });
        gauge.AddComponent<GaugeSweep>();

        // Child 0 carries the mini-map and its camera, child 1 the display layer.
        var miniMap = canvas.CreateChild("MiniMap");
        miniMap.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(220, 220));
        var map = miniMap.CreateChild("MapCamera").AddComponent<MiniMap>(m =>
        {
            m.Target = block.Transform;
            m.ViewSize = 30;
        });
        map.SceneObject.AddComponent<Camera>();
        var display = miniMap.CreateChild("MapDisplay");
        display.AddComponent<RectTransform>().Stretch(6);
        display.AddComponent<RawImage>(r => r.RenderTarget = map.RenderTarget);

        var button = canvas.CreateChild("Click");
        button.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(220, 90));
        button.AddComponent<Image>(i =>
        {
            i.Color = new ColorRgba(0.95f, 0.4f, 0.25f, 0.9f);
            // Half the button's height of 90, so its ends are fully round.
            i.CornerRadius = 45;
        });
        var clicks = button.AddComponent<AudioSource>();
        var click = Synth.Tone("click", 1200, 0.06f, Waveform.Triangle, Envelope.Hit, 0.6f);
        var caption = button.CreateChild("Caption");
        caption.AddComponent<Label>(l => l.Text = "CLICK");
        button.AddComponent<Button>().OnClick.Add(() =>
        {
            clicks.PlayOneShot(click);
            caption.GetComponent<Label>()!.Text = "<color=yellow>CLICKED</color>";
        });
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(ColorRgba.White, obj.Name);
        });

    /// <summary>Turns the blocks slowly so a running window is visibly alive.</summary>
    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaling by the frame's length keeps the turn at 10 a second whatever the frame rate.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0, 10f * Time.DeltaTime, 0));
    }

    /// <summary>Fills the gauge over three seconds, round and round.</summary>
    private sealed class GaugeSweep : Behaviour
    {
        protected override void OnUpdate()
        {
            var image = GetComponent<Image>()!;
            // Worked out from the clock, not added up, so uneven frames cause no drift: at 7.5
            // seconds, 2.5 wraps to a half-full gauge.
            image.FillAmount = GameMath.Repeat(Time.FrameTime / 3f, 1f);
        }
    }
}
