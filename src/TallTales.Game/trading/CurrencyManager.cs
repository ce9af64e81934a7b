using TallTales.Engine;
using TallTales.Engine.UI;

namespace Ambertide;

/// <summary>
/// The player's purse: one currency with a display name and picture. Adding and taking raise the
/// change event; the saver writes <see cref="amount"/> directly, which raises nothing.
/// </summary>
public sealed class CurrencyManager : Component
{
    /// <summary>The currency's display name (not the object's name).</summary>
    public string name = "";

    /// <summary>May go below zero: the shops check before spending.</summary>
    public int amount;

    public Sprite? icon;
    public OnValueChanged onAmountChanged = new();

    public void Add(int amount)
    {
        this.amount += amount;
        onAmountChanged.Invoke(this.amount);
    }

    public void Sub(int amount)
    {
        this.amount -= amount;
        onAmountChanged.Invoke(this.amount);
    }
}
