using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.UI;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>
/// The operations the character editor's buttons call: stepping the body type and editing the six
/// colours through the colour picker. The edited record lives on the character, which repaints
/// itself every frame while the editor is open; the editor keeps no state of its own.
/// </summary>
public sealed class CharacterEditor : Component
{
    public CustomizableCharacter? character;

    public Character Character => character!.Character;

    public void NextType(Label text) => text.Text = Character.NextType().Name;

    public void PrevType(Label text) => text.Text = Character.PrevType().Name;

    public void EditType(int type, Label text) => text.Text = Character.SetType(type).Name;

    public void FromType(Label text) => text.Text = Character.Type.Name;

    public void EditBody(Image current) => EditColor(current, "Body", Character.Body, (r, c) => r.Body = c);
    public void EditEyes(Image current) => EditColor(current, "Eyes", Character.Eyes, (r, c) => r.Eyes = c);
    public void EditJacket(Image current) => EditColor(current, "Jacket", Character.Jacket, (r, c) => r.Jacket = c);
    public void EditVest(Image current) => EditColor(current, "Vest", Character.Vest, (r, c) => r.Vest = c);
    public void EditPants(Image current) => EditColor(current, "Pants", Character.Pants, (r, c) => r.Pants = c);
    public void EditBoots(Image current) => EditColor(current, "Boots", Character.Boots, (r, c) => r.Boots = c);

    public void FromBody(Image current) => current.Color = Character.Body;
    public void FromEyes(Image current) => current.Color = Character.Eyes;
    public void FromJacket(Image current) => current.Color = Character.Jacket;
    public void FromVest(Image current) => current.Color = Character.Vest;
    public void FromPants(Image current) => current.Color = Character.Pants;
    public void FromBoots(Image current) => current.Color = Character.Boots;

    void EditColor(Image swatch, string title, Color start, Action<Character, Color> setPart)
    {
        // Every move of the picker, not only the final choice, lands in the record and on the swatch.
        void Apply(Color color)
        {
            setPart(Character, color);
            if (EngineObject.Alive(swatch))
                swatch.Color = color;
        }
        // Only one picker opens at a time; a click while one is open is ignored.
        _ = ColorPicker.Create(start, title, Apply, Apply, editAlpha: false);
    }
}
