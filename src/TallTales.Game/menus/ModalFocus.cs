using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>
/// What a modal screen takes over while it is up — its place on the screen stack, the event system's
/// modal root and the selection — and gives back as it was when it closes.
/// </summary>
internal sealed class ModalFocus
{
    SceneObject? selectedBefore;
    SceneObject? modalBefore;

    /// <summary>Opens <paramref name="screen"/> on the stack with <paramref name="first"/> selected; false (and the screen hidden) when the stack refuses it.</summary>
    public bool Take(World world, IClosableScreen screen, SceneObject root, SceneObject? first)
    {
        var events = EventSystem.Of(world);
        selectedBefore = events?.Selected;
        if (!ScreenStack.Of(world).TryOpen(screen))
        {
            root.SetActive(false);
            return false;
        }
        modalBefore = events?.ModalRoot;
        if (events is not null)
        {
            events.ModalRoot = root;
            events.SetSelected(first);
        }
        return true;
    }

    public void GiveBack(World world, IClosableScreen screen)
    {
        ScreenStack.Of(world).Closed(screen);
        if (EventSystem.Of(world) is { } events)
        {
            events.ModalRoot = modalBefore;
            events.SetSelected(EngineObject.Alive(selectedBefore) && selectedBefore.ActiveInHierarchy ? selectedBefore : null);
        }
        modalBefore = null;
        selectedBefore = null;
    }
}
