using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>A headless app with one scene that <c>build</c> fills, loaded without running a frame; 0.1 s frames.</summary>
public sealed class EffectScene
{
    public const float Frame = 0.1f;

    public EffectScene(Action<Scene> build, string name = "effects")
    {
        Host = new HeadlessHost(seed: 3) { FrameTime = Frame };
        Host.App.Scenes.Register(0, name, build);
        Host.LoadScene(0, runFrame: false);
    }

    public HeadlessHost Host { get; }
}
