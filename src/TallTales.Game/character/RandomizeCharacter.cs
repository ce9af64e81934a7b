using TallTales.Engine;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>Gives the character on the same object a random body type and six colours drawn from gradients.</summary>
public sealed class RandomizeCharacter : Component
{
    public bool onStart;
    public Gradient body = new();
    public Gradient eyes = new();
    public Gradient jacket = new();
    public Gradient vest = new();
    public Gradient pants = new();
    public Gradient boots = new();

    CustomizableCharacter? customizableCharacter;
    // The record as it was when the randomiser was created; a record loaded later is not followed.
    Character? character;

    protected override void OnCreated()
    {
        customizableCharacter = GetComponent<CustomizableCharacter>();
        character = customizableCharacter?.Character;
    }

    protected override void OnStarted()
    {
        if (onStart)
            Randomize();
    }

    public void Randomize()
    {
        if (customizableCharacter is null || character is null)
        {
            World.Log.Error($"'{Name}' has no customizable character to randomise.", this);
            return;
        }
        var random = World.Random;
        character.SetType(random.Range(0, character.Types.Count));
        character.Body = body.Evaluate(random.Value);
        character.Eyes = eyes.Evaluate(random.Value);
        character.Jacket = jacket.Evaluate(random.Value);
        character.Vest = vest.Evaluate(random.Value);
        character.Pants = pants.Evaluate(random.Value);
        character.Boots = boots.Evaluate(random.Value);
        customizableCharacter.UpdateCharacter();
    }
}
