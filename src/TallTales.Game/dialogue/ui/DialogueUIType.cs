/*
 * Decides whether a skin's Test demands a timer element.
 */
namespace Quillon.DialogueSystem.UI;

public enum DialogueUIType
{
    Conversation = 0,
    AmbientDialogue = 1,
}
