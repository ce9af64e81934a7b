namespace TallTales.Desktop.Cli;

/// <summary>A bad option, argument or input file: reported as one line on stderr with exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
