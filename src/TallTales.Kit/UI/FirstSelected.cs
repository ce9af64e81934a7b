using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Kit.UI;

/// <summary>Makes <see cref="Target"/> the selected object whenever this container is shown, so gamepad navigation starts there.</summary>
public sealed class FirstSelected : Component
{
    [Persisted] SceneObject? target;
    bool pending;

    public SceneObject? Target
    {
        get => target;
        set
        {
            target = value;
            if (IsActiveAndEnabled)
                SelectTarget();
        }
    }

    protected override void OnEnabled() => SelectTarget();

    // The event system may be built after this container in the same scene.
    protected override void OnDisabled() => pending = false;

    protected override void OnFrame()
    {
        if (pending)
            SelectTarget();
    }

    void SelectTarget()
    {
        pending = false;
        if (!Alive(target))
            return;
        // While the container is being shown its children may not be active yet: try again next frame.
        if (target.ActiveInHierarchy && EventSystem.Of(World) is { } events)
            events.SetSelected(target);
        else
            pending = true;
    }
}
