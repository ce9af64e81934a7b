/*
 * Fixed variable group names, copied into callers at compile time, so changes need dependents
 * rebuilt.
 */
namespace Quillon.VisualEditor;

public static class VariableGroups
{
    public const string SYSTEM = "System";
    public const string DEFAULT = "Default";
    public const string INPUT = "Input";
    public const string OUTPUT = "Output";
    public const string TRANSITION = "Transition";
}
