/*
 * Looks up each shipped file's name in the CREDITS.md beside the content folder, exempting .json,
 * .md and .txt files.
 */
using TallTales.Engine;

namespace TallTales.Game.Tests.Content;

public sealed class CreditsTests
{
    [Fact]
    public void Every_shipped_sound_picture_and_font_is_in_the_credits()
    {
        var content = ContentFolder.FindInRepository();
        var credits = File.ReadAllText(Path.Combine(Path.GetDirectoryName(content)!, "CREDITS.md"));
        var shipped = Directory.GetFiles(content, "*", SearchOption.AllDirectories)
            .Select(Path.GetFileName)
            .Where(name => Path.GetExtension(name) is not (".json" or ".md" or ".txt"));
        // The match is a case-sensitive substring, extension included, and ignores the file's
        // folder.
        Assert.All(shipped, name => Assert.Contains(name!, credits));
    }
}
