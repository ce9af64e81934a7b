/*
 * Builds the demo graph in memory by adding nodes to a GraphBuilder and joining them, then returns
 * the finished graph. Then links the order in which nodes run, while Connect links a value output
 * to a value input. The flow counts up, logs the count and branches: True goes back to the counter
 * through a wait and a portal pair, False calls the finale. The finale is a second event with its
 * own flow, which checks the count and logs a random number.
 */
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using WaitNode = Quillon.VisualEditor.Actions.Wait;

namespace TallTales.Game.Content.GraphDemo;

/// <summary>
/// The demo graph, written to content/graphs/GraphDemo.json by "talltales graphs write": a counting
/// loop through a setter, a branch, a wait and a portal, then a finale started by an event call.
/// It uses every node class the graph runtime has.
/// </summary>
public static class GraphDemoGraph
{
    /// <summary>
    /// The demo scene loads the graph by this same name.
    /// </summary>
    public const string Name = "GraphDemo";

    public static FunctionGraph Build()
    {
        var b = new GraphBuilder(Name, id: "GraphDemo");
        // Count starts at 0 and the first step adds one before anything is logged, so the first
        // message says 1.
        b.Variable("Count", typeof(int), 0);

        var start = b.Add<SimpleEvent>("Start", "start");
        var countUp = b.Add<SetVariableNode>("CountUp", "count-up");
        var getCount = b.Add<GetVariableNode>("GetCount", "get-count");
        var one = b.Add<Constant>("One", "one", configure: c => c.Variables["Value"]!.Value = 1);
        var plus = b.Add<Operator>("Plus", "plus");
        // Both nodes are pointed at Count before their Value ports are connected. This one getter
        // feeds the sum, the text and both comparisons.
        getCount.ChangeVariable("Count");
        countUp.ChangeVariable("Count");
        // One pass computes Count + 1 and stores it: getter and constant go into Plus, and its
        // result into the setter.
        b.Then(start, countUp)
            .Connect(getCount, "Value", plus, "A")
            .Connect(one, "Value", plus, "B")
            .Connect(plus, "Result", countUp, "Value");

        var say = b.Add<DebugLog>("Say", "say");
        // The text and bool constants name their type, while the int constants leave that argument
        // out.
        var prefix = b.Add<Constant>("Prefix", "prefix", typeof(string), c => c.Variables["Value"]!.Value = "Count is ");
        var countText = b.Add<Quillon.VisualEditor.Actions.ToString>("CountText", "count-text");
        var line = b.Add<Concatenate>("Line", "line");
        b.Then(countUp, say)
            .Connect(getCount, "Value", countText, "Input")
            .Connect(prefix, "Value", line, "A")
            .Connect(countText, "Result", line, "B")
            .Connect(line, "Result", say, "Message");

        var check = b.Add<Branch>("Check", "check");
        var three = b.Add<Constant>("Three", "three", configure: c => c.Variables["Value"]!.Value = 3);
        var below = b.Add<Relation>("BelowThree", "below-three");
        // The branch decides whether to loop. Counts 1 and 2 leave by True and go round again; 3
        // leaves by False and ends the loop.
        b.Then(say, check)
            .Connect(getCount, "Value", below, "A")
            .Connect(three, "Value", below, "B")
            .Connect(below, "Result", check, "Condition");

        var pause = b.Add<WaitNode>("Pause", "pause", configure: w => w.Variables["Seconds"]!.Value = 0.05f);
        // Loop is the entry and Again the exit of a portal pair. The OutputPortal reference joins
        // them, so the flow jumps from the pause back to CountUp without a direct link.
        var loop = b.Add<PortalExecution>("Loop", "loop", configure: p => p.IsInput = true);
        var again = b.Add<PortalExecution>("Again", "again", configure: p => p.PortalName = "Again");
        loop.OutputPortal = again;
        b.Then(check, pause, "True").Then(pause, loop).Then(again, countUp);

        // The value must match the name of the Finale event below, as no flow link joins the two.
        var callFinale = b.Add<EventCall>("CallFinale", "call-finale", configure: e => e.Variables["EventName"]!.Value = "Finale");
        var done = b.Add<FsmEventCall>("Done", "done");
        b.Then(check, callFinale, "False").Then(callFinale, done);

        var finale = b.Add<SimpleEvent>("Finale", "finale");
        var dice = b.Add<RandomNode>("Dice", "dice", configure: r =>
        {
            r.Variables["Min"]!.Value = 1;
            r.Variables["Max"]!.Value = 7;
        });
        // The value portals mirror the flow portals, but here the exit points back at its entry
        // through InputPortal. The random number passes through them on its way to the text node.
        var diceIn = b.Add<PortalVariable>("DiceIn", "dice-in", configure: p => p.PortalName = "Dice");
        var diceOut = b.Add<PortalVariable>("DiceOut", "dice-out", configure: p =>
        {
            p.PortalName = "Dice";
            p.IsInput = false;
        });
        diceOut.InputPortal = diceIn;
        var diceText = b.Add<Quillon.VisualEditor.Actions.ToString>("DiceText", "dice-text");
        var roll = b.Add<DebugLog>("Roll", "roll", configure: d => d.EveryFrame = true);
        b.Connect(dice, "Random", diceIn, "Value").Connect(diceOut, "Value", diceText, "Input").Connect(diceText, "Result", roll, "Message");

        // Confirms that the count ended on exactly 3. The result is combined with a constant true,
        // so the comparison alone settles which way Sure goes.
        var counted = b.Add<Relation>("CountedThree", "counted-three", configure: r => r.RelationMode = Relation.Mode.Equals);
        var yes = b.Add<Constant>("Yes", "yes", typeof(bool), c => c.Variables["Value"]!.Value = true);
        var both = b.Add<Logical>("Both", "both");
        var sure = b.Add<Branch>("Sure", "sure");
        b.Then(finale, sure).Then(sure, roll, "True")
            .Connect(getCount, "Value", counted, "A")
            .Connect(three, "Value", counted, "B")
            .Connect(counted, "Result", both, "A")
            .Connect(yes, "Value", both, "B")
            .Connect(both, "Result", sure, "Condition");

        // The comment box and the macro below have no links, so they take no part in the flow.
        b.Add<CommentBox>("About", "about", configure: c =>
        {
            c.Description = "Counts to three, one flow step per frame, then rolls a die.";
            c.IsBookmark = true;
        });
        var notes = b.Add<MacroGraph>("Notes", "notes");
        notes.Variables.Add("Author", "The storyteller");
        return b.Graph;
    }
}
