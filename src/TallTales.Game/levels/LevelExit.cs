using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Managment;
using Kelmor.Rk.Saves;
using Quillon.DialogueSystem;
using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>
/// A way out of a scene (the way home, the way into the dungeons): saves the hero and the dialogue
/// variables, then loads the next scene. With <see cref="levels"/> set, the next scene is the level
/// that offers the first artifact not taken yet.
/// </summary>
public sealed class LevelExit : Component
{
    public string scene = "";
    public List<string> levels = [];
    public ArtifactsHandler? progress;
    public PlayerSaveHelper? saveHelper;
    public BasicSaveLoad? dialogueSaves;
    bool left;

    public string Destination
    {
        get
        {
            if (levels.Count == 0)
                return scene;
            var taken = Alive(progress) ? progress.ArtifactCollection.Artifacts.Count(a => a.Taken) : 0;
            return levels[Math.Min(taken, levels.Count - 1)];
        }
    }

    public void Leave(SceneObject player)
    {
        if (left)
            return;
        left = true;
        if (Alive(saveHelper))
            saveHelper.Save(player);
        if (Alive(dialogueSaves))
            dialogueSaves.Save();
        var destination = Destination;
        World.Log.Info($"Leaving for {destination}.", this);
        if (LoadingManager.Instance is { } loading)
            loading.Load(destination);
        else
            World.Scenes.Load(destination);
    }
}
