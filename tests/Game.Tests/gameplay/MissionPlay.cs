using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>
/// The city past its loading screen with the fixture missions and recording ad requesters: offers
/// a mission the way the start point does and plays the briefing's buttons as the player would.
/// </summary>
internal sealed class MissionPlay : IDisposable
{
    public MissionPlay(Action<Prefs>? before = null, int limit = FixtureMissions.Limit, Action<Engine.Core.App>? services = null)
    {
        City = new CityHost(before, services);
        Ads.Ready = true;
        City.PassLoading();
        FixtureMissions.Install(City, limit);
    }

    public CityHost City { get; }

    public RecordingAds Ads => City.Ads;

    public GameManager Gm => City.Gm;

    public int Score => City.Prefs.GetInt(PrefKeys.GameScore);

    /// <summary>The start point stores the kind and the player accepts the offer.</summary>
    public void Offer(int kind)
    {
        City.Prefs.SetInt(PrefKeys.CurrentMission, kind);
        Gm.CallMissionPanel();
    }

    /// <summary>Offers the mission, waits for the briefing's buttons and presses START.</summary>
    public void Start(int kind)
    {
        Offer(kind);
        WaitForButtons();
        UiTestDriver.Click(City.Host, "GoBtn");
    }

    public void WaitForButtons() =>
        Assert.True(City.Host.RunUntil(() => City.Host.Require("GoBtn").ActiveInHierarchy, 3.5f), "the briefing's buttons never showed");

    /// <summary>One-shots of <paramref name="clip"/> fired on the controller's source so far.</summary>
    public int Shots(AudioClip clip) => Gm.source.OneShots.Count(s => s.Clip == clip);

    public void Dispose() => City.Dispose();
}
