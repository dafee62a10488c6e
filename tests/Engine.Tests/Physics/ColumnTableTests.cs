using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class ColumnTableTests
{
    /// <summary>Each column gives the ids a bucket list filled one by one would give, in the same order,
    /// with shared buckets, ids over several columns and columns off either side of zero; a second build
    /// with fewer ids replaces the first.</summary>
    [Fact]
    public void Columns_give_the_ids_of_lists_filled_one_by_one_in_the_same_order()
    {
        var random = new Random(5);
        var table = new ColumnTable(16);
        foreach (var count in new[] { 40, 7 })
        {
            var lists = new ColumnBuckets(16);
            for (var id = 0; id < count; id++)
            {
                var (x0, z0) = (random.Next(-6, 6), random.Next(-6, 6));
                var (x1, z1) = (x0 + random.Next(0, 3), z0 + random.Next(0, 3));
                table.Set(id, x0, z0, x1, z1);
                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        lists.Add(x, z, id);
                    }
                }
            }
            table.Build(count);
            for (var x = -8; x <= 10; x++)
            {
                for (var z = -8; z <= 10; z++)
                {
                    Assert.Equal(lists.At(x, z)?.ToArray() ?? [], table.At(x, z).ToArray());
                }
            }
        }
    }
}
