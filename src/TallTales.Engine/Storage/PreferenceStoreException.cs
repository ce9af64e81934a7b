namespace TallTales.Engine;

/// <summary>The preference database cannot be used; the message names the file and the problem.</summary>
public sealed class PreferenceStoreException(string message, Exception? inner = null) : Exception(message, inner);
