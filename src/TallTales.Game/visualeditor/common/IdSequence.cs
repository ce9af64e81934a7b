using System.Text;

namespace Quillon.Common;

/// <summary>
/// The numbers at the end of node and variable IDs, from 1000 to 9998: a counter that starts at a
/// place picked from a name and steps through all 8999 numbers before any comes again. It is ours
/// alone, so making IDs never moves the game's random draws, and the same name counts the same way
/// in every run and culture.
/// </summary>
public sealed class IdSequence
{
    const int First = 1000;
    const int Count = 8999;

    readonly Lock gate = new();
    int next;

    public IdSequence(string name) => next = (int)(StableHash(name) % Count);

    public int Next()
    {
        lock (gate)
        {
            var number = First + next;
            next = (next + 1) % Count;
            return number;
        }
    }

    // FNV-1a over the name's UTF-8 bytes: string.GetHashCode differs from run to run.
    static uint StableHash(string name)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(name))
            hash = (hash ^ b) * 16777619u;
        return hash;
    }
}
