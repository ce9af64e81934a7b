/*
 * Passes messages to the chat bubble on the same object, switching that object on first. The
 * Message overloads all end in the one taking text and time per character, and the one with a name
 * sets the speaker label before that.
 */
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace Kelmor.Rk.Gameplay;

/// <summary>A message box that types its lines through the chat bubble on the same object, with an optional speaker name.</summary>
public sealed class Dialog : Component
{
    public const float DefaultTimePerCharacter = 0.05f;

    public Label? nameText;
    ChatBubble? bubble;

    /// <summary>
    /// Looked up on first use and again once the cached bubble is no longer alive.
    /// </summary>
    ChatBubble? Bubble => Alive(bubble) ? bubble : bubble = GetComponent<ChatBubble>();

    public SceneEvent OnMessageStart => Bubble!.onMessageStart;
    public SceneEvent OnCharacterChange => Bubble!.onCharacterChange;
    public SceneEvent OnMessageComplete => Bubble!.onMessageComplete;

    public void Message(string message) => Message(message, DefaultTimePerCharacter);

    public void Message(string message, float timePerCharacter)
    {
        SceneObject.SetActive(true);
        if (Bubble is { } shown)
            shown.AddMessage(message, timePerCharacter);
        else
            World.Log.Error($"Dialog '{Name}' needs a chat bubble on the same object.", this);
    }

    public void Message(string message, string name, float timePerCharacter)
    {
        SetName(name);
        Message(message, timePerCharacter);
    }

    public void SetName(string name)
    {
        // Without a live label the name is dropped, and the message still goes to the bubble.
        if (Alive(nameText))
            nameText.Text = name;
    }
}
