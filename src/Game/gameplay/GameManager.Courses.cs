using ThrottleCity.Engine.Core;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>The full-screen black the courses away from the city fade behind.</summary>
    public SceneObject blackScreen = null!;

    /// <summary>Game seconds of black before the vehicle is moved to a course away from the city.</summary>
    private const float FadeSeconds = 2f;

    /// <summary>Game seconds the black stays after the move, while the camera settles.</summary>
    private const float FadeOutDelay = 1.2f;

    /// <summary>Behind the black: the vehicle goes to the race's grid and the race comes out.</summary>
    public void ResetBikePositionForLevel()
    {
        GamePlay.SetActive(false);
        MoveVehicleTo(1);
        Invoke(OffBalck, FadeOutDelay);
        Log.Message($"race {CurrentMissionNo} on its grid");
        SpawnMission();
    }

    /// <summary>Behind the black: the vehicle goes to the foot of the mountain road and the course comes out.</summary>
    public void ResetBikePositionForLevelMountain()
    {
        MoveVehicleTo(2);
        Invoke(OffBalck, FadeOutDelay);
        Log.Message($"mountain course {CurrentMissionNo} at its start");
        SpawnMission();
    }

    /// <summary>Lifts the black; the race hands the view to its start show, which brings the HUD back at the end.</summary>
    public void OffBalck()
    {
        blackScreen.SetActive(false);
        if (prefs.GetInt(PrefKeys.CurrentMission) != 3)
        {
            return;
        }
        if (CurrentMission?.GetComponentInChildren<CameraSwitchingg>(true) is not { } intro)
        {
            // Without a start show nothing would bring the view and the HUD back: ride on at once.
            Log.Warning($"race {CurrentMissionNo} has no start show");
            GamePlay.SetActive(true);
            return;
        }
        FollowCamera?.Enabled = false;
        mainCamera.SetActive(false);
        intro.Enabled = true;
    }

    private void MoveVehicleTo(int point)
    {
        if (Player is null || point >= position_to_create_player.Count)
        {
            Log.Warning($"no vehicle or no start point {point} to move it to");
            return;
        }
        var target = position_to_create_player[point];
        Player.Transform.Position = target.Position;
        Player.Transform.Rotation = target.Rotation;
    }
}
