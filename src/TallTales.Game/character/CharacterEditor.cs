using TallTales.Engine;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>
/// The operations the character editor's buttons call. The edited record lives on the character;
/// the editor keeps no state of its own.
/// </summary>
public sealed class CharacterEditor : Component
{
    public CustomizableCharacter? character;

    public Character Character => character!.Character;
}
