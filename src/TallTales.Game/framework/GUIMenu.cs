using TallTales.Engine;

namespace Kelmor.StarterPack;

/// <summary>A menu: a scene object that is open exactly while it is active.</summary>
public class GUIMenu : Component
{
    public SceneEvent OnOpen = new();
    public SceneEvent OnClose = new();

    public bool IsActive => SceneObject.ActiveInHierarchy;

    public void Open()
    {
        SceneObject.SetActive(true);
        OnOpened();
        OnOpen.Invoke();
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        OnClosed();
        OnClose.Invoke();
    }

    protected virtual void OnOpened() { }

    protected virtual void OnClosed() { }
}
