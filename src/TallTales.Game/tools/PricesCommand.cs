using TallTales.Engine;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales prices rebuild FILE: refreshes a price list from its item list and writes it back.
/// A list that already has one entry per item is left as it is; prices edited by hand survive.
/// </summary>
public sealed class PricesCommand : IConsoleCommand
{
    public string Name => "prices";

    public string Usage => "prices rebuild FILE";

    public string Summary => "refreshes a price list from its item list, keeping prices edited by hand";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (args.Count != 2 || args[0] != "rebuild" || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            context.Error.WriteLine($"prices: {(args.Count == 0 ? "no action given" : "expected rebuild and one price list file")}. Usage: talltales {Usage}");
            return 2;
        }
        var file = Path.GetFullPath(args[1]);
        var world = new World(new WorldOptions { ContentRoot = ContentRootFor(file, context.ContentRoot) });

        vItemListDataWrapper prices;
        try
        {
            prices = AssetFile.Read<vItemListDataWrapper>(file, world);
        }
        catch (AssetFormatException ex)
        {
            context.Error.WriteLine($"prices: {ex.Message}");
            return 2;
        }
        if (prices.itemDataList is null)
        {
            context.Error.WriteLine($"prices: {file}: the price list names no item list (\"itemDataList\").");
            return 2;
        }

        var before = prices.items.Count;
        var definitions = prices.itemDataList.items.Count;
        prices.PullItemDataList();
        if (before > 0 && before == definitions)
        {
            context.Out.WriteLine($"{prices.Name}: already one entry for each of the {definitions} items of {prices.itemDataList.Name}; nothing changed.");
            return 0;
        }
        try
        {
            AssetFile.Write(prices, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"prices: cannot write {file}: {ex.Message}");
            return 1;
        }
        context.Out.WriteLine($"{prices.Name}: {prices.items.Count} entries from {prices.itemDataList.Name} (there were {before}).");
        return 0;
    }

    /// <summary>The content folder holding the file, so a designer's own item list is the one read; else the game's.</summary>
    static string ContentRootFor(string file, string fallback)
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(file)!); dir is not null; dir = dir.Parent)
            if (dir.Name == ContentFolder.FolderName)
                return dir.FullName;
        return fallback;
    }
}
