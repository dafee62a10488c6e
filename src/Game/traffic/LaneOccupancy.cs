using System.Numerics;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// Which lanes of a map hold vehicles (a lane counts from its first active vehicle on), one bit
/// per lane in road order, so the lane manager's loops go from one road with vehicles to the next
/// instead of over every road and lane of the city. Lanes keep their bit themselves as their
/// vehicle count changes; a change of the map's road or lane counts makes the index stale and the
/// next <see cref="Of"/> builds it again. Main thread.
/// </summary>
internal sealed class LaneOccupancy
{
    private readonly ulong[] bits;

    /// <summary>The first lane slot of each road; one more entry ends the last road.</summary>
    private readonly int[] roadStart;

    /// <summary>The road of each lane slot.</summary>
    private readonly int[] slotRoad;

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
