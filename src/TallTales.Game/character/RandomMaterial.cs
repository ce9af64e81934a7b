using TallTales.Engine;

/// <summary>Gives the mesh on the same object random materials, slot by slot, from lists.</summary>
public sealed class RandomMaterial : Component
{
    /// <summary>A material slot and the materials it may take.</summary>
    public struct MaterialInfo
    {
        [Persisted] int materialIndex;
        [Persisted] List<Material>? materials;

        public MaterialInfo(int materialIndex, List<Material> materials)
        {
            this.materialIndex = materialIndex;
            this.materials = materials;
        }

        public int MaterialIndex
        {
            readonly get => materialIndex;
            set => materialIndex = value;
        }

        public List<Material> Materials
        {
            get => materials ??= [];
            set => materials = value;
        }
    }

    public bool onStart;
    public List<MaterialInfo> materialInfos = [];

    MeshRenderer? meshRenderer;

    protected override void OnCreated() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void OnStarted()
    {
        if (onStart)
            Randomize();
    }

    public void Randomize()
    {
        if (!EngineObject.Alive(meshRenderer))
        {
            World.Log.Error($"'{Name}' has no mesh renderer to give random materials.", this);
            return;
        }
        var copy = new List<Material>(meshRenderer!.Materials);
        foreach (var info in materialInfos)
        {
            var choices = info.Materials;
            if (choices.Count == 0 || info.MaterialIndex < 0 || info.MaterialIndex >= copy.Count)
            {
                World.Log.Error($"'{Name}': material slot {info.MaterialIndex} cannot take a random material ({copy.Count} slots, {choices.Count} choices).", this);
                continue;
            }
            // The chosen material becomes this renderer's own copy, so painting it later leaves the list's asset alone.
            copy[info.MaterialIndex] = choices[World.Random.Range(0, choices.Count)].Clone();
        }
        meshRenderer.SharedMaterials = copy;
    }
}
