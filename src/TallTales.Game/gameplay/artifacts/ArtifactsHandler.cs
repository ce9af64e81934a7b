using TallTales.Engine;

namespace Kelmor.Rk.Gameplay.Artifacts;

/// <summary>Holds the artifact collection; the authored list is the starting state of a new game.</summary>
public class ArtifactsHandler : Component
{
    public ArtifactCollection artifactCollection = new();

    public ArtifactCollection ArtifactCollection
    {
        get => artifactCollection;
        set => artifactCollection = value;
    }

    /// <summary>Switches every object of the list off.</summary>
    protected static void DisableAll(List<SceneObject> objects)
    {
        foreach (var obj in objects)
            if (Alive(obj))
                obj.SetActive(false);
    }
}
