/*
 * Divides the land between the streets into blocks and fills those that are not parks with
 * buildings. BuildBlocks needs the finished street grid and stores its plans in the shared layout,
 * where the prop placement later reads the blocks. AddBuildings splits a block into lots along the
 * lines Cuts returns for each axis. Random numbers come from the generator's one seeded sequence,
 * so adding, removing or reordering a draw changes what a seed gives from there on.
 */
using System.Numerics;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    private const float ParkShare = 0.15f;

    private void BuildBlocks()
    {
        var centre = new Vector2(layout.GridX[^1] * 0.5f, layout.GridZ[^1] * 0.5f);
        for (var row = 0; row + 1 < Rows; row++)
        {
            for (var column = 0; column + 1 < Columns; column++)
            {
                var block = new BlockPlan(
                    layout.GridX[column] + HalfWidthOf(column), layout.GridZ[row] + HalfWidthOf(row),
                    layout.GridX[column + 1] - HalfWidthOf(column + 1), layout.GridZ[row + 1] - HalfWidthOf(row + 1),
                    random.Value < ParkShare);
                layout.Blocks.Add(block);
            }
        }
        foreach (var block in layout.Blocks.Where(b => !b.IsPark))
        {
            AddBuildings(block, centre);
        }
    }

    /// <summary>Splits the block's inside into lots, one building each; taller towards the middle of the city.</summary>
    private void AddBuildings(BlockPlan block, Vector2 cityCentre)
    {
        var inset = PavementWidth + 1f;
        float x0 = block.MinX + inset, x1 = block.MaxX - inset, z0 = block.MinZ + inset, z1 = block.MaxZ - inset;
        // About one lot per 38 m: 115 m gives 3.03, hence 3.
        var columns = Math.Clamp((int)MathF.Round((x1 - x0) / 38f), 1, 4);
        var rows = Math.Clamp((int)MathF.Round((z1 - z0) / 38f), 1, 4);
        var xs = Cuts(x0, x1, columns);
        var zs = Cuts(z0, z1, rows);
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                float lx0 = xs[i] + random.Range(0.5f, 2.5f), lx1 = xs[i + 1] - random.Range(0.5f, 2.5f);
                float lz0 = zs[j] + random.Range(0.5f, 2.5f), lz1 = zs[j + 1] - random.Range(0.5f, 2.5f);
                if (lx1 - lx0 < 6f || lz1 - lz0 < 6f)
                {
                    continue;
                }
                var centre = new Vector2((lx0 + lx1) * 0.5f, (lz0 + lz1) * 0.5f);
                // Falls from 1 at the centre to 0 at 700 m. It is squared below, so 350 m out only
                // a quarter of the extra height remains.
                var closeness = 1f - Math.Clamp(Vector2.Distance(centre, cityCentre) / 700f, 0f, 1f);
                var height = MathF.Round(random.Range(8f, 22f) + closeness * closeness * random.Range(10f, 55f));
                layout.Buildings.Add(new BuildingPlan(
                    new Vector3(centre.X, KerbHeight, centre.Y),
                    new Vector3(lx1 - lx0, height, lz1 - lz0),
                    CityPalette.Facades[random.Range(0, CityPalette.Facades.Length)],
                    CityPalette.Roofs[random.Range(0, CityPalette.Roofs.Length)]));
            }
        }
    }

    private float[] Cuts(float from, float to, int parts)
    {
        var cuts = new float[parts + 1];
        cuts[0] = from;
        cuts[parts] = to;
        var step = (to - from) / parts;
        for (var i = 1; i < parts; i++)
        {
            // An inner cut strays at most a fifth of a step, so cuts stay in order and at least
            // 0.6 of a step apart.
            cuts[i] = from + step * i + random.Range(-0.2f, 0.2f) * step;
        }
        return cuts;
    }
}
