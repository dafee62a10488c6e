using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.frontend;

public sealed partial class MainMenu
{
    /// <summary>
    /// The garage camera: one moving finger (the mouse dragged) swings it round the turntable and
    /// zooms in a little; with no finger or several it eases back into a slow spin and zooms out.
    /// A finger held still changes nothing. The step is in degrees per frame.
    /// </summary>
    private void TurnCamera()
    {
        var input = InputState.Of(App);
        var dt = Time.DeltaTime;
        var camera = mainCam.GetComponent<Camera>();
        if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                x = GameMath.Lerp(x, GameMath.Clamp(touch.DeltaPosition.X, -2f, 2f) * cameraRotateSpeed, dt * 3f);
                camera?.FieldOfView = GameMath.Lerp(GameMath.Clamp(camera.FieldOfView, 50f, 60f), 50f, dt);
            }
        }
        else
        {
            x = GameMath.Lerp(x, cameraRotateSpeed * 0.02f, dt * 3f);
            camera?.FieldOfView = GameMath.Lerp(camera.FieldOfView, 60f, dt);
        }
        RotateAround(mainCam.Transform, vehicleRoot.Position, x);
    }

    /// <summary>Turns <paramref name="t"/> about the vertical axis through <paramref name="pivot"/>.</summary>
    private static void RotateAround(Engine.Core.Transform t, Vector3 pivot, float degrees)
    {
        var turn = Rotation.Euler(0f, degrees, 0f);
        t.Position = pivot + Vector3.Transform(t.Position - pivot, turn);
        t.Rotation = Quaternion.Normalize(turn * t.Rotation);
    }
}
