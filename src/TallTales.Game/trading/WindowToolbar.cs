/*
 * Keeps the visible page in step with index, the position of the chosen tab. Key steps in OnFrame
 * and clicks through SelectThis change index, then call SetWindowActive, which closes the pages of
 * the live tabs before opening the chosen one. OnStarted calls it too, so the index set beforehand
 * decides the first page.
 */
using TallTales.Engine;
using TallTales.Kit.Bindings;

namespace Ambertide;

/// <summary>A strip of tabs, one page shown at a time; two controls step through them, going round at the ends.</summary>
public sealed class WindowToolbar : Component
{
    public ControlBinding selectRightInput = new("E", "RB", "RB");
    public ControlBinding selectLeftInput = new("Q", "LB", "LB");
    public WindowButton[] selectables = [];
    public int index;

    protected override void OnStarted() => SetWindowActive();

    protected override void OnFrame()
    {
        var input = World.Input;
        // When both controls are pressed in one frame, only the step right happens.
        if (selectRightInput.GetButtonDown(input))
            SelectRight();
        else if (selectLeftInput.GetButtonDown(input))
            SelectLeft();
    }

    public void SelectRight()
    {
        if (selectables.Length == 0)
            return;
        // With three tabs, index 2 steps to 3 % 3 = 0.
        index = (index + 1) % selectables.Length;
        SetWindowActive();
    }

    public void SelectLeft()
    {
        if (selectables.Length == 0)
            return;
        // With three tabs, 0 drops to -1 and then becomes 2.
        index--;
        if (index < 0)
            index = selectables.Length - 1;
        SetWindowActive();
    }

    /// <summary>For the tabs' click events.</summary>
    public void SelectThis(SceneObject gameObject)
    {
        var found = Array.FindIndex(selectables, tab => Alive(tab) && tab.SceneObject == gameObject);
        if (found < 0)
            return;
        index = found;
        SetWindowActive();
    }

    public void SetWindowActive()
    {
        foreach (var tab in selectables)
        {
            if (!Alive(tab))
                continue;
            if (Alive(tab.window))
                tab.window.SceneObject.SetActive(false);
            // Raised for every live tab, even the chosen one and those not showing, so listeners
            // must cope with repeats.
            tab.onDeselect.Invoke();
        }
        // With an index out of range or a dead tab, no page is opened and onSelect is not raised.
        if (index < 0 || index >= selectables.Length || !Alive(selectables[index]))
            return;
        var chosen = selectables[index];
        if (Alive(chosen.window))
            chosen.window.SceneObject.SetActive(true);
        chosen.onSelect.Invoke();
    }
}
