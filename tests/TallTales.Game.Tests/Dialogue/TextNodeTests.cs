/*
 * Checks how a spoken line handles its answers and timers, and how a weighted branch picks its
 * output. Some tests call a node's methods directly and read the result from the node. The others
 * play a graph: it is built and configured, given to a character by the fixture, started with
 * StartDialogue and advanced with World.Steps, after which fx.Shown holds what was displayed. The
 * steps must come before Shown or the active node is read.
 */
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dialogue;

public sealed class TextNodeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the shown lines
    /// start afresh each time.
    /// </summary>
    readonly DialogueFixture fx = new();

    [Theory]
    [InlineData("{local:input:playerName}Tell me your name", true, "input", false, "playerName", "Tell me your name", false)]
    [InlineData("{global:field:Hero}Who am I?", true, "field", true, "Hero", "Who am I?", false)]
    [InlineData("{local:input:a:extra}Text}dropped", true, "input", false, "a", "Text", false)]
    [InlineData("I have {local:gold} coins", false, "", false, "", " coins", true)]
    [InlineData("{global}", false, "", false, "", "", true)]
    [InlineData("Plain {player} answer", false, "", false, "", "Plain {player} answer", false)]
    public void Answer_texts_declare_custom_answers(string text, bool custom, string element, bool global, string variable, string shown, bool error)
    {
        var node = new TextNode();
        node.FetchCustomAnswerUI(text, out var isGlobal, out var inputType, out var variableName, out var answerText);
        // No output says directly whether the answer is custom; a non-empty input type is the sign
        // of it.
        Assert.Equal((custom, element, global, variable, shown), (inputType.Length > 0, inputType, isGlobal, variableName, answerText));
        Assert.Equal(error, fx.World.Log.Contains("is not valid. The correct form: {local|global:inputtype:variablename}"));
    }

    [Fact]
    public void A_new_line_says_the_default_text_and_the_character_speaks_it()
    {
        var (b, _) = DialogueFixture.OneLine("");
        b.Graph.Nodes.GetAll.OfType<TextNode>().Single().Text = new TextNode().Text;
        // ActorEnabled puts the character's name, Ada, before the text; the line itself is given
        // no speaker here.
        var npc = fx.Character(b.Graph, c => c.ActorEnabled = true, name: "Ada");
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        Assert.Equal(["Conversation Ada: Write your text here..."], fx.Shown);
    }

    [Fact]
    public void Conditions_hide_answers_while_selection_by_index_counts_every_entry()
    {
        // The entries get indexes 0 for A, 1 for the timer T, 2 for B and 3 for C. A condition is
        // a variable named after the output with _Condition added, and an answer without one, like
        // A, is shown.
        var (b, _) = DialogueFixture.OneLine("Pick", line: t =>
        {
            t.AddAnswer("first", "A");
            t.AddTimer(5f, "T");
            t.AddAnswer("hidden", "B");
            t.Variables.Add("B_Condition", false);
            t.AddAnswer("third", "C");
            t.Variables.Add("C_Condition", true);
        });
        var npc = fx.Character(b.Graph);
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        Assert.Equal(["Conversation : Pick [first] [third]"], fx.Shown);

        var running = (TextNode)npc.GetActiveNode("Conversation")!;
        // Index 2 reaches B because the timer and the hidden answer are counted, so an index into
        // the displayed answers would pick the wrong entry.
        running.SelectAnswer(2);
        Assert.Equal("B", running._calculatedNextNode?.Name);
        // An index past the last entry leaves the earlier choice in place.
        running.SelectAnswer(9);
        Assert.Equal("B", running._calculatedNextNode?.Name);
        // An unknown output name, unlike a bad index, clears the choice and finishes the line with
        // nowhere to go.
        running.SelectAnswer("nothing");
        Assert.True(running.IsFinished);
        Assert.Null(running._calculatedNextNode);
    }

    [Fact]
    public void Of_two_timers_the_last_is_handed_on()
    {
        var (b, _) = DialogueFixture.OneLine("Hurry", line: t =>
        {
            t.AddTimer(5f, "Slow");
            t.AddTimer(2f, "Fast");
        });
        var npc = fx.Character(b.Graph);
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        // The character holds a single timer, so the second entry added, with its 2 seconds and
        // its own output, is the one found here.
        Assert.Equal((2f, "Fast"), (npc.Timer!.Seconds, npc.Timer.OutputName));
    }

    [Fact]
    public void A_running_copy_shares_the_translator_and_has_its_own_answers()
    {
        var (b, line) = DialogueFixture.OneLine("Hi", line: t => t.AddAnswer("Yo"));
        var graph = (DialogueGraph)b.Graph;
        var copy = (DialogueGraph)graph.Copy(true);
        // The translator is the same object in both graphs, so a translation added to it is seen
        // by both. The answer list and its entries are separate, so changing them in the running
        // copy leaves the source graph alone.
        Assert.Same(graph.translator, copy.translator);
        var copiedLine = copy.Nodes.GetAll.OfType<TextNode>().Single();
        Assert.NotSame(line.Answers, copiedLine.Answers);
        Assert.NotSame(line.Answers[0], copiedLine.Answers[0]);
        Assert.Equal(line.Answers[0].OutputName, copiedLine.Answers[0].OutputName);
    }

    [Theory]
    [InlineData(0, "Weight_0")]
    [InlineData(1, "Weight_0")]
    [InlineData(2, "Weight_1")]
    [InlineData(3, "Weight_1")]
    [InlineData(4, null)]
    public void A_weighted_branch_takes_the_smallest_threshold_not_below_the_value(int value, string? output)
    {
        // Only Value is set, so the node's initial weights apply. The rows fit thresholds of 1 and
        // 3: for 2, the 1 is below and the 3 is taken, while for 4 nothing is left and the output
        // is null.
        var branch = Branch(value);
        branch.OnEnter();
        Assert.True(branch.IsFinished);
        Assert.Equal(output, branch._calculatedNextNode?.Name);
    }

    [Fact]
    public void Among_equal_thresholds_the_first_wins_and_an_exact_match_stops_the_walk()
    {
        var branch = Branch(2);
        // With a value of 2, Weight_0 at 5 would qualify, but 2 is smaller. Weight_1 and Weight_2
        // tie at 2, and the earlier one is taken.
        branch.Variables["Weight_0"]!.Value = 5;
        branch.Variables["Weight_1"]!.Value = 2;
        branch.AddWeight("Weight_2", 2);
        branch.OnEnter();
        Assert.Equal("Weight_1", branch._calculatedNextNode?.Name);
    }

    [Fact]
    public void Without_a_threshold_above_the_value_the_flow_takes_the_first_output()
    {
        var b = new GraphBuilder(new DialogueGraph(), "W");
        var start = b.Add<Quillon.VisualEditor.Actions.SimpleEvent>("Conversation");
        var branch = b.Add<WeightedBranch>("Branch", configure: w => w.Variables.Add("Value", 9));
        var low = b.Add<TextNode>("Low", configure: t => t.Text = "low");
        var high = b.Add<TextNode>("High", configure: t => t.Text = "high");
        // For 9 the branch itself finds no output, yet the dialogue goes on to the node joined to
        // Weight_0, the first output, instead of ending.
        b.Then(start, branch).Then(branch, low, "Weight_0").Then(branch, high, "Weight_1");
        var npc = fx.Character(b.Graph);
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps(3);
        Assert.Equal(["Conversation : low"], fx.Shown);
    }

    static WeightedBranch Branch(int value)
    {
        var b = new GraphBuilder(new DialogueGraph(), "W");
        // Adds the branch to a graph that is not played; callers invoke OnEnter themselves and
        // need no character.
        return b.Add<WeightedBranch>("Branch", configure: w => w.Variables.Add("Value", value));
    }
}
