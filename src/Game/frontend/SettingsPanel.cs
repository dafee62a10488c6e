using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// The settings dialog of the main menu and the pause menu: one row per setting, each with its
/// value between a step-back and a step-on button, a CONTROLS button when there is a controls
/// panel (the scene's own, or one registered as an <see cref="IControlsPanel"/> service), and BACK. Every step applies at once and is kept
/// (<see cref="PlayerSettings"/>, the quality level, the preferences' sound and steering). The
/// component sits on the dialog's root, so it updates only while shown; the scene's back key
/// closes it through <see cref="Close"/>. Main thread only.
/// </summary>
public sealed partial class SettingsPanel : Behaviour
{
    /// <summary>Hidden while the panel is open and shown again when it closes (the pause menu).</summary>
    public SceneObject? Behind;

    /// <summary>The canvas a controls panel is opened on.</summary>
    public SceneObject Canvas = null!;

    public SceneObject ControlsButton = null!;

    /// <summary>The scene's own controls panel; without one, the one registered as an app service, if any.</summary>
    public IControlsPanel? Controls;

    /// <summary>BACK: beside CONTROLS, or in the middle while CONTROLS is hidden.</summary>
    public RectTransform BackButton = null!;

    public AudioSource? Source;
    public AudioClip? ClickClip;

    /// <summary>The scene's own sound switch (it also updates the scene's sound icons); without
    /// one the preference is switched here.</summary>
    public Action? SoundToggle;

    /// <summary>The scene's own steering choice (it also swaps the on-screen controls); without
    /// one the preference is written here.</summary>
    public Action<bool>? SteeringChosen;

    /// <summary>Called with the camera view chosen, for a scene that shows it now.</summary>
    public Action<int>? CameraViewChosen;

    private readonly Dictionary<string, (Label Value, Image? Fill)> shown = [];

    // The frame the controls panel closed in: its own back key may have closed it, and that one
    // press must not close this panel too.
    private int controlsClosedFrame = -1;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The panel is hidden behind the controls panel it opened.</summary>
    public bool ControlsOpen { get; private set; }

    private PlayerSettings Settings => PlayerSettings.Of(App);

    private IControlsPanel? ControlsPanel => Controls ?? App.Services.Get<IControlsPanel>();

    private Prefs Prefs => GamePrefs.Of(App);

    public void Open()
    {
        Behind?.SetActive(false);
        var controls = ControlsPanel is not null;
        ControlsButton.SetActive(controls);
        var place = BackButton.AnchoredPosition;
        BackButton.AnchoredPosition = place with { X = controls ? -ControlsButton.GetComponent<RectTransform>()!.AnchoredPosition.X : 0f };
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        Click();
        SceneObject.SetActive(false);
        Behind?.SetActive(true);
    }

    /// <summary>Hides this panel behind the registered controls panel until that one closes.</summary>
    public void OpenControls()
    {
        if (ControlsPanel is not { } controls)
        {
            return;
        }
        Click();
        SceneObject.SetActive(false);
        ControlsOpen = true;
        controls.Open(Canvas, () =>
        {
            ControlsOpen = false;
            controlsClosedFrame = App.Time.FrameCount;
            Open();
        });
    }

    /// <summary>The scene's back key belongs to this panel now: it is open, or the controls panel it opened is.</summary>
    public bool TakesBackKey => IsOpen || ControlsOpen || controlsClosedFrame == App.Time.FrameCount;

    /// <summary>The scene's back key: closes the panel, unless the controls panel has it (or just had it).</summary>
    public void BackKey()
    {
        if (IsOpen && controlsClosedFrame != App.Time.FrameCount)
        {
            Close();
        }
    }

    /// <summary>Moves the row called <paramref name="name"/> one step on (1) or back (−1).</summary>
    public void Step(string name, int direction)
    {
        Click();
        RowNamed(name).Step(direction);
        Refresh();
    }

    /// <summary>What the row called <paramref name="name"/> shows now.</summary>
    public string ValueOf(string name) => RowNamed(name).Value();

    /// <summary>Ties a row to the label (and bar) that show its value.</summary>
    public void Show(string name, Label value, Image? fill) => shown[name] = (value, fill);

    /// <summary>Writes every row's value into its label and bar.</summary>
    public void Refresh()
    {
        foreach (var row in Rows)
        {
            if (shown.TryGetValue(row.Name, out var ui))
            {
                ui.Value.Text = row.Value();
                ui.Fill?.FillAmount = row.Fill?.Invoke() ?? 0f;
            }
        }
    }

    private Row RowNamed(string name) =>
        Rows.FirstOrDefault(r => r.Name == name) ?? throw new ArgumentException($"no settings row \"{name}\"", nameof(name));

    private void Click() => Source?.PlayOneShot(ClickClip);
}
