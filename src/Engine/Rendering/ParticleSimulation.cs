using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>Runs every live particle system of a scene once a frame, after late updates, on game
/// time (so a time scale of 0 freezes effects). Main thread only.</summary>
public sealed class ParticleSimulation : ISceneSystem
{
    private readonly List<ParticleSystem> systems = [];

    private ParticleSimulation()
    {
    }

    public ListView<ParticleSystem> Systems => new(systems);

    int ISceneSystem.Order => 900;

    public static ParticleSimulation Of(Scene scene) => scene.GetOrAddSystem(_ => new ParticleSimulation());

    void ISceneSystem.FrameUpdate(float dt)
    {
        // Backwards: a system never leaves the list during simulation, but keep removal-safe anyway.
        for (var i = systems.Count - 1; i >= 0; i--)
        {
            if (i < systems.Count)
            {
                systems[i].Simulate(dt);
            }
        }
    }

    internal void Add(ParticleSystem s) => systems.Add(s);

    internal void Remove(ParticleSystem s) => systems.Remove(s);
}
