using System.Numerics;

namespace ThrottleCity.Game.content.city;

public sealed partial class CityGenerator
{
    /// <summary>
    /// The garage stands on the meadow at the city's south edge, its door on the south side of
    /// the junction where the main north-south street nearest the middle begins: the rider comes
    /// out looking up that street, with the whole city's length of it ahead.
    /// </summary>
    private void PlaceGarage()
    {
        var column = NearestLine(Columns, Columns / 2, main: true);
        var junction = GridNode(column, 0);
        var door = junction.Centre.Z - junction.HalfDepth;
        var x = junction.Centre.X;
        layout.Garage = new GaragePlan(
            Centre: new Vector3(x, KerbHeight + 2.5f, door - 6f),
            Size: new Vector3(9f, 5f, 12f),
            DoorCentre: new Vector3(x, KerbHeight + 1.75f, door),
            DoorSize: new Vector3(7f, 3.5f, 0.2f),
            // Far enough out that the chase camera, 5 m behind the rider, is out too when the door
            // starts down.
            TriggerCentre: new Vector3(x, KerbHeight + 1.5f, door + 6.5f),
            TriggerSize: new Vector3(7f, 3f, 2.5f));
    }
}
