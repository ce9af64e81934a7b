using TallTales.Engine;

namespace Kelmor.Rk.Gameplay.Artifacts;

/// <summary>
/// The game's artifacts in the order they are offered, with whether each has been taken.
/// Saved as {"artifacts":[{"name":"...","taken":false}, ...]}.
/// </summary>
public sealed class ArtifactCollection
{
    public record struct ArtifactInfo
    {
        // Declaration order is the saved key order.
        [Persisted] string? name;
        [Persisted] bool taken;

        public ArtifactInfo(string name, bool taken)
        {
            this.name = name;
            this.taken = taken;
        }

        public string Name
        {
            readonly get => name ?? "";
            set => name = value;
        }

        public readonly bool Taken => taken;

        /// <summary>A copy with the flag set; the collection stores copies, so callers put it back.</summary>
        public ArtifactInfo Take(bool taken)
        {
            this.taken = taken;
            return this;
        }
    }

    public List<ArtifactInfo> artifacts = [];

    public List<ArtifactInfo> Artifacts => artifacts;

    public void Take(int index, bool taken) => artifacts[index] = artifacts[index].Take(taken);

    /// <summary>Marks the first artifact of that name; an unknown name changes nothing.</summary>
    public void Take(string name, bool taken)
    {
        var index = IndexByName(name);
        if (index >= 0)
            Take(index, taken);
    }

    /// <summary>The index of the first artifact with exactly this name, or -1.</summary>
    public int IndexByName(string name) => artifacts.FindIndex(a => a.Name == name);

    public void Add(string name, bool taken) => artifacts.Add(new ArtifactInfo(name, taken));

    public void Add(ArtifactInfo info) => artifacts.Add(info);

    /// <summary>Removes the first artifact of that name; an unknown name removes nothing.</summary>
    public void Remove(string name)
    {
        var index = IndexByName(name);
        if (index >= 0)
            artifacts.RemoveAt(index);
    }

    /// <summary>Removes the first artifact with the same name and flag.</summary>
    public void Remove(ArtifactInfo info) => artifacts.Remove(info);
}
