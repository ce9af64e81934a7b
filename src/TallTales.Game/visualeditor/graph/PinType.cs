/*
 * Separates value pins from transition pins, and incoming from outgoing ones.
 */
namespace Quillon.VisualEditor;

public enum PinType
{
    Input = 0,
    Output = 1,
    TransIn = 2,
    TransOut = 3,
}
