using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>
/// A road with vehicle 0 at the origin facing +z and a follow camera aimed at it, optionally a
/// wall across the road behind the vehicle. Frames of 0.02 s, one physics step each. With
/// <c>frozen</c> the vehicle's body is kinematic, so it stays exactly where the test puts it.
/// </summary>
public sealed class CameraRig
{
    public const float Frame = 0.02f;

    /// <summary>The layer the wall sits on when it blocks the camera's view.</summary>
    public const int WallLayer = 11;

    public CameraRig(bool frozen = true, float? wallBehind = null, int wallLayer = WallLayer)
    {
        Host = new HeadlessHost(seed: 3);
        Host.App.Scenes.Register(0, "camera test", scene =>
        {
            var road = scene.CreateObject("Road");
            road.Tag = BikeTemplate.StreetTag;
            road.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, -0.5f, 0f);
                c.Size = new Vector3(80f, 1f, 80f);
            });
            if (wallBehind is { } z)
            {
                var wall = scene.CreateObject("Wall");
                wall.Layer = wallLayer;
                wall.AddComponent<BoxCollider>(c =>
                {
                    // Its near face is wallBehind metres behind the vehicle's origin.
                    c.Center = new Vector3(0f, 5f, -z - 0.5f);
                    c.Size = new Vector3(20f, 10f, 1f);
                });
            }
            Vehicle = scene.Spawn(VehicleCatalog.Templates[0], new Vector3(0f, BikeAssets.RideHeight, 0f), Quaternion.Identity);
            Camera = scene.CreateObject("Main Camera").AddComponent<BikeCamera>(c => c.lineOfSightMask = 1 << WallLayer);
        });
        Host.LoadScene(0, runFrame: false);
        Bike = Vehicle.GetComponent<BikeControl>()!;
        Body = Vehicle.GetComponent<Rigidbody>()!;
        Body.IsKinematic = frozen;
    }

    public HeadlessHost Host { get; }

    public SceneObject Vehicle { get; private set; } = null!;

    public BikeControl Bike { get; private set; } = null!;

    public Rigidbody Body { get; }

    public BikeCamera Camera { get; private set; } = null!;

    public InputState Input => InputState.Of(Host.App);

    /// <summary>The look point of a chase view: the vehicle's origin raised by the camera's height.</summary>
    public Vector3 LookPoint => Vehicle.Transform.Position + new Vector3(0f, Camera.height, 0f);

    public void Steps(int n = 1) => Host.Step(n, Frame);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Frame));

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Steps();
        Input.SetKey(key, false);
    }
}
