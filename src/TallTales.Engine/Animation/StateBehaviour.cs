namespace TallTales.Engine;

/// <summary>Attached to an animator state; told when the animator enters and leaves that state.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEntered(Animator animator, AnimatorState state, int layer) { }
    public virtual void OnStateExited(Animator animator, AnimatorState state, int layer) { }
}
