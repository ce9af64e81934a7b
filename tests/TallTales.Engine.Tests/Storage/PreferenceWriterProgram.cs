namespace TallTales.Engine.Tests.Storage;

/// <summary>
/// Entry point of the test assembly. Run as "dotnet exec TallTales.Engine.Tests.dll write-prefs FOLDER N"
/// it writes N entries (N - 1 numbers and a text), says so and waits to be killed, so a test can check what survives a kill.
/// </summary>
public static class PreferenceWriterProgram
{
    public const string Command = "write-prefs";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != Command)
            return 2;
        var count = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        var store = new SqlitePreferenceStore(args[1]);
        for (var i = 0; i < count - 1; i++)
            store.SetInt($"key {i}", i);
        store.SetString("final", "last");
        Console.WriteLine($"written {store.List().Count}");
        Console.Out.Flush();
        Console.ReadLine();
        return 0;
    }
}
