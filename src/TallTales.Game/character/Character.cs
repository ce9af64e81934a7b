using System.Text.Json;
using TallTales.Engine;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>The hero's look: the chosen body type and six colours. Saved as compact JSON.</summary>
public sealed class Character
{
    /// <summary>One body type; its name is what the editor shows.</summary>
    public struct CharacterType
    {
        [Persisted] string? name;

        public CharacterType(string name) => this.name = name;

        public string Name
        {
            readonly get => name ?? "";
            set => name = value;
        }
    }

    // Declaration order is the saved key order.
    [Persisted] int selectedType;
    [Persisted] List<CharacterType> types = [];
    [Persisted] Color body = Color.FromBytes(231, 101, 23);
    [Persisted] Color eyes = Color.FromBytes(15, 212, 64);
    [Persisted] Color jacket = Color.FromBytes(248, 63, 48);
    [Persisted] Color vest = Color.FromBytes(25, 200, 134);
    [Persisted] Color pants = Color.FromBytes(113, 130, 212);
    [Persisted] Color boots = Color.FromBytes(100, 88, 140);

    public Character() { }

    public Character(params string[] typeNames) => types = [.. typeNames.Select(n => new CharacterType(n))];

    public int TypeIndex => selectedType;

    public List<CharacterType> Types
    {
        get => types;
        set => types = value;
    }

    public CharacterType Type => types[selectedType];

    public Color Body { get => body; set => body = value; }
    public Color Eyes { get => eyes; set => eyes = value; }
    public Color Jacket { get => jacket; set => jacket = value; }
    public Color Vest { get => vest; set => vest = value; }
    public Color Pants { get => pants; set => pants = value; }
    public Color Boots { get => boots; set => boots = value; }

    public CharacterType NextType()
    {
        selectedType = selectedType + 1 >= types.Count ? 0 : selectedType + 1;
        return Type;
    }

    public CharacterType PrevType()
    {
        selectedType = selectedType <= 0 ? types.Count - 1 : selectedType - 1;
        return Type;
    }

    /// <summary>Chooses a body type by index; the index is not checked.</summary>
    public CharacterType SetType(int index)
    {
        selectedType = index;
        return Type;
    }

    /// <summary>Keeps the record inside a model that has <paramref name="typeCount"/> body types.</summary>
    internal void ClampTo(int typeCount)
    {
        if (types.Count > typeCount)
            types.RemoveRange(typeCount, types.Count - typeCount);
        selectedType = Math.Clamp(selectedType, 0, Math.Max(0, Math.Min(types.Count, typeCount) - 1));
    }

    /// <summary>The saved form: compact JSON with the keys selectedType, types, body, eyes, jacket, vest, pants, boots.</summary>
    public override string ToString() => EngineJson.ToJson(this);

    /// <summary>A new record read from the text <see cref="ToString"/> writes; keys that are missing keep their defaults.</summary>
    public static Character FromString(string json)
    {
        var character = EngineJson.FromJson<Character>(json) ?? throw new JsonException("A character record cannot be null.");
        character.types ??= [];
        return character;
    }
}
