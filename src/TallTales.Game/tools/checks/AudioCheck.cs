/*
 * Checks each loaded sound clip in two independent parts, its sound file and its length. The file
 * must be named, present and not empty, and a WAV file is also walked chunk by chunk by
 * WavProblem. The helpers return a text that says what is wrong, or null when they find nothing,
 * and Run turns that text into a problem on the clip's asset file.
 */
using System.Buffers.Binary;
using System.Text;
using TallTales.Engine;

namespace TallTales.Game.Tools.Checks;

/// <summary>Sound clips: the sound file is in the content folder and decodes to samples, and the clip has a length to play.</summary>
public sealed class AudioCheck : IContentCheck
{
    public string Name => "audio";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var clip in content.Load<AudioClip>())
        {
            var file = content.FileOf(clip);
            // The chain reports at most one problem for the sound file, and its order matters: the
            // file is read only once HasFile has found it inside the content folder.
            if (clip.SoundFile.Length == 0)
                problems.FileWarning(file, "$.SoundFile", "names no sound file; the clip stays silent");
            else if (!content.HasFile(clip.SoundFile))
                problems.File(file, "$.SoundFile", $"the sound file '{clip.SoundFile}' is not in the content folder");
            else if (Undecodable(Path.Combine(content.ContentRoot, clip.SoundFile)) is { } problem)
                problems.File(file, "$.SoundFile", $"the sound file '{clip.SoundFile}' cannot be played: {problem}");
            // Written as a negation so that NaN is reported along with zero and negative lengths;
            // a plain "<= 0" would let NaN pass.
            if (!(clip.Length > 0f))
                problems.File(file, "$.Length", $"expected the length in seconds, found {clip.Length}");
        }
    }

    // An empty or torn file plays nothing; WAV files are read through to their samples.
    static string? Undecodable(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0)
            return "the file is empty";
        return path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? WavProblem(bytes) : null;
    }

    /// <summary>What keeps a RIFF WAVE file from playing as PCM samples, or none.</summary>
    internal static string? WavProblem(byte[] bytes)
    {
        // The length test comes first, as the 12-byte header is read at fixed places: "RIFF" at 0
        // and "WAVE" at 8. The size between them is not compared.
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            return "not a WAV file";
        // Zero is outside the accepted values of all three, so sample data met before a format
        // chunk is refused.
        int channels = 0, bits = 0, format = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = at + 8;
            if (id == "fmt " && size >= 16 && body + 16 <= bytes.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // In WAVE files format 1 is integer PCM and 3 is floating-point samples. The first
                // data chunk settles the result; later chunks are not looked at.
                if (format is not (1 or 3) || channels is < 1 or > 8 || bits is not (8 or 16 or 24 or 32))
                    return "its format is not PCM samples (or comes after them)";
                if (size > (uint)(bytes.Length - body))
                    return "the sample data is cut short";
                // One sample for every channel is the least that counts: 2 channels of 16 bits
                // need 4 bytes, so a size of 3 holds no samples.
                return size < (uint)(channels * bits / 8) ? "it holds no samples" : null;
            }
            // Chunks are padded to an even length, and the pad byte is not in the size: a 5-byte
            // chunk whose body starts at 20 is followed by one at 26.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        return "it has no sample data";
    }
}
