namespace Quillon.VisualEditor;

/// <summary>Stored variable text (Base64 of a binary record stream) that cannot be read, with what was found and where.</summary>
public sealed class VariableTextException(string message, Exception? inner = null) : FormatException(message, inner);
