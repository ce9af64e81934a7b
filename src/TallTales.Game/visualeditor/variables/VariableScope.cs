/*
 * Separates local variables from global ones; an unset field reads Local.
 */
namespace Quillon.VisualEditor;

public enum VariableScope
{
    Local = 0,
    Global = 1,
}
