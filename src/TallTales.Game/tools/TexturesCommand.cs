/*
 * Renders the textures of TextureBook and writes each as a square PNG named after it, reporting
 * every file as it is done. Bad arguments return 2 before the disk is touched; a failed write
 * returns 1.
 */
using TallTales.Engine;
using TallTales.Game.Tools.Textures;

namespace TallTales.Game.Tools;

/// <summary>talltales textures rebuild DIR: draws the game's surface textures into DIR (the content's texture folder), one PNG each.</summary>
public sealed class TexturesCommand : IConsoleCommand
{
    public const string Folder = "textures";

    public string Name => "textures";

    public string Usage => "textures rebuild DIR";

    public string Summary => "remakes the surface textures (PNG files) in DIR, usually content/textures";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (args.Count != 2 || args[0] != "rebuild" || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            context.Error.WriteLine($"textures: expected rebuild and one folder. Usage: talltales {Usage}");
            return 2;
        }
        var dir = Path.GetFullPath(args[1]);
        try
        {
            // Does nothing when the folder exists. It stands inside the try so that a folder that
            // cannot be made also ends in exit code 1.
            Directory.CreateDirectory(dir);
            foreach (var (name, rgba) in TextureBook.RenderAll())
            {
                var file = Path.Combine(dir, name + ".png");
                // Writes over a texture of the same name and leaves other files in the folder
                // alone. The pixels must fill Size by Size, the dimensions given to the encoder.
                SafeFileWriter.Disk.Write(file, PngFile.Encode(TextureBook.Size, TextureBook.Size, rgba));
                context.Out.WriteLine($"{file}: {TextureBook.Size}x{TextureBook.Size}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"textures: cannot write in {dir}: {ex.Message}");
            return 1;
        }
        return 0;
    }
}
