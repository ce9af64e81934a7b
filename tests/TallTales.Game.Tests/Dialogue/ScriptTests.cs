/*
 * Compiles short dialogue scripts held in strings and checks the errors, speakers and IDs that
 * come out. Build parses the text together with a small script of globals, compiles both and
 * returns the one dialogue graph, so an error from parsing or compiling surfaces through the same
 * call. Fill only parses the text and returns it with the missing IDs written in. The ID test
 * chains the two, filling first and then building, to see which ID each line carries in the graph.
 */
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.Scripts;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dialogue;

/// <summary>Dialogue scripts: what the parser and compiler refuse, and where; and IDs that stay with their lines.</summary>
public sealed class ScriptTests
{
    /// <summary>
    /// Parsed under its own file name, so it lets scripts refer to global:Gold without shifting the
    /// line numbers reported for Test.dialogue.
    /// </summary>
    const string Globals = "global saved Gold = 12\n";

    /// <summary>
    /// Each row pairs a script with the start of its error message, as file:line:column counted
    /// from 1. In "    set Gold = 1" four spaces and "set " fill columns 1 to 8, so the unknown
    /// name is reported at 9. For a wrong operation the column is that of the operator: the * in "
    /// set r = r * 3" stands at 15.
    /// </summary>
    public static TheoryData<string, string> Mistakes() => new()
    {
        { "on Conversation\n    [a] Hello there.\n", "Test.dialogue:2:5: the line offers no answer and no timer" },
        { "on Conversation\n    set Gold = 1\n", "Test.dialogue:2:9: there is no local variable Gold (the global one is written global:Gold)" },
        { "local n = 0\non Conversation\n    set n = \"x\"\n", "Test.dialogue:3:13: n holds int, but this is string" },
        { "local r = 0.5\non Conversation\n    set r = r * 3\n", "Test.dialogue:3:15: * needs two numbers of one kind, not float and int" },
        { "on Conversation\n    [a] Hi.\n        * [x] Bye. -> nowhere\n", "Test.dialogue:3:23: there is no line or section named nowhere" },
        { "on Conversation\n    [a] Hi.\n        * [x] One.\n        * [x] Two.\n", "Test.dialogue:4:9: the line has a second answer keyed x" },
        { "on Conversation\n    [a] Hi.\n        * [x] One.\n    [a] Again.\n        * [y] Two.\n", "Test.dialogue:4:5: a is already the name of a line or section" },
        { "on Conversation\n    -> end\n    [a] Hi.\n        * [x] One.\n", "Test.dialogue:3:5: this is never reached" },
        { "on Conversation\n\t[a] Hi.\n", "Test.dialogue:2:1: indent with spaces, not tabs" },
        { "on Conversation\n    [a] Hi.\n        * [x] when global:Gold >= : Pay.\n", "Test.dialogue:3:35: expected a value" },
        { "on Conversation\n    [a] Hi.\n        * [x] when global:Gold: Pay.\n", "Test.dialogue:3:20: an answer's condition is bool, but this is int" },
        { "on Conversation\n    branch random(0, 4)\n        * maybe\n", "Test.dialogue:3:11: expected * up to N" },
        { "local x = 1\n    oops\n", "Test.dialogue:2:5: nothing can be indented under this line" },
        { "on Conversation\n    -> loop\n== loop\n    -> loop\n", "Test.dialogue:2:8: this jump leads round in a circle" },
        { "talk Conversation\n", "Test.dialogue:1:1: expected local, global, on EVENT or == SECTION, found 'talk'" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_reported_with_its_file_line_and_column(string text, string expected)
    {
        // Throws accepts exactly ScriptException, not a derived type. Only the start of the
        // message is compared, so text may follow the expected part.
        var error = Assert.Throws<ScriptException>(() => Build(text));
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Guard: Halt!", "Guard", "Halt!")]
    [InlineData("Listen well: the gate is shut.", "", "Listen well: the gate is shut.")]
    [InlineData("\\Note: the gate is shut.", "", "Note: the gate is shut.")]
    [InlineData("{local:n}: that many.", "", "{local:n}: that many.")]
    public void A_line_names_its_speaker_with_one_word_and_a_colon(string written, string speaker, string text)
    {
        // The local n is declared for the row whose text begins with {local:n}. That row shows
        // that a token before a colon is not taken for a speaker, and the row with a backslash
        // that the escape is removed from the text.
        var line = Build($"local n = 1\non Conversation\n    [a] {written}\n        * [x] Ok.\n").Nodes.GetAll.OfType<TextNode>().Single();
        Assert.Equal((speaker, text), (line.ActorName, line.Text));
    }

    [Fact]
    public void New_lines_and_answers_get_IDs_that_an_edit_of_their_text_keeps()
    {
        const string written = "on Conversation\n    Hello, {player}.\n        * Hi!\n        * [bye] Bye.\n    [known] Again?\n        * Yes.\n";
        var filled = Fill(written);
        // Answer IDs are numbered within their line, which is why a1 appears twice, while IDs
        // already written, such as bye and known, stay as they are.
        Assert.Equal("on Conversation\n    [line-1] Hello, {player}.\n        * [a1] Hi!\n        * [bye] Bye.\n    [known] Again?\n        * [a1] Yes.\n", filled);
        // Filling a text whose IDs are all present must change nothing, or repeated runs would
        // alter the script.
        Assert.Equal(filled, Fill(filled));

        // The writer rewrites the line and adds one before it: the rewritten line keeps line-1, the new one gets line-2.
        var edited = filled.Replace("Hello, {player}.", "Good evening, {player}.", StringComparison.Ordinal)
            .Replace("    [line-1]", "    Psst.\n        * Eh?\n    [line-1]", StringComparison.Ordinal);
        // The new line stands first but has no ID yet, and line-1 is taken, so Fill gives it
        // line-2. Numbers therefore do not follow the order of the lines.
        var graph = Build(Fill(edited));
        var lines = graph.Nodes.GetAll.OfType<TextNode>().ToDictionary(n => n.ID, n => n.Text);
        Assert.Equal("Good evening, {player}.", lines["line-1"]);
        Assert.Equal("Psst.", lines["line-2"]);
        Assert.Equal(["a1", "bye"], graph.Nodes.GetAll.OfType<TextNode>().Single(n => n.ID == "line-1").Answers.Select(a => a.VariableName));
    }

    [Fact]
    public void The_example_of_the_writers_guide_builds()
    {
        var guide = File.ReadAllText(Path.Combine(ContentFolder.FindInRepository(), "..", "docs", "dialogue-scripts.md"));
        // The search begins at the heading, and the 4 skips the three backticks and the newline.
        // The opening fence must be bare, because a language name after the backticks would not
        // match.
        var start = guide.IndexOf("```\n", guide.IndexOf("## An example", StringComparison.Ordinal), StringComparison.Ordinal) + 4;
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];

        var graph = Build(example);

        // The IDs are compared in graph order, so adding, renaming or moving a spoken line in the
        // guide's example means changing this list too.
        Assert.Equal(["welcome", "room", "best", "silence", "fox", "bard"], graph.Nodes.GetAll.OfType<TextNode>().Select(n => n.ID));
    }

    static string Fill(string text) => ScriptIds.Fill(text, DialogueScriptParser.Parse(text, "Test.dialogue", "Test"));

    static DialogueGraph Build(string text)
    {
        var scripts = new[] { DialogueScriptParser.Parse(Globals, "Globals.dialogue", "Globals"), DialogueScriptParser.Parse(text, "Test.dialogue", "Test") };
        var assets = DialogueScriptBuild.Compile(scripts, new Dictionary<string, List<string>>());
        // Single requires that the two scripts yield exactly one graph, so the text passed in must
        // produce one and the globals none.
        return (DialogueGraph)assets.OfType<Quillon.VisualEditor.GraphAsset>().Single().Graph!;
    }
}
