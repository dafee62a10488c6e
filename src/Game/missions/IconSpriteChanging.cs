using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// Fills in the icon and title of the offered mission, on the offer and on the HUD's mission
/// pop-up. Indexed by the start point's number, so the three timed courses behind start point 9
/// share icon and title 9. One per scene. Main thread.
/// </summary>
public sealed class IconSpriteChanging : Behaviour
{
    /// <summary>The component created last.</summary>
    public static IconSpriteChanging? Instance;

    /// <summary>Icons by mission kind.</summary>
    public List<Sprite> mapImage = [];

    /// <summary>The offer's icon.</summary>
    public Image? currentImage;

    /// <summary>The offer's title; carries a label.</summary>
    public SceneObject? missionText;

    /// <summary>Titles by mission kind.</summary>
    public List<string> AllTextStrings = [];

    protected override void OnCreate() => Instance = this;

    public void ActiveMissionAssignPanel(int CurrentNo)
    {
        var icon = CurrentNo >= 0 && CurrentNo < mapImage.Count ? mapImage[CurrentNo] : null;
        var title = CurrentNo >= 0 && CurrentNo < AllTextStrings.Count ? AllTextStrings[CurrentNo] : "";
        if (currentImage is not null)
        {
            currentImage.Sprite = icon;
        }
        SetTitle(missionText, title);
        if (GameManager.Instance is { } gm)
        {
            gm.missionIcon.GetComponent<Image>()?.Sprite = icon;
            SetTitle(gm.missionText, title);
        }
    }

    private static void SetTitle(SceneObject? holder, string title)
    {
        if (holder?.GetComponentInChildren<Label>(true) is { } label)
        {
            label.Text = title;
        }
    }
}
