using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.missions;
using ThrottleCity.Game.Tests.gameplay;
using Timer = ThrottleCity.Game.missions.Timer;

namespace ThrottleCity.Game.Tests.missions;

/// <summary>
/// The city with its own start points and mission templates, and a rider who is put where the
/// test wants: the vehicle held by a kinematic body whose speed reads what the test sets (0 stands
/// still), so the real trigger volumes see it come, stay and go.
/// </summary>
internal sealed class MissionRide : IDisposable
{
    public MissionRide(Action<Prefs>? before = null)
    {
        City = new CityHost(before);
        City.PassLoading();
        Body.IsKinematic = true;
        hold = City.Gm.Player!.AddComponent<SpeedHold>();
    }

    private readonly SpeedHold hold;

    public CityHost City { get; }

    public GameManager Gm => City.Gm;

    public Rigidbody Body => City.Gm.Player!.GetComponent<Rigidbody>()!;

    public SceneObject? Mission => Gm.CurrentMission;

    public int Score => City.Prefs.GetInt(PrefKeys.GameScore);

    public int Kind => City.Prefs.GetInt(PrefKeys.CurrentMission);

    /// <summary>Puts the vehicle (held by its kinematic body) at <paramref name="at"/>, its speed
    /// reading <paramref name="speed"/> dashboard units, for a few frames so the triggers see it.</summary>
    public void Put(Vector3 at, float speed = 0f, int frames = 2)
    {
        Body.Position = at + new Vector3(0f, 0.6f, 0f);
        Body.Rotation = Quaternion.Identity;
        hold.Speed = speed;
        City.Host.Step(frames);
    }

    /// <summary>Far from anything the missions placed.</summary>
    public void Away() => Put(new Vector3(0f, 400f, 0f));

    public void Seconds(float s) => City.Seconds(s);

    /// <summary>Mission kind <paramref name="kind"/> offered, accepted and started from its briefing.</summary>
    public void Start(int kind)
    {
        City.Prefs.SetInt(PrefKeys.CurrentMission, kind);
        Gm.CallMissionPanel();
        Assert.True(City.Host.RunUntil(() => City.Host.Require("GoBtn").ActiveInHierarchy, 3.5f), "the briefing's buttons never showed");
        UiTestDriver.Click(City.Host, "GoBtn");
        // The race and the mountain fade to black before their objects come out.
        Assert.True(City.Host.RunUntil(() => Mission is not null, 2.5f), $"mission {kind} never came out");
        Body.IsKinematic = true;
    }

    public SceneObject Child(int index) => Mission!.Transform.GetChild(index).SceneObject;

    public Handle_checkPoint Course => Mission!.GetComponentInChildren<Handle_checkPoint>(true)!;

    /// <summary>Rides through the shown gate of the course, <paramref name="gates"/> times.</summary>
    public void PassGates(int gates)
    {
        for (var i = 0; i < gates; i++)
        {
            var gate = Course.NextGate ?? throw new InvalidOperationException("no gate shown");
            Put(gate.Transform.Position, 50f);
            Away();
        }
    }

    public Timer Countdown => Mission!.GetComponentInChildren<Timer>(true)!;

    public string Readout => Gm.Timer_text_obj.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Text;

    /// <summary>The win panel's Continue, with the reward credited.</summary>
    public void Continue() => UiTestDriver.Click(City.Host, "WinContinueBtn");

    /// <summary>Asserts <paramref name="panel"/> stays hidden until just before <paramref name="seconds"/> and shows just after.</summary>
    public void ShowsAfter(SceneObject panel, float seconds)
    {
        Seconds(seconds - 0.1f);
        Assert.False(panel.ActiveSelf, $"{panel.Name} came early");
        Seconds(0.15f);
        Assert.True(panel.ActiveSelf, $"{panel.Name} did not come after {seconds} s");
    }

    /// <summary>One-shots of <paramref name="clip"/> on the controller's source so far.</summary>
    public int Shots(Engine.Audio.AudioClip clip) => Gm.source.OneShots.Count(s => s.Clip == clip);

    public void Dispose() => City.Dispose();
}
