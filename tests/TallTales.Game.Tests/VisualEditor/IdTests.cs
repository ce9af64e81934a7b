/*
 * Checks that making IDs leaves the game's random numbers alone and that a dialogue script's IDs
 * depend on the script alone. The first test runs each piece of work in a world with a fixed seed,
 * then compares the next random draws and the next ID with those of an idle world. The other two
 * compile a script after different preparations and run an ID sequence through its full cycle.
 */
using Quillon.Common;
using Quillon.DialogueSystem.Scripts;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class IdTests
{
    static readonly string Content = ContentFolder.FindInRepository();

    const string Script = """
        local Visits = 0

        on Conversation
            set Visits = Visits + 1
            [hello] Hello, this is visit {local:Visits}.
                * [Bye] Bye.
        """;

    // A flow that computes a text every time it runs: each computed value is a new variable with a new ID.
    static void RunCounter(World world)
    {
        var b = new GraphBuilder("Counter");
        b.Variable("Count", typeof(int), 0);
        var start = b.Add<SimpleEvent>("Start");
        var get = b.Add<GetVariableNode>("Get", configure: g => g.ChangeVariable("Count"));
        var one = b.Add<Constant>("One", configure: c => c.Variables["Value"]!.Value = 1);
        var plus = b.Add<Operator>("Plus");
        var set = b.Add<SetVariableNode>("Set", configure: s => s.ChangeVariable("Count"));
        var text = b.Add<Quillon.VisualEditor.Actions.ToString>("Text");
        var say = b.Add<DebugLog>("Say");
        // The set step runs before the log step, and the text reads Count through the same getter
        // as the sum, so the three runs log 1, 2 and 3. Logging first would end at 2 and fail the
        // assertion below.
        b.Then(start, set).Then(set, say)
            .Connect(get, "Value", plus, "A").Connect(one, "Value", plus, "B").Connect(plus, "Result", set, "Value")
            .Connect(get, "Value", text, "Input").Connect(text, "Result", say, "Message");
        var runner = new SceneObject("Runner").AddComponent<VisualEditorBehaviour>(r => r.Graph = b.Graph);
        for (var i = 0; i < 3; i++)
        {
            runner.CallEvent("Start");
            world.Steps(4);
        }
        Assert.Contains("DEBUGLOG: 3", world.Log.Entries.Select(e => e.Message));
    }

    // The compiler counts in a sequence of the script's own, so it leaves the world's IDs alone too.
    public static TheoryData<string, bool> Work() => new()
    {
        { "build and run a graph", true },
        { "load and run the content graphs", true },
        { "compile a dialogue", false },
    };

    /// <summary>
    /// Keys must match the names in Work exactly, because the test looks its action up by name and
    /// a missing key throws.
    /// </summary>
    static readonly Dictionary<string, Action<World>> work = new()
    {
        ["build and run a graph"] = RunCounter,
        ["load and run the content graphs"] = world =>
        {
            foreach (var name in new[] { "GraphDemo", "CryptScript", "CatacombsScript", "KeepScript" })
                new SceneObject(name).AddComponent<VisualEditorBehaviour>(r => r.Graph = GraphAsset.Load(world, name));
            world.Steps(2);
        },
        ["compile a dialogue"] = _ => DialogueScriptCompiler.Compile(DialogueScriptParser.Parse(Script, "Test.dialogue", "Test")),
    };

    [Theory]
    [MemberData(nameof(Work))]
    public void Making_ids_leaves_the_games_random_where_it_was(string what, bool makesWorldIds)
    {
        (uint[] Draws, string NextId) After(Action<World> doIt)
        {
            var world = new World(new WorldOptions { Seed = 9, ContentRoot = Content }).UseFrameTime(0.1f);
            doIt(world);
            // The draws are taken before the ID is made, so this last ID cannot affect them.
            return ([world.Random.NextUInt(), world.Random.NextUInt(), world.Random.NextUInt()], IdText.Create());
        }
        var idle = After(_ => { });
        var busy = After(work[what]);
        // Compares two booleans, so it fails both when graph work makes no world IDs and when the
        // dialogue compiler does make some.
        Assert.Equal(makesWorldIds, idle.NextId != busy.NextId);
        Assert.Equal(idle.Draws, busy.Draws);
    }

    [Fact]
    public void A_script_builds_the_same_ids_whatever_was_built_before_it_and_in_whatever_world()
    {
        string Built(int seed, params string[] before)
        {
            // A different seed and twenty used IDs disturb the state that the compiled script must
            // not depend on.
            _ = new World(new WorldOptions { Seed = seed });
            for (var i = 0; i < 20; i++)
                _ = IdText.Create();
            var scripts = before.Select((text, i) => DialogueScriptParser.Parse(text, $"Before{i}.dialogue", $"Before{i}"))
                .Append(DialogueScriptParser.Parse(Script, "Test.dialogue", "Test")).ToList();
            var assets = DialogueScriptBuild.Compile(scripts, new Dictionary<string, List<string>>());
            return AssetFile.ToText(assets.Single(a => a.Name == "Test"));
        }
        var alone = Built(1);
        // Without an ID in the text, the equalities below would say nothing about IDs.
        Assert.Contains("_idSuffix", alone, StringComparison.Ordinal);
        Assert.Equal(alone, Built(1));
        // Another seed and two scripts compiled ahead of this one, one with its variable renamed
        // and one with an extra local.
        Assert.Equal(alone, Built(77, Script.Replace("Visits", "Calls", StringComparison.Ordinal), Script + "\nlocal More = 1\n"));
    }

    [Fact]
    public void A_sequence_goes_through_every_number_from_1000_to_9998_before_one_comes_again()
    {
        var sequence = new IdSequence("Innkeeper");
        // The list is filled once, so later reads don't advance the sequence. 8999 numbers from
        // 1000 end at 9998, and call 9000 gives the first one again.
        var numbers = Enumerable.Range(0, 8999).Select(_ => sequence.Next()).ToList();
        Assert.Equal(Enumerable.Range(1000, 8999), numbers.Order());
        Assert.Equal(numbers[0], sequence.Next());
        // The name alone fixes the order: the same name starts over identically, another name
        // starts elsewhere.
        var again = new IdSequence("Innkeeper");
        Assert.Equal(numbers.Take(5), Enumerable.Range(0, 5).Select(_ => again.Next()));
        Assert.NotEqual(numbers[0], new IdSequence("Bard").Next());
    }
}
