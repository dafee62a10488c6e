using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>A box car on physics wheels: four (a car) or two on the centre line (a bike rig).</summary>
internal sealed class TestCar
{
    public TestCar(PhysicsRig rig, Vector3 position, float mass, int wheelCount, Action<WheelCollider>? tune = null)
    {
        Root = rig.Scene.CreateObject("car");
        Root.Transform.Position = position;
        Root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(wheelCount == 2 ? 0.4f : 1.6f, 0.5f, 2.4f);
            c.Center = new Vector3(0f, 0.4f, 0f);
        });
        var mounts = wheelCount == 2
            ? new[] { new Vector3(0f, 0f, 0.8f), new Vector3(0f, 0f, -0.8f) }
            : new[] { new Vector3(-0.7f, 0f, 1f), new Vector3(0.7f, 0f, 1f), new Vector3(-0.7f, 0f, -1f), new Vector3(0.7f, 0f, -1f) };
        foreach (var m in mounts)
        {
            var w = Root.CreateChild("wheel");
            w.Transform.LocalPosition = m;
            Wheels.Add(w.AddComponent<WheelCollider>(wc =>
            {
                wc.Radius = 0.3f;
                wc.SuspensionDistance = 0.2f;
                wc.Mass = 20f;
                var s = wc.SuspensionSpring;
                s.Spring = 35000f;
                s.Damper = 4000f;
                wc.SuspensionSpring = s;
                tune?.Invoke(wc);
            }));
        }
        Body = Root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = mass;
            rb.CenterOfMass = new Vector3(0f, 0.1f, 0f);
        });
    }

    public SceneObject Root { get; }

    public Rigidbody Body { get; }

    public List<WheelCollider> Wheels { get; } = [];

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);

    public void Motor(float torque)
    {
        foreach (var w in Wheels)
        {
            w.MotorTorque = torque;
        }
    }

    public void Brake(float torque)
    {
        foreach (var w in Wheels)
        {
            w.BrakeTorque = torque;
        }
    }

    public void Steer(float degrees)
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            // Front wheels are the first half of the list.
            Wheels[i].SteerAngle = i < Wheels.Count / 2 ? degrees : 0f;
        }
    }

    /// <summary>Appends the body's pose and velocities as raw bits, for comparing two runs to the bit.</summary>
    public void AddBodyBits(List<int> bits)
    {
        var b = Body;
        foreach (var v in new[] { b.Position.X, b.Position.Y, b.Position.Z, b.Rotation.X, b.Rotation.Y, b.Rotation.Z, b.Rotation.W,
            b.Velocity.X, b.Velocity.Y, b.Velocity.Z, b.AngularVelocity.X, b.AngularVelocity.Y, b.AngularVelocity.Z })
        {
            bits.Add(BitConverter.SingleToInt32Bits(v));
        }
    }

    /// <summary>How many of the wheels stand on a body other than their own car's.</summary>
    public int WheelsOnOtherBodies() =>
        Wheels.Count(w => w.GetGroundHit(out var hit) && hit.Collider.AttachedRigidbody is { } ground && ground != w.AttachedRigidbody);
}
