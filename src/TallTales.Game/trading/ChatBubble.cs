using System.Collections;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace Ambertide;

/// <summary>
/// Types a message letter by letter while the speaker plays a talking animation. The part not yet
/// revealed is already there in a fully transparent colour, so the bubble has its final size from
/// the first letter and the text never reflows.
/// </summary>
public sealed class ChatBubble : Component
{
    public const string HiddenOpen = "<color=#00000000>";
    public const string HiddenClose = "</color>";

    // Typing resumes at most this often, so at most one letter per this many seconds (or per frame).
    const float ResumeSeconds = 0.01f;

    public Label? messageText;
    public bool useAnimation;
    public Animator? animator;
    public string talkingAnimation = "Talk";
    public string idleAnimation = "Stop";
    public SceneEvent onMessageStart = new();
    public SceneEvent onCharacterChange = new();
    public SceneEvent onMessageComplete = new();

    int characterIndex;
    string message = "";
    Routine? typing;

    /// <summary>Letters revealed so far (UTF-16 code units).</summary>
    public int CharacterIndex => characterIndex;

    /// <summary>The message typed last.</summary>
    public string Message => message;

    public bool IsTyping => typing is { IsDone: false };

    public string Text
    {
        get => Alive(messageText) ? messageText.Text : "";
        set
        {
            if (Alive(messageText))
                messageText.Text = value;
        }
    }

    public void AddMessage(string message, float timePerCharacter)
    {
        // One message at a time: two typings would advance the same letter count past the end.
        StopRoutine(typing);
        typing = null;
        message ??= "";
        if (message.Length == 0)
        {
            // Nothing to type: the bubble empties, and the message starts and completes at once, in that order.
            characterIndex = 0;
            this.message = "";
            Text = "";
            onMessageStart.Invoke();
            Complete();
            return;
        }
        typing = StartRoutine(Type(message, timePerCharacter));
        onMessageStart.Invoke();
        if (!useAnimation)
            return;
        if (Alive(animator))
            animator.CrossFade(talkingAnimation, 0f);
        else
            World.Log.Error("No animator has been set on " + SceneObject.Name, this);
    }

    public void Skip()
    {
        StopRoutine(typing);
        typing = null;
        Text = message;
        StopAnimation();
        onMessageComplete.Invoke();
    }

    public void StopAnimation()
    {
        if (useAnimation && Alive(animator))
            animator.CrossFade(idleAnimation, 0f);
    }

    /// <summary>The bubble's text with <paramref name="shown"/> letters revealed and the rest transparent.</summary>
    public static string Revealed(string message, int shown) =>
        message[..shown] + HiddenOpen + message[shown..] + HiddenClose;

    IEnumerator Type(string text, float timePerCharacter)
    {
        characterIndex = 0;
        var due = World.Clock.TimeAsDouble + timePerCharacter;
        message = text;
        yield return Wait.Seconds(ResumeSeconds);
        while (true)
        {
            var now = World.Clock.TimeAsDouble;
            if (now >= due - 1e-9)
            {
                characterIndex++;
                due = now + timePerCharacter;
                Text = Revealed(text, characterIndex);
                onCharacterChange.Invoke();
                if (characterIndex >= text.Length)
                {
                    Complete();
                    yield break;
                }
            }
            yield return Wait.Seconds(ResumeSeconds);
        }
    }

    void Complete()
    {
        onMessageComplete.Invoke();
        StopAnimation();
    }
}
