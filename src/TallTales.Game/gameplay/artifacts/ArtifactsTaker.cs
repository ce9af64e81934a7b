using Kelmor.Rk.Saves;
using TallTales.Engine;

namespace Kelmor.Rk.Gameplay.Artifacts;

/// <summary>
/// Offers the first untaken artifact that has an object to show it; taking it marks it, saves the
/// collection and raises <see cref="onTake"/>.
/// </summary>
public sealed class ArtifactsTaker : ArtifactsHandler
{
    public List<SceneObject> artifactsObjects = [];
    public bool onStart;
    public SceneEvent onTake = new();
    public ArtifactsSaver? saver;
    int current = -1;

    public SceneEvent OnTake => onTake;

    /// <summary>The index of the artifact on offer, or -1.</summary>
    public int Current => current;

    protected override void OnStarted()
    {
        if (onStart)
            Place();
    }

    /// <summary>Shows the next artifact to take; false when none of those within reach is left.</summary>
    public bool Place()
    {
        DisableAll(artifactsObjects);
        var reach = Math.Min(artifactsObjects.Count, artifactCollection.artifacts.Count);
        for (var i = 0; i < reach; i++)
        {
            if (artifactCollection.artifacts[i].Taken)
                continue;
            current = i;
            if (Alive(artifactsObjects[i]))
                artifactsObjects[i].SetActive(true);
            return true;
        }
        current = -1;
        return false;
    }

    /// <summary>The player takes the artifact on offer.</summary>
    public void Take()
    {
        if (current < 0)
        {
            World.Log.Warning($"Artifact taker '{Name}' has no artifact on offer to take.", this);
            return;
        }
        artifactCollection.Take(current, true);
        DisableAll(artifactsObjects);
        if (saver is not null && Alive(saver))
        {
            saver.Value = this;
            saver.Save();
        }
        onTake.Invoke();
    }
}
