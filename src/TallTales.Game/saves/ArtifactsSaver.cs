using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;

namespace Kelmor.Rk.Saves;

/// <summary>Saves a handler's artifact collection as {"artifacts":[{"name":...,"taken":...}]}.</summary>
public sealed class ArtifactsSaver : Saver<ArtifactsHandler>
{
    protected override string MakeRecord(ArtifactsHandler data) => EngineJson.ToJson(data.ArtifactCollection);
}
