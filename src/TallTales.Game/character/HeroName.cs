using Kelmor.Rk.Saves;
using Kelmor.StarterPack;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>
/// The name the player gives the hero in the character editor, which dialogues show for "{player}".
/// It is stored beside the look's record, under its own key: the look's record keeps its fixed keys.
/// </summary>
public sealed class HeroName : Component
{
    public const string Key = RecordKeys.Prefix + "Character Name";
    public const string Default = "Hero";
    public const int MaxLength = 20;

    /// <summary>The editor's name field; filled with the stored name when the editor starts.</summary>
    public InputField? field;

    static PrefsValue<string> Stored => new(Key, "");

    /// <summary>The stored name, or <see cref="Default"/> when the player has not named the hero.</summary>
    public static string Current => Stored.Value.Trim() is { Length: > 0 } name ? name : Default;

    /// <summary>Makes "{player}" show the hero's name for the player's object (tagged <paramref name="playerTag"/>).</summary>
    public static void Install(World world, string playerTag) =>
        world.Globals.Get<PlayerNaming>().NameOf = o => o.Tag == playerTag ? Current : null;

    protected override void OnStarted()
    {
        if (field is not null)
            field.SetTextWithoutNotify(Stored.Value);
    }

    /// <summary>Stores what the field holds (scene event of the editor's finish button).</summary>
    public void Save()
    {
        if (field is not null)
            Stored.Value = field.Text.Trim();
    }
}
