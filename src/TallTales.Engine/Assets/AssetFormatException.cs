namespace TallTales.Engine;

/// <summary>A data file that does not hold what its asset type expects; names the file, the place in it and what was expected.</summary>
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string file, string jsonPath, string expected, Exception? inner = null)
        : base($"{file}: at {jsonPath}: expected {expected}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Expected = expected;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Expected { get; }
}
