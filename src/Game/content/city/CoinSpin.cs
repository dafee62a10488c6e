using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// Turns the faces of the city's coins about the vertical, all in step, so a coin shows its face
/// from any side and catches the eye as it turns. One component for all of them: the faces are
/// child 0 of each coin (the coin's trigger stays still). Frame update, main thread.
/// </summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float Speed = 120f;

    private readonly List<Transform> faces = [];
    private float angle;

    public void Add(Transform face) => faces.Add(face);

    protected override void OnUpdate()
    {
        angle = GameMath.Repeat(angle + Speed * Time.DeltaTime, 360f);
        var turn = Rotation.Euler(0f, angle, 0f);
        foreach (var face in faces)
        {
            if (face.SceneObject.ActiveInHierarchy)
            {
                face.Rotation = turn;
            }
        }
    }
}
