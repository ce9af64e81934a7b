using TallTales.Engine;
using TallTales.Engine.UI;

namespace Ambertide;

/// <summary>An amount and the currency's picture in a shop window; the shop hooks it to the purse each time it is shown.</summary>
public sealed class CurrencyDisplay : Component
{
    public Label? amountText;
    public Image? icon;

    /// <summary>Each call adds one more listener: shops call it every time a window is shown.</summary>
    public void Init(CurrencyManager currencyManager)
    {
        Show(amountText, icon, currencyManager);
        currencyManager.onAmountChanged.AddListener(Repaint);
    }

    public void Repaint(int amount)
    {
        if (Alive(amountText))
            amountText.Text = CurrencyText.Of(amount);
    }

    internal static void Show(Label? amountText, Image? icon, CurrencyManager manager)
    {
        if (Alive(amountText))
            amountText.Text = CurrencyText.Of(manager.amount);
        if (Alive(icon))
            icon.Sprite = manager.icon;
    }
}
