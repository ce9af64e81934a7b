using System.Text.RegularExpressions;
using Ambertide;
using Kelmor.Rk.Gameplay;
using Quillon.DialogueSystem.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;

namespace TallTales.Desktop.Newcomer;

/// <summary>
/// What the newcomer reads: the texts of the screen on top (a conversation's line and answers, a
/// book's page, a question) or of a message box over the game (the tutorial's lines). Each text
/// that appears, or grows as it is typed, adds its characters to the reading still to do, at the
/// stated reading speed, with a moment to take in each new box.
/// </summary>
public sealed partial class ScreenReader
{
    readonly Dictionary<Label, string> lastSeen = [];
    readonly HashSet<string> read = new(StringComparer.Ordinal);
    readonly Dictionary<ChatBubble, string> lastMessage = [];
    readonly List<Label> labels = [];
    readonly List<Dialog> dialogs = [];
    float readyAt;

    public float ReadyAt => readyAt;

    public Action<string>? Trace { get; set; }

    public int TextsRead { get; private set; }
    public int CharactersRead { get; private set; }

    /// <summary>True while the newcomer is still reading what came up.</summary>
    public bool Reading(World world) => world.Clock.UnscaledTime < readyAt;

    /// <summary>The tutorial's message box shown now, when it is.</summary>
    public static ChatBubble? OpenMessage(World world)
    {
        foreach (var dialog in world.FindAll<Dialog>())
            if (dialog.SceneObject.ActiveInHierarchy && dialog.GetComponent<ChatBubble>() is { } bubble && bubble.Message.Length > 0)
                return bubble;
        return null;
    }

    /// <summary>Looks at the screen for this frame's new text.</summary>
    public void Look(World world)
    {
        var now = world.Clock.UnscaledTime;
        var added = 0;
        var newBox = false;
        labels.Clear();
        switch (ScreenStack.Of(world).Top)
        {
            case ConversationController { ActiveSkin: { } skin }:
                labels.AddRange(skin.GetComponentsInChildren<Label>());
                break;
            case Component screen and not Vendor:
                labels.AddRange(screen.GetComponentsInChildren<Label>());
                break;
        }
        foreach (var label in labels)
        {
            if (!label.SceneObject.ActiveInHierarchy)
                continue;
            var text = Plain(label.Text);
            // A countdown is watched, not read.
            if (Countdown().IsMatch(text))
                continue;
            lastSeen.TryGetValue(label, out var before);
            if (text == before)
                continue;
            lastSeen[label] = text;
            // A text read before (an old diary page, a name) is known at a glance.
            if (!read.Add(text))
                continue;
            if (before is not null && text.StartsWith(before, StringComparison.Ordinal))
                added += text.Length - before.Length;
            else
            {
                added += text.Length;
                newBox |= text.Length > 0;
            }
        }
        if (OpenMessage(world) is { } bubble)
        {
            lastMessage.TryGetValue(bubble, out var before);
            if (bubble.Message != before)
            {
                lastMessage[bubble] = bubble.Message;
                if (read.Add(bubble.Message))
                {
                    added += bubble.Message.Length;
                    newBox = true;
                }
            }
        }
        if (added == 0)
            return;
        Trace?.Invoke($"reads {added} characters{(newBox ? " in a new box" : "")}: {string.Join(" | ", labels.Where(l => l.SceneObject.ActiveInHierarchy).Select(l => Plain(l.Text)))}");
        CharactersRead += added;
        if (newBox)
            TextsRead++;
        readyAt = MathF.Max(readyAt, now) + added / NewcomerTraits.ReadingCharactersPerSecond
            + (newBox ? NewcomerTraits.TakeInSeconds : 0f);
    }

    /// <summary>Forgets a box once it has closed, so the same words shown again are read again.</summary>
    public void Forget(ChatBubble bubble) => lastMessage.Remove(bubble);

    static string Plain(string text) => Markup().Replace(text, "").Trim();

    /// <summary>The seconds left on a countdown shown now (a timed answer), if one is.</summary>
    public static float? CountdownLeft(IEnumerable<Label> shown)
    {
        foreach (var label in shown)
            if (label.SceneObject.ActiveInHierarchy && Countdown().Match(Plain(label.Text)) is { Success: true } match
                && float.TryParse(match.Groups[1].Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var left))
                return left;
        return null;
    }

    [GeneratedRegex(@"^([0-9]+(?:\.[0-9]+)?) sec$")]
    private static partial Regex Countdown();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();
}
