using TallTales.Engine;

namespace Kelmor.Rk.Gameplay;

/// <summary>Plays one chosen looping clip of the animator on the same object when it starts.</summary>
public sealed class IdleAnimation : Component
{
    public int selected;
    public List<string> animations = [];

    public int Selected
    {
        get => selected;
        set => selected = value;
    }

    public IReadOnlyList<string> Animations => animations;

    protected override void OnCreated()
    {
        // The clips are those of the animator, as the authoring tool lists them.
        if (animations.Count == 0 && GetComponent<Animator>() is { } animator)
            animations = animator.ClipNames;
    }

    protected override void OnStarted() => PlaySelected();

    public void PlaySelected()
    {
        var animator = GetComponent<Animator>();
        if (animator is null || selected < 0 || selected >= animations.Count)
        {
            World.Log.Error($"Idle animation '{Name}' has no animator or no clip {selected}.", this);
            return;
        }
        animator.Play(animations[selected]);
    }
}
