/*
 * Takes a node's speaker, line, picture, audio and camera values once, in the constructor, so
 * values assigned to the node later don't show up here.
 */
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>A flat copy of a text node, for tools that list a dialogue's lines.</summary>
public sealed class DialogueText
{
    public string ActorName = "";
    public string Text = "";
    public string Portrait = "";
    public AudioClip? Audio;
    public float AudioStartTime;
    public float AudioEndTime;
    public float AudioDelay;
    public int CameraIndex = -1;
    public string Skin = "";
    public List<AnswerData> answerList = [];
    public bool HasTimer;
    public float TimeBack;
    public string TimerOutputName = "";

    public DialogueText(TextNode node)
    {
        ActorName = node.ActorName;
        Text = node.Text;
        Portrait = node.Portrait;
        Audio = node.Audio;
        AudioStartTime = node.AudioStartTime;
        AudioEndTime = node.AudioEndTime;
        AudioDelay = node.AudioDelay;
        CameraIndex = node.CameraIndex;
        // The skin name counts only while the node's custom skin is enabled, the same rule
        // TextNode.OnEnter applies.
        Skin = node.CustomSkinEnable ? node.Skin : "";
    }
}
