/*
 * Finishes as soon as it is entered, so a flow that begins here moves straight on.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

[Info("Custom Event", "Icons/CustomEvent")]
[SerializedType("Quillon.VisualEditor.Actions.SimpleEvent")]
public sealed class SimpleEvent : EventListener
{
    public override string Tooltip => Name + " event";

    public override void OnEnter() => IsFinished = true;
}
