using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using Color = Raylib_cs.Color;

using ThrottleCity.Desktop.Rendering;

namespace ThrottleCity.Desktop;

/// <summary>
/// Draws the UI of the current scene over the 3D view: every active canvas scaled from its
/// reference size to the window, its objects in layout order, each one's images, raw images and
/// labels. A pressed button's image darkens; a button that is not interactable fades. Main
/// thread, inside BeginDrawing/EndDrawing, after the scene.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    private readonly List<UiNode> nodes = [];
    private Scene? lastScene;

    public UiRenderer(string fontPath) => LoadFont(fontPath);

    public void Draw(Scene scene, Vector2 screen, SceneRenderer? sceneRenderer)
    {
        if (scene != lastScene)
        {
            lastScene = scene;
            MakeLayouts(scene);
        }
        UiLayout.Collect(scene, screen, nodes);
        foreach (var node in nodes)
        {
            var button = node.Object.GetComponent<Button>();
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { IsLive: true } image:
                        DrawImage(image, node, ButtonTint(image.Color, button));
                        break;
                    case RawImage { IsLive: true } raw:
                        DrawRawImage(raw, node, sceneRenderer);
                        break;
                    case Label { IsLive: true } label:
                        DrawLabel(label, node);
                        break;
                }
            }
        }
    }

    public void Dispose()
    {
        UnloadTextures();
        UnloadFont();
    }

    internal static Color ToRaylib(ColorRgba c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    private static ColorRgba ButtonTint(ColorRgba color, Button? button)
    {
        if (button is not { IsLive: true })
        {
            return color;
        }
        if (!button.Interactable)
        {
            return color with { A = color.A * 0.5f };
        }
        return button.IsPressed ? new ColorRgba(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A) : color;
    }

    /// <summary>The on-screen rotation of a UI object: its own z angle, counter-clockwise positive,
    /// as raylib's clockwise degrees.</summary>
    private static float ScreenRotation(SceneObject obj) => -Rotation.ToEuler(obj.Transform.LocalRotation).Z;

    /// <summary>The pivot of a UI object as a fraction of its rectangle.</summary>
    private static Vector2 PivotOf(SceneObject obj) => obj.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
}
