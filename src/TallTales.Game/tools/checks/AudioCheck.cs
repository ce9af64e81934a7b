using TallTales.Engine;

namespace TallTales.Game.Tools.Checks;

/// <summary>Sound clips: the sound file is in the content folder and the clip has a length to play.</summary>
public sealed class AudioCheck : IContentCheck
{
    public string Name => "audio";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var clip in content.Load<AudioClip>())
        {
            var file = content.FileOf(clip);
            if (clip.SoundFile.Length == 0)
                problems.FileWarning(file, "$.SoundFile", "names no sound file; the clip stays silent");
            else if (!content.HasFile(clip.SoundFile))
                problems.File(file, "$.SoundFile", $"the sound file '{clip.SoundFile}' is not in the content folder");
            if (!(clip.Length > 0f))
                problems.File(file, "$.Length", $"expected the length in seconds, found {clip.Length}");
        }
    }
}
