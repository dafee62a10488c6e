/*
 * Switches on the HUD parts and state a mission needs once its briefing is accepted. Go calls
 * SetUpMissionKind with the stored mission number, after it has shown the mini-map, so a case that
 * wants no map has to hide it again. SpawnMission picks its template by CurrentMissionNo instead.
 * Continue later destroys the spawned object and clears the siren, distance bar and parkHit.
 */
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>What each mission kind switches on at its start. The two courses away from the
    /// city (the race and the mountain) fade to black and move the vehicle first.</summary>
    private void SetUpMissionKind(int kind)
    {
        switch (kind)
        {
            case 0:
                hudNavi.SetActive(true);
                collisionCounter = 3;
                parkHit = true;
                SpawnMission();
                HideMiniMap();
                showMap = false;
                break;
            case 1:
                hudNavi.SetActive(true);
                SpawnMission();
                HideMiniMap();
                showMap = false;
                break;
            case 2:
                ShowSiren();
                hudNavi.SetActive(true);
                LogMission();
                SpawnMission();
                HideMiniMap();
                showMap = false;
                break;
            case 3:
                blackScreen.SetActive(true);
                // Nothing spawns in this call; Go carries on at once and stops traffic and the
                // fuel tick while the delayed step waits.
                Invoke(ResetBikePositionForLevel, FadeSeconds);
                circutCheck = false;
                break;
            case 4:
                hudNavi.SetActive(true);
                showMap = false;
                LogMission();
                SpawnMission();
                break;
            case 5:
            case 6:
                Log.Message($"mission kind {kind} starts without the mini-map");
                hudNavi.SetActive(true);
                HideMiniMap();
                showMap = false;
                // Kind 6 gets the distance bar, kind 5 the siren.
                if (kind == 6)
                {
                    dist_bar_enemy.SetActive(true);
                }
                else
                {
                    ShowSiren();
                }
                LogMission();
                SpawnMission();
                break;
            case 7:
                LogMission();
                SpawnMission();
                showMap = true;
                break;
            case 8:
                blackScreen.SetActive(true);
                Invoke(ResetBikePositionForLevelMountain, FadeSeconds);
                showMap = true;
                break;
            // Any other number, such as 9, keeps the mini-map Go showed and leaves showMap at its
            // last value.
            default:
                LogMission();
                SpawnMission();
                break;
        }
    }

    /// <summary>
    /// Does nothing without a bike or a siren object on it.
    /// </summary>
    private void ShowSiren() => bikeScript?.sirenObj?.SetActive(true);

    private void LogMission() => Log.Message($"mission {CurrentMissionNo}");
}
