using Kelmor.Rk.Managment;
using TallTales.Engine;

namespace TallTales.Game.Tutorial;

/// <summary>The artifact is taken: the tutorial is marked done and the default level is loaded.</summary>
public sealed class TutorialEnd : Component
{
    public GameManager? manager;
    bool ended;

    public void End()
    {
        if (ended || !Alive(manager))
            return;
        ended = true;
        manager.SetTutor(true);
        LoadingManager.Instance?.Load(manager.defaultLevel);
    }

    public void EndWith(SceneObject _) => End();
}
