using ThrottleCity.Engine.Core;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// The launch scene's controller: passes on to the main menu behind the loading cover, or, when
/// "review" says the prompt is due, holds the five-star rating prompt until the player rates.
/// Ratings of 4 and 5 open the store page; lower ones are thanked and asked again later. Every
/// delay runs in game time on the main thread.
/// </summary>
public sealed class StartScene : Behaviour
{
    /// <summary>Seconds the loading cover shows before the menu loads.</summary>
    public const float CoverSeconds = 2f;

    public SceneObject LoadingPanel = null!;
    public SceneObject starPanel = null!;
    public SceneObject thankyouPanel = null!;

    /// <summary>The five filled stars, left to right.</summary>
    public List<SceneObject> starImage = [];

    /// <summary>The rating given, 1..5; 0 until the player picks one.</summary>
    public int startcOUNT;

    private Prefs prefs = null!;

    protected override void OnCreate() => prefs = GamePrefs.Of(App);

    protected override void OnFirstFrame()
    {
        if (prefs.GetInt(PrefKeys.Review) == 1)
        {
            starPanel.SetActive(true);
            foreach (var star in starImage)
            {
                star.SetActive(false);
            }
            Log.Message("rating prompt shown");
            return;
        }
        LoadingPanel.SetActive(true);
        prefs.AddInt(PrefKeys.Review, 1);
        Invoke(LoadNextScene, CoverSeconds);
    }

    /// <summary>The star buttons: lights the first <paramref name="star"/> stars and answers the rating.</summary>
    public void Stars(int star)
    {
        if (star is < 1 or > 5)
        {
            return;
        }
        startcOUNT = star;
        for (var i = 0; i < starImage.Count; i++)
        {
            starImage[i].SetActive(i < star);
        }
        if (star <= 3)
        {
            Invoke(CancelRate, 0.5f);
        }
        else
        {
            Invoke(OkThanks, 1f);
        }
    }

    /// <summary>A low rating: thanks, the count starts again and the menu loads.</summary>
    public void CancelRate()
    {
        thankyouPanel.SetActive(true);
        Invoke(OffThanks, 1f);
        prefs.SetInt(PrefKeys.Review, 0);
        LoadingPanel.SetActive(true);
        Invoke(LoadNextScene, CoverSeconds);
    }

    public void OffThanks()
    {
        starPanel.SetActive(false);
        thankyouPanel.SetActive(false);
    }

    /// <summary>A high rating: the prompt closes and the store page opens.</summary>
    public void OkThanks()
    {
        starPanel.SetActive(false);
        if (startcOUNT > 3)
        {
            AskForReview();
        }
        thankyouPanel.SetActive(false);
    }

    private void AskForReview()
    {
        Log.Message($"rated {startcOUNT} stars: opening the store page");
        LoadingPanel.SetActive(true);
        Invoke(LoadNextScene, CoverSeconds);
        prefs.SetInt(PrefKeys.Review, 5);
        RateUs();
    }

    public void RateUs() => StorePages.OpenAppPage(App);

    public void RatePanel() => thankyouPanel.SetActive(true);

    /// <summary>"Not now, nor ever": the prompt will not come back; the panels stay as they are.</summary>
    public void OffStar_Panel() => prefs.SetInt(PrefKeys.Review, 5);

    /// <summary>Leaves the prompt without a rating: it closes and the menu loads behind the cover.</summary>
    public void ClosePrompt()
    {
        OffThanks();
        LoadingPanel.SetActive(true);
        Invoke(LoadNextScene, CoverSeconds);
    }

    public void LoadNextScene() => App.Scenes.Load(MenuSceneIndex);

    // Analytics hooks of the prompt; this build reports nothing.
    public void LogRatingShown()
    {
    }

    public void LogRatingGiven()
    {
    }

    public void LogRatingLow()
    {
    }

    public void LogRatingHigh()
    {
    }

    /// <summary>Build index of the main menu.</summary>
    public const int MenuSceneIndex = 1;
}
