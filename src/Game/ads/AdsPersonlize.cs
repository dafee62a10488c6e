using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.ads;

/// <summary>
/// The privacy consent panel of the first start: personalised or non-personalised ads, the
/// privacy policy, and a confirm button that stores the choice and asks for the first banner.
/// The choice reaches ad requests from the next start on. Main thread.
/// </summary>
public sealed class AdsPersonlize : Behaviour
{
    /// <summary>Which of the two privacy-policy pages the policy button opens.</summary>
    public bool IsThisPellor = true;

    public SceneObject AdPanel = null!;
    public SceneObject Personlisedbar = null!;
    public SceneObject Unpersonlisedbar = null!;
    public SceneObject AcceptText = null!;
    public SceneObject DeclineText = null!;
    public SceneObject settingPanel = null!;

    /// <summary>The pending choice: 1 non-personalised, 0 personalised.</summary>
    public int npaTempValue = 1;

    private Prefs prefs = null!;

    protected override void OnCreate() => prefs = GamePrefs.Of(App);

    protected override void OnFirstFrame()
    {
        SceneObject.SetActive(prefs.GetInt(PrefKeys.PolicyCheck) == 0);
        AdPanel.SetActive(true);
    }

    public void Continue()
    {
        prefs.SetInt(PrefKeys.Npa, npaTempValue);
        SceneObject.SetActive(false);
        prefs.SetInt(PrefKeys.PolicyCheck, 1);
        prefs.SetInt(PrefKeys.YesPrivacy, 1);
        if (AdmobManager.instance is { } ads && Exists(ads))
        {
            ads.RequestBanner();
        }
    }

    public void PersonalisedadsSet()
    {
        Unpersonlisedbar.SetActive(false);
        Personlisedbar.SetActive(true);
        AcceptText.SetActive(true);
        DeclineText.SetActive(false);
        npaTempValue = 0;
    }

    public void UnPersonalisedadsSet()
    {
        Unpersonlisedbar.SetActive(true);
        Personlisedbar.SetActive(false);
        AcceptText.SetActive(false);
        DeclineText.SetActive(true);
        npaTempValue = 1;
    }

    public void Manage() => settingPanel.SetActive(!settingPanel.ActiveInHierarchy);

    public void OnClickPrivacyPolicy()
    {
        var settings = AdSettings.Of(App);
        App.Services.Get<IBrowser>()?.Open(IsThisPellor ? settings.PrivacyPolicyA : settings.PrivacyPolicyB);
    }
}
