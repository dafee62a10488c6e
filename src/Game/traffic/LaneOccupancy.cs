using System.Numerics;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// Which lanes of a map hold vehicles (a lane counts from its first active vehicle on), one bit
/// per lane in road order, so the lane manager's loops go from one road with vehicles to the next
/// instead of over every road and lane of the city. Lanes keep their bit themselves as their
/// vehicle count changes; a change of the map's road or lane counts makes the index stale and the
/// next <see cref="Of"/> builds it again. The index also keeps each slot's lane, so the loops reach
/// a road's lanes with vehicles without reading the road, its lane list or its empty lanes. Main thread.
/// </summary>
internal sealed class LaneOccupancy
{
    private readonly ulong[] bits;

    /// <summary>The first lane slot of each road; one more entry ends the last road.</summary>
    private readonly int[] roadStart;

    /// <summary>The road of each lane slot.</summary>
    private readonly int[] slotRoad;

    /// <summary>The lane of each slot, as the road listed it when the index was built.</summary>
    private readonly TrafficLaneData[] slotLane;

    private LaneOccupancy(MapTrafficData map)
    {
        var roads = map.RoadCount;
        roadStart = new int[roads + 1];
        var slots = 0;
        for (var r = 0; r < roads; r++)
        {
            roadStart[r] = slots;
            slots += Math.Max(0, map.RoadData[r].LaneCount);
        }
        roadStart[roads] = slots;
        slotRoad = new int[slots];
        slotLane = new TrafficLaneData[slots];
        bits = new ulong[(slots + 63) / 64];
        for (var r = 0; r < roads; r++)
        {
            var road = map.RoadData[r];
            road.Occupancy = this;
            for (var l = 0; l < road.LaneCount; l++)
            {
                var slot = roadStart[r] + l;
                var lane = road.Lanes[l];
                slotRoad[slot] = r;
                slotLane[slot] = lane;
                lane.Occupancy = this;
                lane.OccupancySlot = slot;
                Set(slot, lane.TotalActiveAIVehicles >= 1);
            }
        }
    }

    /// <summary>The map's road or lane counts changed since the index was built.</summary>
    public bool Stale { get; set; }

    /// <summary>The map's index, built again when it is missing or stale.</summary>
    public static LaneOccupancy Of(MapTrafficData map)
    {
        if (map.Occupancy is not { Stale: false } index)
        {
            index = new LaneOccupancy(map);
            map.Occupancy = index;
        }
        return index;
    }

    /// <summary>The first road at or after <paramref name="road"/> with a lane holding vehicles, or −1.</summary>
    public int NextRoad(int road)
    {
        if (road >= roadStart.Length - 1)
        {
            return -1;
        }
        var slot = roadStart[road];
        // Read the words as they are now: a vehicle moving on to a later lane during a loop is found.
        for (var w = slot >> 6; w < bits.Length; w++)
        {
            var word = bits[w];
            if (w == slot >> 6)
            {
                word &= ulong.MaxValue << (slot & 63);
            }
            if (word != 0)
            {
                return slotRoad[(w << 6) + BitOperations.TrailingZeroCount(word)];
            }
        }
        return -1;
    }

    /// <summary>
    /// The first slot at or after <paramref name="slot"/> of <paramref name="road"/>'s lanes that
    /// holds vehicles, or −1: start at <see cref="FirstSlot"/>, go on from the slot after. Read as
    /// the bits are now, so a lane of the road that gains a vehicle during a loop is still reached.
    /// </summary>
    public int NextLane(int road, int slot)
    {
        var end = roadStart[road + 1];
        while (slot < end)
        {
            var word = bits[slot >> 6] & (ulong.MaxValue << (slot & 63));
            if (word != 0)
            {
                var found = (slot & ~63) + BitOperations.TrailingZeroCount(word);
                return found < end ? found : -1;
            }
            slot = (slot & ~63) + 64;
        }
        return -1;
    }

    /// <summary>The slot of the road's first lane.</summary>
    public int FirstSlot(int road) => roadStart[road];

    /// <summary>The lane in a slot.</summary>
    public TrafficLaneData Lane(int slot) => slotLane[slot];

    /// <summary>Called by a lane whose count of active vehicles crossed 1.</summary>
    public void Set(int slot, bool occupied)
    {
        if (slot < 0 || slot >= slotRoad.Length)
        {
            return;
        }
        if (occupied)
        {
            bits[slot >> 6] |= 1UL << (slot & 63);
        }
        else
        {
            bits[slot >> 6] &= ~(1UL << (slot & 63));
        }
    }
}
