using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// A developer's view of the traffic: over every placed vehicle a plate in the colour of its
/// calculation mode (0 green, 1 yellow, 2 orange) with a square in the middle for the result of
/// its last blockage test (free white, traffic red, the player magenta, a siren blue). Shown
/// while <see cref="Follow"/> is (the city's lane view, F3), rebuilt every frame. Main thread.
/// </summary>
public sealed class TrafficDebugView : Behaviour
{
    public static readonly ColorRgba[] ModeColours = [new(0.2f, 0.9f, 0.3f), new(1f, 0.9f, 0.15f), new(1f, 0.5f, 0.1f), new(0.5f, 0.5f, 0.5f)];

    public static ColorRgba BlockageColour(BlockageType b) => b switch
    {
        BlockageType.AI => new ColorRgba(0.95f, 0.15f, 0.1f),
        BlockageType.Player => new ColorRgba(0.95f, 0.2f, 0.9f),
        BlockageType.PlayerSiren => new ColorRgba(0.2f, 0.4f, 1f),
        _ => ColorRgba.White,
    };

    /// <summary>Height of the plates above a vehicle's origin, metres.</summary>
    public float Height = 4f;

    public TrafficLaneManager? Manager;

    /// <summary>The view this one is shown with; when absent, <see cref="Visible"/> alone decides.</summary>
    public Func<bool>? Follow;

    public bool Visible { get; set; }

    private readonly MeshBuilder builder = new();
    private MeshRenderer? drawing;

    /// <summary>What the plates show, vehicle by vehicle: (VehicleID, mode, blockage) of the placed ones.</summary>
    public List<(int VehicleID, int Mode, BlockageType Blockage)> Shown { get; } = [];

    protected override void OnLateUpdate()
    {
        var visible = Follow?.Invoke() ?? Visible;
        Visible = visible;
        if (!visible || Manager?.ActiveMapTrafficData is not { } map)
        {
            if (drawing is not null)
            {
                drawing.Enabled = false;
            }
            return;
        }
        Collect(map);
        var mesh = builder.ToMesh("traffic debug");
        mesh.IsStatic = false;
        drawing ??= SceneObject.CreateChild("Traffic debug plates").AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = new Material(ColorRgba.White, "traffic debug") { Unlit = true };
            r.CastShadows = false;
        });
        drawing.Mesh = mesh;
        drawing.Enabled = true;
    }

    private void Collect(MapTrafficData map)
    {
        builder.Clear();
        Shown.Clear();
        foreach (var road in map.RoadData)
        {
            foreach (var lane in road.Lanes)
            {
                for (var i = 0; i < lane.TotalActiveAIVehicles; i++)
                {
                    var v = lane.ActiveAIVehicles[i];
                    if (v.CalculationMode > 2)
                    {
                        continue;
                    }
                    var at = Manager!.CarObjects[v.VehicleID].VehicleObj.Transform.Position + new Vector3(0f, Height, 0f);
                    Shown.Add((v.VehicleID, v.CalculationMode, v.LastBlockageReason));
                    Plate(at, 1.2f, ModeColours[v.CalculationMode]);
                    Plate(at + new Vector3(0f, 0.02f, 0f), 0.55f, BlockageColour(v.LastBlockageReason));
                }
            }
        }
    }

    /// <summary>A flat square facing up, <paramref name="size"/> metres across.</summary>
    private void Plate(Vector3 c, float size, ColorRgba colour)
    {
        var h = size * 0.5f;
        builder.AddQuad(c + new Vector3(-h, 0f, -h), c + new Vector3(-h, 0f, h), c + new Vector3(h, 0f, h), c + new Vector3(h, 0f, -h), colour);
    }
}
