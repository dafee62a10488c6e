namespace ThrottleCity.Game.traffic;

/// <summary>
/// The lane manager's cars' road flags and lane speeds side by side, by vehicle id: the loops read
/// and write them for hundreds of far cars a frame without fetching each car's record. A car
/// placed in a slot keeps its flag and speed here (its properties read and write the slot); it
/// takes them back when the slot goes to another car or the slots are cleared. Main thread.
/// </summary>
internal sealed class TrafficCarSlots
{
    private VehicleTrafficData?[] cars = [];

    public bool[] OnRoad { get; private set; } = [];

    public float[] Speed { get; private set; } = [];

    /// <summary>Whether <paramref name="car"/> keeps its values in slot <paramref name="id"/>.</summary>
    public bool Holds(int id, VehicleTrafficData car) => (uint)id < (uint)cars.Length && cars[id] == car;

    /// <summary>Gives slot <paramref name="id"/> to <paramref name="car"/>, with the values it has now.</summary>
    public void Place(int id, VehicleTrafficData car)
    {
        if (id >= cars.Length)
        {
            var size = Math.Max(id + 1, cars.Length * 2);
            cars = Grown(cars, size);
            OnRoad = Grown(OnRoad, size);
            Speed = Grown(Speed, size);
        }
        cars[id]?.LeaveSlot();
        var onRoad = car.IsOnRoad;
        var speed = car.Speed;
        car.LeaveSlot();
        cars[id] = car;
        OnRoad[id] = onRoad;
        Speed[id] = speed;
        car.TakeSlot(this, id);
    }

    /// <summary>Every car takes its values back.</summary>
    public void Clear()
    {
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i]?.LeaveSlot();
            cars[i] = null;
        }
    }

    private static T[] Grown<T>(T[] old, int size)
    {
        var grown = new T[size];
        Array.Copy(old, grown, old.Length);
        return grown;
    }
}
