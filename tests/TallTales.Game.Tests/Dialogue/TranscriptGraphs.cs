using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;

namespace TallTales.Game.Tests.Dialogue;

/// <summary>The small dialogues of the transcript fixtures, kept in Transcripts/ as graph files (see the content file tests).</summary>
static class TranscriptGraphs
{
    public static readonly Dictionary<string, Func<FunctionGraph>> Builders = new()
    {
        ["Placeholders"] = Placeholders,
        ["Answers"] = Answers,
    };

    // Each token kind once, a capitalised token that names nothing, and a local whose value is itself a global token.
    static FunctionGraph Placeholders()
    {
        var b = new GraphBuilder(new DialogueGraph(), "Placeholders", "Placeholders");
        b.Variable("gold", typeof(int), 5);
        b.Variable("hint", typeof(string), "{global:Gold}");
        var start = b.Add<SimpleEvent>("Conversation", "conversation");
        var line = b.Add<TextNode>("Line", "line", configure: t => t.Text = "Hello {player}, I am {actor}. You have {local:gold} coins, not {local:Gold}; the gate wants {local:hint}. {global:Nothing}");
        line.AddAnswer("Bye, {actor}.", "Bye");
        b.Then(start, line);
        return b.Graph;
    }

    // Conditions hide answers, an invalid declaration is an ordinary answer, the last of two timers counts.
    static FunctionGraph Answers()
    {
        var b = new GraphBuilder(new DialogueGraph(), "Answers", "Answers");
        b.Variable("name", typeof(string), "nobody", save: true);
        var start = b.Add<SimpleEvent>("Conversation", "conversation");
        var ask = b.Add<TextNode>("Ask", "ask", configure: t => t.Text = "Choose.");
        ask.AddAnswer("Hidden by a false condition.", "Hidden");
        ask.Variables.Add("Hidden_Condition", false);
        ask.AddAnswer("I have {local:gold} coins", "Invalid");
        ask.AddAnswer("{local:input:name}Say your name", "Name");
        ask.AddTimer(1f, "Early");
        ask.AddTimer(0.5f, "Late");
        var named = b.Add<TextNode>("Named", "named", configure: t => t.Text = "So you are {local:name}.");
        named.AddAnswer("Again.", "Again");
        named.AddAnswer("Done.", "Done");
        var late = b.Add<TextNode>("TooLate", "too-late", configure: t => t.Text = "Too slow.");
        late.AddAnswer("Again.", "Again");
        b.Then(start, ask).Then(ask, named, "Name").Then(named, ask, "Again").Then(ask, late, "Late").Then(late, ask, "Again");
        return b.Graph;
    }
}
