using System.Globalization;
using TallTales.Engine;

namespace Quillon.Common;

/// <summary>
/// The varying part of node and variable IDs: "-" + local date and time + "-" + a number from 1000
/// to 9998. The numbers come from an <see cref="IdSequence"/>, never from the game's random: every
/// value a graph computes and every runtime copy of a graph makes IDs, and drawing them from the
/// game's random would move a foe's blow or a room's loot whenever a graph changed.
/// </summary>
public static class IdText
{
    static readonly AsyncLocal<IdSequence?> named = new();

    // IDs made outside any world still get numbers that differ from call to call.
    static readonly IdSequence outsideAWorld = new("");

    public static string Create()
    {
        var world = World.CurrentOrNull;
        var now = world?.WallClock.Now ?? DateTime.MinValue;
        return "-" + now.ToString(CultureInfo.InvariantCulture) + "-" + Sequence(world).Next().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Until disposed, IDs count in a sequence of <paramref name="name"/>'s own (an asset being built),
    /// so a built file's IDs depend on its own source only, not on what was built before it.
    /// </summary>
    public static IDisposable For(string name) => new Scope(new IdSequence(name));

    static IdSequence Sequence(World? world) =>
        named.Value ?? (world is null ? outsideAWorld : world.Globals.Get<WorldIds>().Sequence);

    /// <summary>The sequence of a world's own IDs (the runtime copies of its graphs, computed values).</summary>
    sealed class WorldIds
    {
        public IdSequence Sequence { get; } = new("world");
    }

    sealed class Scope : IDisposable
    {
        readonly IdSequence? previous = named.Value;

        public Scope(IdSequence sequence) => named.Value = sequence;

        public void Dispose() => named.Value = previous;
    }
}
