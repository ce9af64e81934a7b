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
        OnOpening();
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

    /// <summary>Just before the menu is shown, while what was up before it still has the focus.</summary>
    protected virtual void OnOpening() { }

    protected virtual void OnOpened() { }

    protected virtual void OnClosed() { }
}
