using Ambertide;
using Kelmor.Rk.Gameplay.Artifacts;
using Quillon.DialogueSystem;
using TallTales.Engine;

namespace TallTales.Game.Home;

/// <summary>
/// Lets the village's dialogues see how the hero is doing: the purse is the dialogue global Gold
/// (a line that spends gold spends crowns), the filled stands are Artifacts, and every purchase at the
/// stall counts in Purchases. All three are saved dialogue globals, so the ending can look back on them.
/// </summary>
public sealed class StoryState : Component
{
    public const string GoldVariable = "Gold";
    public const string ArtifactsVariable = "Artifacts";
    public const string PurchasesVariable = "Purchases";

    public CurrencyManager? purse;
    public ArtifactsHandler? stands;
    int lastGold = int.MinValue;

    /// <summary>For the vendor's bought event.</summary>
    public void Bought() => DialogueSystem.SetGlobalVariable(PurchasesVariable, Global<int>(PurchasesVariable) + 1);

    // Frames only: the saved globals and the purse are both read at scene start, before the first frame.
    protected override void OnFrame() => Sync();

    void Sync()
    {
        if (Alive(stands))
        {
            var taken = stands.ArtifactCollection.Artifacts.Count(a => a.Taken);
            if (Global<int>(ArtifactsVariable) != taken)
                DialogueSystem.SetGlobalVariable(ArtifactsVariable, taken);
        }
        if (!Alive(purse))
            return;
        // Gold changed by a dialogue since the last frame goes into the purse; then the purse is the truth.
        var gold = Global<int>(GoldVariable);
        if (lastGold != int.MinValue && gold != lastGold)
        {
            if (gold < lastGold)
                purse.Sub(lastGold - gold);
            else
                purse.Add(gold - lastGold);
        }
        if (gold != purse.amount)
            DialogueSystem.SetGlobalVariable(GoldVariable, purse.amount);
        lastGold = purse.amount;
    }

    public static T Global<T>(string name) =>
        DialogueSystem.GetGlobalVariable(name)?.Value is T value ? value : default!;
}
