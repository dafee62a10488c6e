using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// The lists one switch in or out of parking fills and empties (the vehicle's renderers, siren
/// lights and audio sources), lent to each switch and given back empty: each car kept lists of its
/// own before, grown on its first switches, a few hundred bytes a car as the traffic cycled. A
/// switch started while another runs gets lists of its own. Per thread: each app runs on one.
/// </summary>
internal sealed class ParkingScratch
{
    [ThreadStatic]
    private static Stack<ParkingScratch>? spare;

    public List<MeshRenderer> Renderers { get; } = [];

    public List<policeSirens> Sirens { get; } = [];

    public List<AudioSource> Sources { get; } = [];

    public static ParkingScratch Rent() => spare is { Count: > 0 } s ? s.Pop() : new ParkingScratch();

    public static void Return(ParkingScratch scratch)
    {
        scratch.Renderers.Clear();
        scratch.Sirens.Clear();
        scratch.Sources.Clear();
        (spare ??= new Stack<ParkingScratch>()).Push(scratch);
    }
}
