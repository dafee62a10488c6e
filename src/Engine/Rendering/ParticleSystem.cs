using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// A particle effect simulated by the engine, so it behaves the same without a window: particles
/// are emitted at <see cref="EmissionRate"/> a second while playing and emission is on, fly out
/// along the object's forward axis within <see cref="ConeAngle"/>, fall with gravity and fade and
/// grow over their lifetime. The particle store is taken when the system first comes to life,
/// plays or emits, with room for a few particles, and swapped for one twice the size as it fills,
/// up to <see cref="MaxParticles"/> (a faint smoke needs a handful of its sixty); each store goes
/// back to be reused when it is swapped, when the system is destroyed or when it has stopped with
/// no particles left. Speeds m/s, sizes m, times s (game time). Main thread only.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, ISceneMember
{
    /// <summary>Room in a system's first store: sizes go up in powers of two from here.</summary>
    private const int FirstStore = 8;

    [ThreadStatic]
    private static ScratchLists<ParticleSystem>? branchSystems;

    private Particle[] particles = [];
    private int capacity = 100;
    private int count;
    private float emitDebt;
    private float playTime;
    private ParticleSimulation? simulation;

    /// <summary>Particles emitted a second while playing with emission on.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Switches continuous emission without stopping the live particles.</summary>
    public bool EmissionEnabled { get; set; } = true;

    public ColorRgba StartColor { get; set; } = ColorRgba.White;

    public float StartSize { get; set; } = 0.5f;

    public float StartSpeed { get; set; } = 2f;

    public float StartLifetime { get; set; } = 1.5f;

    /// <summary>Multiples of standard gravity (9.81 m/s² down) acting on the particles; negative rises.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Fade alpha to zero over the lifetime.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Half angle of the emission cone around forward, degrees; 90 is a hemisphere, 180 all round.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere particles are born in, metres.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Particles emitted at once each time the system starts playing (explosions).</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds of emission per play; with <see cref="Looping"/> it starts over.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Start playing each time the system comes to life.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Particles the system expects to hold at once (a steady emission's rate times its
    /// lifetime); its first store has room for them, up to <see cref="MaxParticles"/>, so a
    /// system that is often that full grows no store while it plays. 0: room for a few.</summary>
    public int ExpectedParticles { get; set; }

    /// <summary>Capacity of the particle store; changing it keeps the live particles that fit.</summary>
    public int MaxParticles
    {
        get => capacity;
        set
        {
            var n = Math.Max(1, value);
            if (n == capacity)
            {
                return;
            }
            capacity = n;
            count = Math.Min(count, n);
            if (particles.Length > StoreFor(n))
            {
                SwapStore(StoreFor(count));
            }
        }
    }

    /// <summary>The colour of particle <paramref name="p"/> now, with the fade applied.</summary>
    public ColorRgba ColorOf(in Particle p) => FadeOut ? p.StartColor with { A = p.StartColor.A * (1f - p.Progress) } : p.StartColor;

    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeScale - 1f) * p.Progress);

    /// <summary>Starts emitting (and fires the burst); with <paramref name="withChildren"/> the
    /// systems on child objects start too.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, false, static (s, _) => s.PlaySelf());
    }

    /// <summary>Stops emitting; live particles fly on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear, static (s, clear) =>
        {
            s.IsPlaying = false;
            if (clear)
            {
                s.Clear();
            }
        });
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        MakeStore();
        for (var i = 0; i < n && HasRoom(); i++)
        {
            Spawn();
        }
    }

    void ISceneMember.JoinScene(Scene scene)
    {
        MakeStore();
        simulation = ParticleSimulation.Of(scene);
        simulation.Add(this);
    }

    void ISceneMember.LeaveScene(Scene scene) => simulation?.Remove(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDestroyed()
    {
        // Gone for good: the store goes back, and a system kept by reference shows and emits nothing.
        count = 0;
        ReturnStore();
    }

    /// <summary>Stopped with nothing left to show: the store goes back for the next system of its
    /// size (a wreck's finished explosion for the next wreck's), and the next play or emit takes
    /// one again.</summary>
    private void GiveBackIdleStore()
    {
        if (count == 0 && particles.Length > 0)
        {
            ReturnStore();
        }
    }

    private void ReturnStore()
    {
        var old = particles;
        particles = [];
        ParticleStores.Return(old);
    }

    private void MakeStore()
    {
        if (particles.Length == 0 && !IsDestroyed)
        {
            particles = ParticleStores.Rent(StoreFor(ExpectedParticles));
        }
    }

    /// <summary>Whether one more particle fits under <see cref="MaxParticles"/>, swapping a full
    /// store for a bigger one. A system without a store (destroyed) has no room.</summary>
    private bool HasRoom()
    {
        if (count < particles.Length)
        {
            return count < capacity;
        }
        if (count >= capacity || particles.Length == 0)
        {
            return false;
        }
        SwapStore(StoreFor(count + 1));
        return true;
    }

    /// <summary>The store size that holds <paramref name="n"/> particles: the power of two at or
    /// above it, at least <see cref="FirstStore"/>, at most the one that holds the capacity.</summary>
    private int StoreFor(int n) =>
        (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)Math.Max(n, FirstStore)), BitOperations.RoundUpToPowerOf2((uint)capacity));

    private void SwapStore(int size)
    {
        var old = particles;
        particles = ParticleStores.Rent(size);
        Array.Copy(old, particles, count);
        ParticleStores.Return(old);
    }

    private void PlaySelf()
    {
        MakeStore();
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        if (BurstCount > 0)
        {
            Emit(BurstCount);
        }
    }

    private void ForEach(bool withChildren, bool clear, Action<ParticleSystem, bool> act)
    {
        if (!withChildren)
        {
            act(this, clear);
            return;
        }
        // A lent list: a hit's spark plays each time it is shown.
        var systems = (branchSystems ??= new()).Rent();
        SceneObject.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var s in systems)
        {
            act(s, clear);
        }
        branchSystems.Return(systems);
    }
}
