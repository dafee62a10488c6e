using System.Globalization;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    public Label Cash_text = null!;

    /// <summary>Adds <paramref name="amount"/> coins to the balance and shows it.</summary>
    public void update_cash(int amount)
    {
        prefs.SetInt(PrefKeys.GameScore, prefs.GetInt(PrefKeys.GameScore) + amount);
        Cash_text.Text = prefs.GetInt(PrefKeys.GameScore).ToString(CultureInfo.InvariantCulture);
    }
}
