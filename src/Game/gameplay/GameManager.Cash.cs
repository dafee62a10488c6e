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
        Cash_text.Text = prefs.AddInt(PrefKeys.GameScore, amount).ToString(CultureInfo.InvariantCulture);
    }
}
