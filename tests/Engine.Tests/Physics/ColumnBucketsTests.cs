/*
 * Checks that ColumnBuckets returns the ids of an (x, z) column in the order added, forgets them
 * on Clear, and reuses its memory from one pass to the next. A pass is a run of Add calls closed
 * by Clear.
 */
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

public class ColumnBucketsTests
{
    [Fact]
    public void A_column_gives_back_its_ids_in_the_order_added_until_cleared()
    {
        var cells = new ColumnBuckets(64);
        Assert.Null(cells.At(3, 4));
        cells.Add(3, 4, 7);
        cells.Add(-2, 9, 1);
        cells.Add(3, 4, 2);
        Assert.Equal([7, 2], cells.At(3, 4)!);
        Assert.Equal([1], cells.At(-2, 9)!);

        cells.Clear();
        Assert.Null(cells.At(3, 4));
        Assert.Null(cells.At(-2, 9));
        // A column used again after Clear must start afresh: only the 5, without the earlier 1.
        cells.Add(-2, 9, 5);
        Assert.Equal([5], cells.At(-2, 9)!);
    }

    [Fact]
    public void Passes_over_columns_no_pass_reached_before_allocate_nothing()
    {
        // Traffic reaching new streets puts its shapes in buckets no earlier pass used.
        // One pass as large, elsewhere, sets the room the pass needs.
        var cells = new ColumnBuckets(4096);
        for (var i = 0; i < 80; i++)
        {
            cells.Add(i, 1000, i);
        }
        cells.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var pass = 0; pass < 50; pass++)
        {
            for (var i = 0; i < 80; i++)
            {
                // No two passes share a column: pass 0 covers x 0 to 79 at z = 0, pass 1 covers x
                // 80 to 159 at z = -1, 4000 columns in all.
                cells.Add(pass * 80 + i, -pass, i);
            }
            cells.Clear();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
