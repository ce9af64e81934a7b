using System.Text.Json;
using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;

namespace Kelmor.Rk.Saves;

/// <summary>Replaces a handler's collection by the stored one; a never-saved record keeps the authored collection.</summary>
public sealed class ArtifactsLoader : Loader<ArtifactsHandler>
{
    protected override ArtifactsHandler ReadRecord(string text)
    {
        if (text.Length == 0)
            return value;
        var collection = EngineJson.FromJson<ArtifactCollection?>(text)
            ?? throw new JsonException($"The artifact record '{key}' is null.");
        collection.artifacts ??= [];
        value.ArtifactCollection = collection;
        return value;
    }
}
