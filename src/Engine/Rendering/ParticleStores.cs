namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// Particle stores given back by destroyed particle systems, kept by size for the next system of
/// that size: effects spawned and destroyed again and again (a wreck's smoke and fire, a skid's
/// dust) take a store made before instead of a new one. A store is handed out to one system at a
/// time. Per thread: each app runs on one.
/// </summary>
internal static class ParticleStores
{
    [ThreadStatic]
    private static Dictionary<int, Stack<Particle[]>>? spare;

    public static Particle[] Rent(int size) =>
        spare is not null && spare.TryGetValue(size, out var s) && s.Count > 0 ? s.Pop() : new Particle[size];

    public static void Return(Particle[] store)
    {
        if (store.Length == 0)
        {
            return;
        }
        spare ??= [];
        if (!spare.TryGetValue(store.Length, out var s))
        {
            s = new Stack<Particle[]>();
            spare.Add(store.Length, s);
        }
        s.Push(store);
    }
}
