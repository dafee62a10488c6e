using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    /// <summary>
    /// The navigation mesh over the drivable surface: every node's rectangle and every road's
    /// quads. Roads meet nodes edge to edge, so they link up.
    /// </summary>
    private NavMesh BuildNavMesh()
    {
        var builder = new NavMeshBuilder();
        foreach (var node in layout.Nodes)
        {
            foreach (var polygon in CityGeometry.NodePolygons(layout, node))
            {
                builder.AddPolygon(polygon);
            }
        }
        foreach (var road in layout.Roads)
        {
            var sections = CityGeometry.CrossSections(layout, road);
            for (var i = 0; i + 1 < sections.Count; i++)
            {
                builder.AddPolygon(sections[i].Left, sections[i].Right, sections[i + 1].Right, sections[i + 1].Left);
            }
        }
        return builder.Build(cellSize: 16f);
    }
}
