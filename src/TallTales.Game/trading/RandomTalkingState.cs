using TallTales.Engine;

namespace Ambertide;

/// <summary>On a talking state of an animator: entering it plays one of the named talking animations, chosen at random.</summary>
public sealed class RandomTalkingState : StateBehaviour
{
    public string[] animNames = [];

    public override void OnStateEntered(Animator animator, AnimatorState state, int layer)
    {
        if (animNames.Length == 0)
            return;
        animator.Play(animNames[animator.World.Random.Range(0, animNames.Length)]);
    }
}
