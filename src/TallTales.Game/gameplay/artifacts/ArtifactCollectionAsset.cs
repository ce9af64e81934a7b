using TallTales.Engine;

namespace Kelmor.Rk.Gameplay.Artifacts;

/// <summary>
/// The game's artifacts as authored content, in the order the levels offer them. Scenes give their
/// handlers a copy as the starting state of a new game.
/// </summary>
[SerializedType("ArtifactCollection")]
public sealed class ArtifactCollectionAsset : Asset
{
    public ArtifactCollection artifactCollection = new();

    /// <summary>A copy a scene's handler may change freely.</summary>
    public ArtifactCollection NewCollection() => new() { artifacts = [.. artifactCollection.artifacts] };

    protected override void OnAfterLoad() => artifactCollection ??= new ArtifactCollection();
}
