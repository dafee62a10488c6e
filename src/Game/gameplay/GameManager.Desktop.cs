using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>The pause menu button that switches the gearbox; its caption says which one rides.</summary>
    public Label gearboxLabel = null!;

    /// <summary>The keys at a glance, shown on the first start on a machine with a keyboard.</summary>
    public SceneObject keysHint = null!;

    /// <summary>The controls panel, opened from the settings' CONTROLS button.</summary>
    public ControlsPanel controlsPanel = null!;

    /// <summary>Chooses the manual gearbox (Page Up / Page Down shift) or the automatic one; the
    /// choice is kept for the next start.</summary>
    public void GearboxType(bool manual)
    {
        source.PlayOneShot(button_sound, 0.7f);
        bikeScript?.SetAutomaticGear(!manual);
        prefs.SetInt(PrefKeys.ManualGearbox, manual ? 1 : 0);
        ShowGearbox();
    }

    /// <summary>The gearbox button: switches to the other gearbox.</summary>
    public void ToggleGearbox() => GearboxType(prefs.GetInt(PrefKeys.ManualGearbox) != 1);

    private void ShowGearbox() =>
        gearboxLabel.Text = prefs.GetInt(PrefKeys.ManualGearbox) == 1 ? "GEARS: MANUAL" : "GEARS: AUTO";

    /// <summary>At start-up: the gearbox caption, and the keys hint once per install on a machine
    /// with a keyboard.</summary>
    private void StartDesktopHelp()
    {
        ShowGearbox();
        var keyboard = App.Services.Get<DeviceInfo>() is not { HasKeyboard: false };
        keysHint.SetActive(keyboard && prefs.GetInt(PrefKeys.KeysHint) != 1);
        if (keysHint.ActiveSelf && keysHint.GetComponentInChildren<Label>(true) is { } list)
        {
            list.Text = KeysHint.For(InputState.Of(App).Bindings);
        }
    }

    /// <summary>Seconds the keys hint stays at most, and metres the bike may ride from the spawn
    /// point before the hint goes by itself (it is for the first moments in the garage).</summary>
    private const float KeysHintSeconds = 20f;
    private const float KeysHintReach = 30f;

    /// <summary>Every frame: any key dismisses the keys hint for good, and so do a tap on the
    /// screen, riding away from the garage or a while passing; true when a key did it this frame
    /// (that key does nothing else).</summary>
    private bool DismissKeysHint()
    {
        if (!keysHint.ActiveInHierarchy)
        {
            return false;
        }
        var input = InputState.Of(App);
        var key = input.AnyKeyDown;
        var away = Player is not null
            && Vector3.Distance(Player.Transform.Position, position_to_create_player[0].Position) > KeysHintReach;
        if (!key && input.TouchCount == 0 && !away && Time.TimeSinceSceneLoad < KeysHintSeconds)
        {
            return false;
        }
        keysHint.SetActive(false);
        prefs.SetInt(PrefKeys.KeysHint, 1);
        return key;
    }
}
