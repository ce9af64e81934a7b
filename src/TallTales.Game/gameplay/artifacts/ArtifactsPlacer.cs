/*
 * Refreshes the stands from the artifact flags: an optional loader runs first, every stand is
 * hidden, then stand i is shown if artifact i is taken.
 */
using Kelmor.Rk.Saves;
using TallTales.Engine;

namespace Kelmor.Rk.Gameplay.Artifacts;

/// <summary>Shows a stand for every artifact taken so far; raises <see cref="onAll"/> when every stand is shown.</summary>
public sealed class ArtifactsPlacer : ArtifactsHandler
{
    public List<SceneObject> artifactsObjects = [];
    public bool onStart = true;
    public ArtifactsLoader? loader;
    public SceneEvent onAll = new();

    protected override void OnStarted()
    {
        if (onStart)
            Place();
    }

    public void Place()
    {
        if (loader is not null && Alive(loader))
        {
            loader.Value = this;
            loader.Load();
        }
        DisableAll(artifactsObjects);
        var reach = Math.Min(artifactsObjects.Count, artifactCollection.artifacts.Count);
        for (var i = 0; i < reach; i++)
            if (artifactCollection.artifacts[i].Taken && Alive(artifactsObjects[i]))
                artifactsObjects[i].SetActive(true);

        // Counts stands active in the hierarchy, so one under an inactive parent holds onAll back;
        // an empty list gives 0 == 0 and raises it.
        var shown = artifactsObjects.Count(o => Alive(o) && o.ActiveInHierarchy);
        if (shown == artifactsObjects.Count)
            onAll.Invoke();
    }
}
