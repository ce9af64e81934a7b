using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using TallTales.Engine;

namespace TallTales.Bench.Storage;

/// <summary>
/// What one preference write costs a frame while another program holds the database's write lock
/// (the goal: well under the 50 ms of a frame the player would notice). <c>FirstWrite</c> is the
/// write that meets the lock and fails after the game's lock wait; <c>LaterWrite</c> is every
/// write after it, which the run keeps in memory.
/// </summary>
[MemoryDiagnoser]
public class LockedStoreBenchmark
{
    string folder = "";
    SqliteConnection? holder;
    SqlitePreferenceStore? store;
    FailSafePreferenceStore? failed;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "talltales-bench-lock-" + Guid.NewGuid().ToString("N"));
        store = new SqlitePreferenceStore(folder) { LockWait = TimeSpan.FromMilliseconds(20) };
        store.SetInt("Settings - #Quality", 1);
        holder = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePreferenceStore.FileName)};Pooling=False");
        holder.Open();
        using (var begin = holder.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        failed = new FailSafePreferenceStore(store, _ => { });
        failed.SetInt("Settings - #Quality", 2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        holder?.Dispose();
        store?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public bool FirstWrite()
    {
        try
        {
            store!.SetInt("Settings - #Quality", 3);
            return true;
        }
        catch (PreferenceStoreException)
        {
            return false;
        }
    }

    [Benchmark]
    public void LaterWrite() => failed!.SetInt("Settings - #Quality", 3);
}
