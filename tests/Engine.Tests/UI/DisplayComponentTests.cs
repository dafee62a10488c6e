/*
 * Checks two display components against results worked out by hand: text typed out over game time,
 * and a map camera that follows a target. The host advances 0.1 s per frame, so a number of steps
 * is an exact stretch of game time. Each test builds its own objects, steps, and then reads what
 * the component wrote to its label or camera.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Engine.Tests.UI;

public sealed class DisplayComponentTests
{
    private readonly HeadlessHost host = new() { FrameTime = 0.1f };

    [Fact]
    public void Animated_text_reveals_characters_in_game_time_keeping_colour_tags_whole()
    {
        var o = host.App.Scene.CreateObject("Description");
        var label = o.AddComponent<Label>();
        var typer = o.AddComponent<AnimatedText>();
        // 17 a second at 0.1 s frames keeps every reading off a character boundary.
        typer.CharactersPerSecond = 17;
        typer.Play("Go <color=red>now</color>!");
        Assert.Equal("", label.Text);

        host.Step(2);
        // 0.2 s at 17 a second is 3.4, so three characters show. The tag after them costs nothing
        // and is taken whole.
        Assert.Equal("Go <color=red>", label.Text);
        Assert.False(typer.IsDone);

        // Paused game time holds the text where it is.
        host.Time.TimeScale = 0;
        host.Step(5);
        Assert.Equal(3, typer.VisibleCharacters);
        host.Time.TimeScale = 1;
        // Three more frames bring the count to 3.4 + 5.1 = 8.5, past the seven visible characters
        // of "Go now!".
        host.Step(3);
        Assert.Equal("Go <color=red>now</color>!", label.Text);
        Assert.True(typer.IsDone);

        typer.Play("Again", delay: 0.25f);
        // 0.3 s is 0.05 s past the delay, worth 0.85 of a character, so nothing shows yet. The
        // fourth frame makes it 2.55, hence "Ag".
        host.Step(3);
        Assert.Equal("", label.Text);
        host.Step(1);
        Assert.Equal("Ag", label.Text);
    }

    [Fact]
    public void The_mini_map_centres_on_its_target_after_it_moved()
    {
        var bike = host.App.Scene.CreateObject("Player");
        var mapObject = host.App.Scene.CreateObject("MiniMap").CreateChild("Map");
        var map = mapObject.AddComponent<MiniMap>();
        var camera = mapObject.AddComponent<Camera>();
        map.Target = bike.Transform;
        bike.Transform.Position = new Vector3(10, 0, 20);
        // A quarter turn of yaw points the heading along +X, which is why the camera's up must
        // come out as UnitX below.
        bike.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(10, 0, 20), map.ViewCenter);
        Assert.Equal(new Vector3(10, map.Height, 20), map.CameraPosition);
        Assert.Equal(90f, map.ViewYaw, 3);

        // Its camera hovers above the target looking straight down, the picture's top towards the heading.
        Assert.Same(map.RenderTarget, camera.TargetTexture);
        Assert.True(camera.Orthographic);
        Assert.True(Vector3.Distance(map.CameraPosition, mapObject.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, mapObject.Transform.Forward) < 1e-4f, $"forward {mapObject.Transform.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitX, mapObject.Transform.Up) < 1e-4f, $"up {mapObject.Transform.Up}");
    }
}
