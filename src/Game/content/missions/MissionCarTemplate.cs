using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Vehicles;
using ThrottleCity.Game.content.vehicles;

namespace ThrottleCity.Game.content.missions;

/// <summary>
/// A physical car for the missions (race opponents, enemy cars), on the traffic cars' models: a
/// dynamic rigid body, its body box on a child, four physics wheels and the drawn wheels that
/// follow them, an AI driver added before the car controller so it steers in the same step. The
/// origin sits on the road between the axles.
/// </summary>
internal static class MissionCarTemplate
{
    /// <summary>Builds the car under <paramref name="parent"/> at <paramref name="position"/> facing
    /// <paramref name="yaw"/> degrees, driving <paramref name="route"/> at up to <paramref name="topSpeed"/> m/s.</summary>
    public static SceneObject Build(SceneObject parent, string name, TrafficCarAssets a, Vector3 position, float yaw,
        IEnumerable<Vector3> route, bool loop, float topSpeed, bool driving)
    {
        var d = a.Design;
        var root = parent.CreateChild(name);
        root.Layer = GameLayers.Traffic;
        root.Transform.Position = position + new Vector3(0f, 0.35f, 0f);
        root.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = d.Mass;
            r.Drag = 0.05f;
            r.AngularDrag = 0.5f;
            // Low, so the car leans into turns without tipping.
            r.CenterOfMass = new Vector3(0f, 0.3f, 0f);
            r.Interpolate = true;
        });
        var collider = root.CreateChild("Collider");
        collider.Layer = GameLayers.Traffic;
        var c = TrafficCarModel.Clearance(d);
        collider.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, (c + d.RoofHeight) * 0.5f, 0f);
            b.Size = new Vector3(d.Width, d.RoofHeight - c, d.Length);
        });
        Part(root, "Body", Vector3.Zero, a.Body);

        var car = new CarController { TopSpeed = topSpeed, MotorTorque = d.Mass * 0.9f, BrakeTorque = d.Mass * 2.2f };
        var centres = TrafficCarModel.WheelCentres(d);
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (var i = 0; i < 4; i++)
        {
            var visual = Part(root, names[i], centres[i], a.Wheel);
            // From above a wheel hardly shows past the body: the mini-map need not draw it.
            visual.ShownOnMaps = false;
            car.WheelVisuals.Add(visual.Transform);
            var physical = root.CreateChild(names[i] + "WheelCollider");
            physical.Transform.LocalPosition = centres[i] + new Vector3(0f, 0.1f, 0f);
            var wheel = physical.AddComponent<WheelCollider>(w =>
            {
                w.Radius = d.WheelRadius;
                w.Mass = 20f;
                w.SuspensionDistance = 0.2f;
                w.SuspensionSpring = new JointSpring(35000f, 4000f, 0.5f);
            });
            (i < 2 ? car.FrontWheels : car.RearWheels).Add(wheel);
        }
        var driver = new CarAIDriver { Loop = loop };
        driver.Waypoints.AddRange(route);
        driver.Enabled = driving;
        car.Enabled = driving;
        root.AddComponent(driver);
        root.AddComponent(car);
        return root;
    }

    private static MeshRenderer Part(SceneObject root, string name, Vector3 at, Mesh mesh)
    {
        var part = root.CreateChild(name);
        part.Layer = GameLayers.Traffic;
        part.Transform.LocalPosition = at;
        return part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = BikeAssets.Paint;
        });
    }
}
