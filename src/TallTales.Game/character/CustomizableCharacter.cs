using TallTales.Engine;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>
/// Applies a <see cref="Character"/> look to a model: shows the object of the chosen body type and
/// paints the six colours into the listed material slots.
/// </summary>
public sealed class CustomizableCharacter : Component
{
    /// <summary>One paintable material slot of a renderer.</summary>
    public struct CustomizableMaterial
    {
        [Persisted] MeshRenderer? renderer;
        [Persisted] int materialIndex;

        public CustomizableMaterial(MeshRenderer renderer, int materialIndex)
        {
            this.renderer = renderer;
            this.materialIndex = materialIndex;
        }

        public MeshRenderer? Renderer
        {
            readonly get => renderer;
            set => renderer = value;
        }

        public int Index
        {
            readonly get => materialIndex;
            set => materialIndex = value;
        }
    }

    [Persisted] Character character = new();

    /// <summary>One object per body type, in the order of the record's types.</summary>
    public List<SceneObject> typesObjects = [];
    public List<CustomizableMaterial> bodys = [];
    public List<CustomizableMaterial> eyes = [];
    public List<CustomizableMaterial> jackets = [];
    public List<CustomizableMaterial> vests = [];
    public List<CustomizableMaterial> pants = [];
    public List<CustomizableMaterial> boots = [];
    public bool onStart;
    /// <summary>Repaint every frame, where the look changes live (the editor).</summary>
    public bool onUpdate;

    public Character Character
    {
        get => character;
        set => character = value;
    }

    protected override void OnStarted()
    {
        if (onStart)
            UpdateCharacter();
    }

    protected override void OnFrame()
    {
        if (onUpdate)
            UpdateCharacter();
    }

    public void UpdateCharacter()
    {
        ShowType();
        Paint(bodys, character.Body);
        Paint(eyes, character.Eyes);
        Paint(jackets, character.Jacket);
        Paint(vests, character.Vest);
        Paint(pants, character.Pants);
        Paint(boots, character.Boots);
    }

    void ShowType()
    {
        if (typesObjects.Count == 0)
        {
            World.Log.Error($"Character '{Name}' has no body type objects.", this);
            return;
        }
        // A record saved for a model with more body types is kept inside this model's types.
        character.ClampTo(typesObjects.Count);
        // Each object is switched straight to its state: hiding the shown one first would switch
        // its components off and on again on every frame the look is applied.
        var shown = typesObjects[character.TypeIndex];
        foreach (var type in typesObjects)
            if (EngineObject.Alive(type))
                type.SetActive(type == shown);
    }

    void Paint(List<CustomizableMaterial> slots, Color color)
    {
        foreach (var slot in slots)
        {
            if (!EngineObject.Alive(slot.Renderer))
            {
                World.Log.Error($"Character '{Name}' has a colour slot without a renderer.", this);
                continue;
            }
            var materials = slot.Renderer!.Materials;
            if (slot.Index < 0 || slot.Index >= materials.Count)
            {
                World.Log.Error($"Character '{Name}': renderer '{slot.Renderer.Name}' has no material {slot.Index}.", this);
                continue;
            }
            materials[slot.Index].Color = color;
        }
    }
}
