using TallTales.Engine;

namespace TallTales.Game.Tools;

/// <summary>
/// The body of the "NAME write [FOLDER]" commands that rewrite content files from assets built in code:
/// the arguments, the default folder in the repository's content/, and one "wrote PATH" line a file.
/// </summary>
public static class BuiltAssetsWriter
{
    public static int Run(IReadOnlyList<string> args, CommandContext context, string usage, string contentSubfolder, Func<IEnumerable<Asset>> assets)
    {
        if (args.Count is < 1 or > 2 || args[0] != "write")
        {
            context.Error.WriteLine("usage: talltales " + usage);
            return 2;
        }
        string folder;
        try
        {
            folder = args.Count == 2 ? args[1] : Path.Combine(ContentFolder.FindInRepository(), contentSubfolder);
        }
        catch (DirectoryNotFoundException ex)
        {
            context.Error.WriteLine(ex.Message + " Name the folder to write to.");
            return 2;
        }
        foreach (var asset in assets())
        {
            var path = Path.Combine(folder, asset.Name + AssetFile.Extension);
            try
            {
                AssetFile.Write(asset, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The files written before stay whole and new; this one and the rest keep their old text.
                context.Error.WriteLine($"cannot write {path}: {ex.Message}");
                return 1;
            }
            context.Out.WriteLine("wrote " + path);
        }
        return 0;
    }
}
