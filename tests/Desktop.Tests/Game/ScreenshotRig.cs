using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using Xunit.Abstractions;

namespace ThrottleCity.Desktop.Tests.Game;

/// <summary>
/// What a picture test of the running game holds: a data folder of its own, the scene and UI
/// renderers, and the app it starts there; all of it is let go on dispose.
/// </summary>
internal sealed class ScreenshotRig(string tempPrefix) : IDisposable
{
    /// <summary>Smallest text height in window pixels that still reads at arm's length.</summary>
    public const float MinTextPixels = 14f;

    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory(tempPrefix);

    public SceneRenderer Renderer { get; } = new();

    public UiRenderer Ui { get; } = new(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile));

    public App? App { get; private set; }

    /// <summary>Starts the game on the rig's data folder with seed 4 (<paramref name="prepare"/>
    /// sees the app first) and a host stepping at 60 frames a second.</summary>
    public HeadlessHost Start(WindowFixture window, Action<App>? prepare = null)
    {
        Assert.True(window.IsOpen, "the test window did not open");
        App = AppSetup.Create(new Options { DataDir = temp.FullName, Seed = 4 });
        prepare?.Invoke(App);
        return new HeadlessHost(App) { FrameTime = 1f / 60f };
    }

    /// <summary>Aims the main camera at a <paramref name="w"/>×<paramref name="h"/> picture, steps
    /// one frame (then <paramref name="pose"/>), draws the picture and gives the camera back to the window.</summary>
    public FrameCapture Capture(HeadlessHost host, int w, int h, Action? pose = null)
    {
        var target = new RenderTarget(w, h);
        var main = Camera.MainOf(App!.Scene)!;
        main.TargetTexture = target;
        try
        {
            host.Step();
            pose?.Invoke();
            return OffscreenPicture.Draw(Renderer, Ui, App, w, h, target);
        }
        finally
        {
            main.TargetTexture = null;
        }
    }

    /// <summary>Asserts that <paramref name="label"/>'s text fits <paramref name="node"/>'s rectangle
    /// and is drawn at least <see cref="MinTextPixels"/> tall in the <paramref name="w"/>×<paramref name="h"/> window.</summary>
    public void AssertReadable(Label label, UiNode node, int w, int h)
    {
        var text = Ui.MeasureLabel(label, node);
        Assert.True(text.X <= node.Rect.Width + 1f && text.Y <= node.Rect.Height + 1f,
            $"\"{label.Text}\" needs {text} but {node.Object.Name} has {node.Rect.Size} at {w}×{h}");
        Assert.True(label.FontSize * node.Scale >= MinTextPixels, $"\"{label.Text}\" is {label.FontSize * node.Scale:0.#} px at {w}×{h}");
    }

    /// <summary>Keeps <paramref name="frame"/> beside the tests as artifacts/<paramref name="name"/>.png.</summary>
    public static void Keep(FrameCapture frame, string name, ITestOutputHelper output)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "artifacts", $"{name}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        frame.Save(file);
        output.WriteLine($"screenshot: {file}");
    }

    public void Dispose()
    {
        Ui.Dispose();
        Renderer.Dispose();
        App?.Quit();
        temp.Delete(recursive: true);
    }
}
