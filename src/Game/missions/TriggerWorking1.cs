using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.missions;

/// <summary>A walker that heads for a fixed <see cref="target"/> at the passenger's pace. Main thread.</summary>
public sealed class TriggerWorking1 : Behaviour
{
    public Transform? target;

    protected override void OnUpdate()
    {
        if (target is not null)
        {
            Transform.Position = VectorMath.MoveTowards(Transform.Position, target.Position, TriggerWorking.WalkSpeed * Time.DeltaTime);
        }
    }
}
