using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Managment;
using Kelmor.Rk.Saves;
using TallTales.Engine;

namespace Kelmor.Rk.Gameplay;

/// <summary>
/// One end of a level. The first end to start in a level offers the next artifact; taking it ends
/// the level at once. Otherwise the level ends when every end of it has been reached.
/// </summary>
public sealed class EndOfLevel : Component
{
    /// <summary>The ends of the running level, in the order they started.</summary>
    sealed class Ends
    {
        public readonly List<EndOfLevel> List = [];
    }

    public ArtifactsTaker? taker;
    public ArtifactsLoader? loader;
    public SceneObject? chest;
    public SceneEvent onLevelEnd = new();
    public TriggerEvents? saveTrigger;
    public string nextLevel = "";
    bool isArtifact;
    bool isChecked;
    bool endedLevel;

    public bool IsChecked => isChecked;

    public bool IsArtifact => isArtifact;

    List<EndOfLevel> ends => World.Globals.Get<Ends>().List;

    protected override void OnStarted()
    {
        isArtifact = ends.Count == 0;
        if (!ends.Contains(this))
            ends.Add(this);
        if (isArtifact)
            isArtifact = OfferArtifact();
        if (!isArtifact && chest is not null && Alive(chest))
            chest.SetActive(true);
    }

    bool OfferArtifact()
    {
        if (taker is null || !Alive(taker))
        {
            World.Log.Error($"Level end '{Name}' has no artifact taker.", this);
            return false;
        }
        if (loader is not null && Alive(loader))
        {
            loader.Value = taker;
            loader.Load();
            // The loader has logged the damaged record and kept it aside; nothing is offered (so
            // nothing overwrites it) and the level can still be finished through its ends.
            if (loader.Failed)
                return false;
        }
        if (!taker.Place())
            return false;
        taker.OnTake.AddListener(Check);
        return true;
    }

    protected override void OnDestroyed() => ends.Remove(this);

    /// <summary>This end has been reached (or its artifact taken).</summary>
    public void Check()
    {
        isChecked = true;
        // A level ends once: an end reached during the closing fade must not load the next level again.
        if (CheckEnd() && !ends.Exists(e => e.endedLevel))
            EndLevel();
    }

    bool CheckEnd() => isChecked && isArtifact || ends.TrueForAll(e => e.isChecked);

    void EndLevel()
    {
        endedLevel = true;
        onLevelEnd.Invoke();
        if (saveTrigger is not null && Alive(saveTrigger))
            saveTrigger.SceneObject.SetActive(true);
        if (LoadingManager.Instance is { } loading)
            loading.Load(nextLevel);
        else
            World.Log.Error($"Level end '{Name}' finds no loading manager to load '{nextLevel}'.", this);
    }
}
