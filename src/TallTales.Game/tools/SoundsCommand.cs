using TallTales.Engine;
using TallTales.Game.Tools.Sounds;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales sounds rebuild DIR: renders the game's music and sound effects from their scores into
/// DIR (the content's audio folder): one WAV file and one clip asset for each.
/// </summary>
public sealed class SoundsCommand : IConsoleCommand
{
    public const string Folder = "audio";

    public string Name => "sounds";

    public string Usage => "sounds rebuild DIR";

    public string Summary => "remakes the music and sound effects (WAV files and their clip assets) in DIR, usually content/audio";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (args.Count != 2 || args[0] != "rebuild" || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            context.Error.WriteLine($"sounds: expected rebuild and one folder. Usage: talltales {Usage}");
            return 2;
        }
        var dir = Path.GetFullPath(args[1]);
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var (name, samples) in SoundBook.RenderAll())
            {
                var wav = Path.Combine(dir, name + ".wav");
                SafeFileWriter.Disk.Write(wav, WavFile.Encode(samples, Synth.SampleRate));
                AssetFile.Write(ClipFor(name, samples.Length), Path.Combine(dir, name + AssetFile.Extension));
                context.Out.WriteLine($"{wav}: {samples.Length / (float)Synth.SampleRate:0.00} s");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"sounds: cannot write in {dir}: {ex.Message}");
            return 1;
        }
        return 0;
    }

    /// <summary>The clip asset of a rendered sound; its file is named relative to the content folder.</summary>
    public static AudioClip ClipFor(string name, int sampleCount) =>
        new(name, sampleCount / (float)Synth.SampleRate, $"{Folder}/{name}.wav");
}
