using TallTales.Engine;
using TallTales.Engine.UI;

namespace Ambertide;

/// <summary>The player's amount on the HUD: it finds the purse above itself and follows its changes.</summary>
public sealed class PlayerCurrencyDisplay : Component
{
    public Label? amountText;
    public Image? icon;

    protected override void OnStarted()
    {
        var manager = GetComponentInParent<CurrencyManager>();
        if (manager is null)
        {
            World.Log.Error(SceneObject.Name + "Cant find a currency manager", this);
            return;
        }
        CurrencyDisplay.Show(amountText, icon, manager);
        manager.onAmountChanged.AddListener(Repaint);
    }

    public void Repaint(int amount)
    {
        if (Alive(amountText))
            amountText.Text = CurrencyText.Of(amount);
    }
}
