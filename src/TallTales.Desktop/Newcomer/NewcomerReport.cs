/*
 * Turns a finished run's result into one markdown string and leaves writing it out to the caller.
 * Markdown lays out the sections in order and closes with the Traits table, which depends on no
 * run. Clock formats the times here and in the player's trace lines. Nothing is kept between
 * calls.
 */
using System.Globalization;
using System.Text;

namespace TallTales.Desktop.Newcomer;

/// <summary>A newcomer run as markdown: game time per scene visit and in all, rooms, foes, falls, texts, and the model's figures.</summary>
public static class NewcomerReport
{
    /// <summary>
    /// Counts 60 frames to the second and drops any part second; minutes run on past an hour. So
    /// 7265 frames give 121 seconds, "2:01", and 432000 give "120:00".
    /// </summary>
    public static string Clock(int frames)
    {
        var seconds = frames / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    public static string Markdown(NewcomerResult result)
    {
        var text = new StringBuilder();
        // A plain '\n' keeps the text the same on every platform, unlike AppendLine.
        var line = (string s) => text.Append(s).Append('\n');
        line($"# The newcomer, seed {result.Seed}");
        line("");
        line(result.Reached
            ? $"Reached {result.Goal} after {Clock(result.Frames)} of game clock ({result.Frames} frames)."
            : $"Did not reach {result.Goal} in {Clock(result.Frames)} of game clock ({result.Frames} frames).");
        line("");
        line("| # | scene | time |");
        line("|---|---|---|");
        for (var i = 0; i < result.Visits.Count; i++)
            line($"| {i + 1} | {result.Visits[i].Scene} | {Clock(result.Visits[i].Frames)} |");
        line($"| | **in all** | **{Clock(result.Frames)}** |");
        line("");
        line("| scene | time in all |");
        line("|---|---|");
        // Frames are summed before Clock rounds down, so a total can exceed its visits' printed
        // times added up.
        foreach (var group in result.Visits.GroupBy(v => v.Scene))
            line($"| {group.Key} | {Clock(group.Sum(v => v.Frames))} |");
        line("");
        // Sorted by name, since a dictionary promises no order.
        foreach (var (level, seen) in result.RoomsSeen.OrderBy(p => p.Key, StringComparer.Ordinal))
            line($"- {level}: {seen} rooms seen of {result.RoomsInLevel.GetValueOrDefault(level)} laid out (all visits)");
        line($"- foes fought: {result.FoesFought}");
        line($"- times beaten: {result.TimesBeaten}");
        line($"- texts read: {result.TextsRead} ({result.CharactersRead} characters)");
        line("");
        line(Traits());
        return text.ToString();
    }

    public static string Traits()
    {
        var text = new StringBuilder("| the newcomer | value | why |\n|---|---|---|\n");
        foreach (var (name, value, reason) in NewcomerTraits.Describe())
            text.Append($"| `{name}` | {value} | {reason} |\n");
        return text.ToString();
    }
}
