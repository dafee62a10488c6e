using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using static ThrottleCity.Engine.Tests.Navigation.NavMeshFixtures;

namespace ThrottleCity.Engine.Tests.Navigation;

public class NavigationSystemTests
{
    /// <summary>A mesh set on a scene has its thread's path memory made with it: the first way
    /// worked out in play then makes nothing per polygon. Each run is on a thread of its own, so
    /// no earlier query on the test's thread has made it already.</summary>
    [Fact]
    public void Setting_a_mesh_makes_the_path_memory_so_the_first_query_makes_none()
    {
        var mesh = Grid(40, new HashSet<(int X, int Z)>());
        long FirstQueryBytes(bool set)
        {
            long bytes = 0;
            var found = false;
            var thread = new Thread(() =>
            {
                var host = new HeadlessHost();
                if (set)
                {
                    NavigationSystem.Set(host.App.Scene, mesh);
                }
                var path = new NavMeshPath();
                var before = GC.GetAllocatedBytesForCurrentThread();
                found = mesh.CalculatePath(P(5, 5), P(15, 5), path);
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            });
            thread.Start();
            thread.Join();
            Assert.True(found);
            return bytes;
        }

        FirstQueryBytes(set: false);
        // 1,600 polygons: five working arrays of 28 B a polygon in all, about 45 KB.
        var perPolygon = 28 * mesh.PolygonCount;
        Assert.True(FirstQueryBytes(set: false) >= perPolygon);
        Assert.True(FirstQueryBytes(set: true) < perPolygon / 10);
    }
}
