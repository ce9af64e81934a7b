using Kelmor.Rk.CharacterEditor;

namespace Kelmor.Rk.Saves;

/// <summary>Replaces the hero's look by the stored one and shows it; a never-saved look leaves the model as it is.</summary>
public sealed class CharacterLoader : Loader<CustomizableCharacter>
{
    protected override CustomizableCharacter ReadRecord(string text)
    {
        if (text.Length == 0)
            return value;
        value.Character = Character.FromString(text);
        value.UpdateCharacter();
        return value;
    }
}
