/*
 * Turns the text of a dialogue script into a DialogueScript of variables, flows and sections.
 * Parse has Tree nest the lines by indentation, then chooses by the first word of each top line.
 * Steps and Step read what is nested, and come back through Choice and Branch for the steps under
 * answers. Expressions and starting values go to ExpressionParser. The first mistake throws, so a
 * caller gets a complete script or an exception. Positions are kept as offsets into a line's text,
 * so whatever is cut from the front of a string has to be added to its offset.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillon.DialogueSystem.Scripts;

/// <summary>
/// Reads a dialogue script (see docs/dialogue-scripts.md). Lines nest by indentation: a line's
/// answers sit under it, an answer's steps under the answer. Every mistake names the line and column.
/// </summary>
public static partial class DialogueScriptParser
{
    public const string Extension = ".dialogue";

    /// <summary>One non-blank, non-comment line with the lines indented under it.</summary>
    sealed record Source(int Line, int Indent, string Text)
    {
        public List<Source> Children { get; } = [];

        /// <summary>
        /// The offset counts characters of Text, which begins after the indentation: with Indent 4,
        /// offset 0 is column 5.
        /// </summary>
        public ScriptPosition At(int offset = 0) => new(Line, Indent + 1 + offset);
    }

    /// <summary>
    /// The spaces after the bracket belong to the match, so its length is the offset of what
    /// follows the tag.
    /// </summary>
    [GeneratedRegex(@"^\[(?<id>[A-Za-z][A-Za-z0-9_-]*)\]\s*")]
    private static partial Regex IdTag();

    /// <summary>
    /// The colon needs a space after it and the name can hold none: "Anna: Hi" has a speaker, "Well
    /// then: go" has not.
    /// </summary>
    [GeneratedRegex(@"^(?<speaker>\p{L}[\p{L}\p{N}_'.-]*): ")]
    private static partial Regex SpeakerTag();

    /// <summary>
    /// Anchored at both ends, so "after 5 seconds" is a timer while "after 5 seconds we leave"
    /// stays an answer's text.
    /// </summary>
    [GeneratedRegex(@"^after\s+(?<seconds>[0-9]+(\.[0-9]+)?)\s+seconds?$")]
    private static partial Regex TimerText();

    [GeneratedRegex(@"^up to\s+(?<threshold>-?[0-9]+)$")]
    private static partial Regex ThresholdText();

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*$")]
    private static partial Regex Name();

    public static DialogueScript ParseFile(string path) =>
        Parse(File.ReadAllText(path), path, Path.GetFileNameWithoutExtension(path));

    public static DialogueScript Parse(string text, string file, string name)
    {
        var script = new DialogueScript { Name = name, File = file };
        foreach (var top in Tree(script, text))
        {
            // An indented line becomes a root when no earlier line is indented less, as at the top
            // of a script.
            if (top.Indent != 0)
                throw script.Error(top.At(), "a script's declarations start at the beginning of the line");
            var (word, rest, restAt) = FirstWord(top);
            switch (word)
            {
                case "local" or "global":
                    NoChildren(script, top);
                    (word == "local" ? script.Locals : script.Globals).Add(Declaration(script, rest, top.At(restAt)));
                    break;
                case "on":
                    if (!Name().IsMatch(rest))
                        throw script.Error(top.At(restAt), "expected the name of the event that starts the flow, as on Conversation");
                    script.Flows.Add(new ScriptFlow(rest, Steps(script, top.Children), top.At()));
                    break;
                case "==":
                    if (!Name().IsMatch(rest))
                        throw script.Error(top.At(restAt), "expected the section's name, as == story");
                    script.Sections.Add(new ScriptSection(rest, Steps(script, top.Children), top.At()));
                    break;
                default:
                    throw script.Error(top.At(), $"expected local, global, on EVENT or == SECTION, found '{word}'");
            }
        }
        return script;
    }

    /// <summary>
    /// Reads NAME = VALUE with an optional "saved " before it; at is the position of the text's
    /// first character. In "saved gold = 5" cutting the prefix moves it 6 columns, the name is
    /// "gold" and the value is read from " 5".
    /// </summary>
    static VariableDeclaration Declaration(DialogueScript script, string text, ScriptPosition at)
    {
        var saved = text.StartsWith("saved ", StringComparison.Ordinal);
        if (saved)
        {
            text = text["saved ".Length..];
            at = at.At("saved ".Length);
        }
        // The first = splits, so a quoted value may contain more of them.
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0)
            throw script.Error(at, "expected NAME = VALUE");
        var name = text[..equals].Trim();
        if (!Name().IsMatch(name))
            throw script.Error(at, $"'{name}' is not a variable name (letters, digits and _, starting with a letter)");
        var valueText = text[(equals + 1)..];
        var value = ExpressionParser.ParseLiteral(script, valueText, at.At(equals + 1));
        return new VariableDeclaration(name, value, saved, at);
    }

    static List<Step> Steps(DialogueScript script, List<Source> lines)
    {
        var steps = new List<Step>();
        foreach (var line in lines)
            steps.Add(Step(script, line));
        return steps;
    }

    /// <summary>
    /// Picks the step by its first word, compared exactly: "wait 2" is a step, "Wait here" is
    /// dialogue. Dialogue that has to start with a lowercase keyword can take an ID or a backslash
    /// in front, since "[line-3]" or "\wait" is then the first word and falls through to Line.
    /// </summary>
    static Step Step(DialogueScript script, Source line)
    {
        var (word, rest, restAt) = FirstWord(line);
        switch (word)
        {
            case "set":
                NoChildren(script, line);
                return Set(script, rest, line.At(restAt), line.At());
            case "wait":
                NoChildren(script, line);
                return new WaitStep(line.At(), Seconds(script, rest, line.At(restAt)));
            case "event":
                NoChildren(script, line);
                if (!Name().IsMatch(rest))
                    throw script.Error(line.At(restAt), "expected the name of the event to raise");
                return new EventStep(line.At(), rest);
            case "->":
                NoChildren(script, line);
                // The target is checked for its form; whether it exists is not looked up here.
                if (!Name().IsMatch(rest) && !IsId(rest))
                    throw script.Error(line.At(restAt), "expected where to go: a line's ID, a section or end");
                return new JumpStep(line.At(restAt), rest);
            // With more words after it, as in "end of the road", the line is dialogue.
            case "end" when rest.Length == 0:
                NoChildren(script, line);
                return new EndStep(line.At());
            case "branch":
                return Branch(script, line, ExpressionParser.Parse(script, rest, line.At(restAt)));
            case "*":
                throw script.Error(line.At(), "an answer belongs under a line of dialogue, indented further than it");
            default:
                return Line(script, line);
        }
    }

    static SetStep Set(DialogueScript script, string text, ScriptPosition at, ScriptPosition stepAt)
    {
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        // A doubled first = is a comparison, as in "set gold == 3", and is refused. Later ones are
        // fine: "set rich = gold == 3" splits at the first.
        if (equals < 0 || (equals + 1 < text.Length && text[equals + 1] == '='))
            throw script.Error(at, "expected set NAME = VALUE");
        // The left side goes through the expression parser so that global:NAME is understood;
        // anything but a lone variable, such as "gold + 1", is then refused by its type.
        var target = ExpressionParser.Parse(script, text[..equals], at);
        if (target is not VariableRef variable)
            throw script.Error(at, "only a variable can be set: NAME or global:NAME");
        return new SetStep(stepAt, variable, ExpressionParser.Parse(script, text[(equals + 1)..], at.At(equals + 1)));
    }

    /// <summary>
    /// Strips the ID, then a backslash or a speaker, keeping offset on the first character of what
    /// is left. "[line-3] Anna: Hi" loses 9 and then 6 characters, so "Hi" is at offset 15, which
    /// is column 16 in an unindented line.
    /// </summary>
    static LineStep Line(DialogueScript script, Source line)
    {
        var text = line.Text;
        var offset = 0;
        string? id = null;
        if (IdTag().Match(text) is { Success: true } tag)
        {
            id = tag.Groups["id"].Value;
            offset = tag.Length;
        }
        var body = text[offset..];
        var speaker = "";
        // The backslash is dropped and turns off the speaker check: "\Note: bring a lamp" is shown
        // with its colon and has no speaker.
        if (body.StartsWith('\\'))
        {
            body = body[1..];
            offset++;
        }
        else if (SpeakerTag().Match(body) is { Success: true } who)
        {
            speaker = who.Groups["speaker"].Value;
            body = body[who.Length..];
            offset += who.Length;
        }
        // Tree has trimmed the end of the line, so this catches a bare ID or a lone backslash.
        if (body.Length == 0)
            throw script.Error(line.At(offset), "the line has no text");
        var step = new LineStep(line.At(), id, speaker, body, line.At(offset));
        // Answers add up in written order, while a repeated camera, skin or portrait replaces the
        // earlier one.
        foreach (var child in line.Children)
        {
            var (word, rest, restAt) = FirstWord(child);
            switch (word)
            {
                case "*":
                    step.Choices.Add(Choice(script, child, rest, restAt));
                    break;
                case "camera":
                    NoChildren(script, child);
                    // NumberStyles.None takes digits alone, so a sign is refused and the number
                    // cannot be negative.
                    if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var camera))
                        throw script.Error(child.At(restAt), "expected the number of a conversation camera, from 0");
                    step.Camera = camera;
                    break;
                case "skin":
                    NoChildren(script, child);
                    if (rest.Length == 0)
                        throw script.Error(child.At(restAt), "expected the name of a UI skin");
                    step.Skin = rest;
                    break;
                case "portrait":
                    NoChildren(script, child);
                    if (rest.Length == 0)
                        throw script.Error(child.At(restAt), "expected a picture file under content/, as icons/gem.png");
                    step.Portrait = rest;
                    break;
                default:
                    throw script.Error(child.At(), "under a line come its answers (* ...) and its camera, skin or portrait; steps after it start where it starts");
            }
        }
        return step;
    }

    /// <summary>
    /// Reads what follows the *, for answers and for the entries of a branch; offset is the place
    /// of text in the line. In "* [a2] Yes -&gt; story" it goes from 2 to 7 when the ID is cut, the
    /// arrow is found at 3, and the target stands at 7 + 3 + 4 = 14.
    /// </summary>
    static Choice Choice(DialogueScript script, Source line, string text, int offset)
    {
        string? key = null;
        if (IdTag().Match(text) is { Success: true } tag)
        {
            key = tag.Groups["id"].Value;
            text = text[tag.Length..];
            offset += tag.Length;
        }
        var body = Steps(script, line.Children);
        var arrow = text.LastIndexOf(" -> ", StringComparison.Ordinal);
        // Spaces before the text are already gone, so an arrow at the very start escapes the
        // search for " -> " and needs its own test.
        if (text.StartsWith("-> ", StringComparison.Ordinal))
            throw script.Error(line.At(offset), "the answer has no text before ->");
        if (arrow >= 0)
        {
            var target = text[(arrow + 4)..].Trim();
            if (!Name().IsMatch(target) && !IsId(target))
                throw script.Error(line.At(offset + arrow + 4), "expected where to go: a line's ID, a section or end");
            // The arrow is shorthand for a jump that follows the indented steps, so it is added
            // after they are read.
            body.Add(new JumpStep(line.At(offset + arrow + 4), target));
            text = text[..arrow].TrimEnd();
        }
        // Tested once the arrow is cut off, so "after 5 seconds -> late" is a timer too. A timer
        // has neither text nor condition.
        if (TimerText().Match(text) is { Success: true } timer)
            return new Choice(line.At(), key, null, "", float.Parse(timer.Groups["seconds"].Value, CultureInfo.InvariantCulture), body);
        Expression? condition = null;
        if (text.StartsWith("when ", StringComparison.Ordinal))
        {
            // The colon must have a space after it, so in "when global:gold > 5: Buy" the one
            // inside the variable does not end the condition.
            var colon = text.IndexOf(": ", StringComparison.Ordinal);
            if (colon < 0)
                throw script.Error(line.At(offset), "expected when CONDITION: TEXT");
            condition = ExpressionParser.Parse(script, text[5..colon], line.At(offset + 5));
            text = text[(colon + 2)..];
            offset += colon + 2;
        }
        if (text.Length == 0)
            throw script.Error(line.At(offset), "the answer has no text");
        return new Choice(line.At(), key, condition, text, null, body);
    }

    /// <summary>
    /// An entry is read as an answer, which gives it an optional ID, arrow and nested steps; its
    /// text then has to be "up to N". "* up to 3 -&gt; poor" becomes threshold 3 with one jump as
    /// its body. Entries keep their written order.
    /// </summary>
    static BranchStep Branch(DialogueScript script, Source line, Expression value)
    {
        var entries = new List<BranchEntry>();
        foreach (var child in line.Children)
        {
            var (word, rest, restAt) = FirstWord(child);
            if (word != "*")
                throw script.Error(child.At(), "under a branch come its entries: * up to N");
            var choice = Choice(script, child, rest, restAt);
            // A timer is refused here as well, because its text is empty.
            if (choice.Condition is not null || ThresholdText().Match(choice.Text) is not { Success: true } threshold)
                throw script.Error(child.At(restAt), "expected * up to N, the highest value that takes this entry");
            entries.Add(new BranchEntry(child.At(), choice.Key, int.Parse(threshold.Groups["threshold"].Value, CultureInfo.InvariantCulture), choice.Body));
        }
        if (entries.Count == 0)
            throw script.Error(line.At(), "the branch has no entries (* up to N under it)");
        return new BranchStep(line.At(), value, entries);
    }

    /// <summary>
    /// Takes digits and a decimal point, whatever the system's culture; a minus sign is refused.
    /// </summary>
    static float Seconds(DialogueScript script, string text, ScriptPosition at)
    {
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds))
            throw script.Error(at, "expected a number of seconds, as 1.5");
        return seconds;
    }

    /// <summary>
    /// The brackets let the tag's pattern judge a bare target: "line-3" passes here though Name
    /// refuses its hyphen.
    /// </summary>
    static bool IsId(string text) => IdTag().IsMatch("[" + text + "]");

    /// <summary>
    /// Meant for lines whose children are not read: without this check, steps indented there by
    /// mistake would be dropped silently. The error points at the first such child.
    /// </summary>
    static void NoChildren(DialogueScript script, Source line)
    {
        if (line.Children.Count > 0)
            throw script.Error(line.Children[0].At(), "nothing can be indented under this line");
    }

    /// <summary>
    /// Splits at the first space and tells where the tail begins: "wait   2" gives "wait", "2" and
    /// 7, which is length 8 less 1. For a single word the offset is the text's length, so an error
    /// about the missing part points just past it.
    /// </summary>
    static (string Word, string Tail, int TailOffset) FirstWord(Source line)
    {
        var space = line.Text.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0)
            return (line.Text, "", line.Text.Length);
        var rest = line.Text[(space + 1)..].TrimStart(' ');
        return (line.Text[..space], rest.TrimEnd(), line.Text.Length - rest.Length);
    }

    /// <summary>The lines as a tree by indentation; tabs are refused, since their width is anyone's guess.</summary>
    static List<Source> Tree(DialogueScript script, string text)
    {
        var roots = new List<Source>();
        // The chain of lines that can still get children, from a root to the latest line, with
        // indents strictly growing towards the top.
        var open = new Stack<Source>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting at the line feed leaves the carriage return of Windows line ends.
            var raw = lines[i].TrimEnd('\r');
            var indent = 0;
            while (indent < raw.Length && raw[indent] == ' ')
                indent++;
            // Tested before blank lines and comments are skipped, so a tab in their indentation is
            // an error too.
            if (indent < raw.Length && raw[indent] == '\t')
                throw new ScriptException(script.File, i + 1, indent + 1, "indent with spaces, not tabs");
            var content = raw[indent..].TrimEnd();
            // Skipped lines leave the stack alone, so a comment may stand at any depth, yet they
            // count in the line numbers.
            if (content.Length == 0 || content.StartsWith('#'))
                continue;
            var line = new Source(i + 1, indent, content);
            // Equal indents are closed too, which makes siblings. With indents 0, 4 and 2, the
            // third line closes the second and becomes another child of the first.
            while (open.Count > 0 && open.Peek().Indent >= indent)
                open.Pop();
            (open.Count > 0 ? open.Peek().Children : roots).Add(line);
            open.Push(line);
        }
        return roots;
    }
}
