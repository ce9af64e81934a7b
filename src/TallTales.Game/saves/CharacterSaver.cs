using Kelmor.Rk.CharacterEditor;

namespace Kelmor.Rk.Saves;

/// <summary>Saves the hero's look as the character JSON.</summary>
public sealed class CharacterSaver : Saver<CustomizableCharacter>
{
    protected override string MakeRecord(CustomizableCharacter data) => data.Character.ToString();
}
