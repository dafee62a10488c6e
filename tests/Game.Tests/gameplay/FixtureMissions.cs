using ThrottleCity.Engine.Core;
using ThrottleCity.Game.vehicle;
using Timer = ThrottleCity.Game.missions.Timer;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>
/// Twelve small mission templates, one per kind, with only what the mission flow touches: a
/// countdown on every kind but the parking mission, and on the race its start show, switched off
/// with its three intro cameras.
/// </summary>
internal static class FixtureMissions
{
    /// <summary>The fixtures' time limit, seconds.</summary>
    public const int Limit = 5;

    public static List<Template> All(int limit = Limit) => [.. Enumerable.Range(0, 12).Select(kind => Kind(kind, limit))];

    /// <summary>Puts the fixtures into the running scene's controller.</summary>
    public static void Install(CityHost city, int limit = Limit) => city.Gm.missions = All(limit);

    private static Template Kind(int kind, int limit) => new($"FixtureMission{kind}", root =>
    {
        if (kind > 0)
        {
            root.CreateChild("Countdown").AddComponent<Timer>(t => t.CountDown = limit);
        }
        if (kind == 3)
        {
            var cameras = Enumerable.Range(0, 3).Select(i => root.CreateChild($"IntroCamera{i}")).ToArray();
            foreach (var camera in cameras)
            {
                camera.SetActive(false);
            }
            root.AddComponent<CameraSwitchingg>(c =>
            {
                c.Enabled = false;
                c.Camera = cameras;
            });
        }
    });
}
