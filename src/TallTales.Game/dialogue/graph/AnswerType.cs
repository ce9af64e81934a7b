/*
 * Separates the selectable answers in TextNode.Answers from its timer entries.
 */
namespace Quillon.DialogueSystem;

public enum AnswerType
{
    Answer = 0,
    Time = 1,
}
