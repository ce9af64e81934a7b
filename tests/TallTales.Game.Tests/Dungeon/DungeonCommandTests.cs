/*
 * Runs the dungeon command in-process and checks its exit code, printed layout and error lines.
 * Run captures both output streams, while Write puts test graphs and room data into a scratch
 * folder. A graph names its rooms by asset, so the room files are placed beside it before Run is
 * called. The tests cover layouts that succeed, graphs refused before any search, searches that
 * fail, unreadable files and bad arguments. Exit code 0 means success, 1 a search that found no
 * layout, and 2 input that was refused.
 */
using TallTales.Game.Tools;

namespace TallTales.Game.Tests.Dungeon;

public sealed class DungeonCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases that write the same file name do not
    /// meet.
    /// </summary>
    readonly TempFolder scratch = new("dungeon-command");

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// This property hides the engine class of the same name inside the test class, hence the full
    /// name in the calls.
    /// </summary>
    internal static string ContentFolder => Path.Combine(TallTales.Engine.ContentFolder.FindInRepository(), "dungeons");

    /// <summary>
    /// Each call uses a new command and an empty input, so nothing carries over between two runs in
    /// one test.
    /// </summary>
    static (int Code, string Out, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new DungeonCommand().Run(args, new CommandContext(output, error, TextReader.Null, TallTales.Engine.ContentFolder.FindInRepository(), ""));
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The file name without its extension becomes the asset name: other files refer to it by that,
    /// and messages show it, as in "(Graph)".
    /// </summary>
    string Write(string name, string json)
    {
        var path = Path.Combine(scratch.Path, name + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData("Crypt", 20)]
    [InlineData("Catacombs", 28)]
    [InlineData("Keep", 36)]
    public void The_content_dungeons_lay_out_and_print(string name, int rooms)
    {
        var (code, output, error) = Run(Path.Combine(ContentFolder, name + ".json"), "--seed", "1");
        Assert.True(code == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(name, lines[0]);
        // The picture ends at the first line with any other character, which is the first room
        // line, as those start with digits.
        var picture = lines.Skip(1).TakeWhile(l => l.All(c => c is '#' or '.' or ' ')).ToList();
        Assert.Equal(rooms, picture.Sum(l => l.Count(c => c == '#')));
        // What remains after the title and the picture is one line per room, so a room drawn but
        // not listed, or the reverse, fails.
        Assert.Equal(rooms, lines.Length - 1 - picture.Count);
        // A room line reads as its cell, its room name and its door letters, for example "3,0 Room
        // TL".
        Assert.Matches(@"^\d+,\d+ \w+ [A-Z]+$", lines[^1]);
        Assert.Equal(output, Run(Path.Combine(ContentFolder, name + ".json"), "--seed", "1").Out);
    }

    [Fact]
    public void The_same_seed_prints_the_same_layout_and_rooms_sit_by_the_picture()
    {
        var (_, output, _) = Run(Path.Combine(ContentFolder, "Crypt.json"), "--seed", "5");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var rows = lines.Skip(1).TakeWhile(l => l.All(c => c is '#' or '.' or ' ')).Select(l => l.Split(' ')).ToList();
        foreach (var room in lines.Skip(1 + rows.Count))
        {
            var xy = room.Split(' ')[0].Split(',').Select(int.Parse).ToArray();
            // The picture prints its top row first while y counts up from the bottom, so the row
            // index is turned round: with 5 rows, y 0 is row 4 and y 4 is row 0.
            Assert.Equal("#", rows[rows.Count - 1 - xy[1]][xy[0]]);
        }
    }

    /// <summary>
    /// Each row holds a label, a graph and a part of the expected message. The first two fail by
    /// geometry: a closed walk over grid cells has an even number of steps, so three rooms in a
    /// ring cannot close, and a cell has only four sides for doors. The others are faults in the
    /// lists, the ids, the templates or the size.
    /// </summary>
    public static TheoryData<string, string, string> Unworkable => new()
    {
        { "odd cycle", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[2,3]},{"nodeID":2,"room":"Room","connections":[1,3]},{"nodeID":3,"room":"Room","connections":[1,2]}]}""", "cycle of odd length (3)" },
        { "five connections", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[2,3,4,5,6]},{"nodeID":2,"room":"Room","connections":[1]},{"nodeID":3,"room":"Room","connections":[1]},{"nodeID":4,"room":"Room","connections":[1]},{"nodeID":5,"room":"Room","connections":[1]},{"nodeID":6,"room":"Room","connections":[1]}]}""", "1 (Room) has 5 connections" },
        { "one-sided", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[2,3]},{"nodeID":2,"room":"Room","connections":[1]},{"nodeID":3,"room":"Room","connections":[]}]}""", "1 (Room) lists 3 (Room), but 3 (Room) does not list it back" },
        { "no template", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Bare","connections":[2]},{"nodeID":2,"room":"Bare","connections":[1]}]}""", "may need the door layout(s) T, B, L, R" },
        { "null DEFAULT", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"NullDefault","connections":[2]},{"nodeID":2,"room":"NullDefault","connections":[1]}]}""", "room data 'NullDefault' has null in place of the template list(s) DEFAULT" },
        { "repeated ids", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[2]},{"nodeID":2,"room":"Room","connections":[1]},{"nodeID":2,"room":"Room","connections":[1]}]}""", "2 rooms have the id 2; every room needs its own" },
        { "null connections", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":null},{"nodeID":2,"room":"Room","connections":[]}]}""", "room 1 lists its connections as null" },
        { "too many rooms", Chain(48_000), "the dungeon has 48000 rooms; at most 1000 can be laid out" },
    };

    /// <summary>A corridor of rooms, each connected to the next.</summary>
    static string Chain(int rooms)
    {
        var nodes = Enumerable.Range(1, rooms).Select(i =>
        {
            // The filter drops the neighbours beyond either end. For three rooms the lists are
            // [2], [1,3] and [2], so each link is listed from both sides.
            var links = new[] { i - 1, i + 1 }.Where(j => j >= 1 && j <= rooms);
            // With two dollar signs only double braces insert a value, which leaves single braces
            // free for the JSON.
            return $$"""{"nodeID":{{i}},"room":"Room","connections":[{{string.Join(",", links)}}]}""";
        });
        return $$"""{"$type":"Delvara.Core.DungeonData","nodes":[{{string.Join(",", nodes)}}]}""";
    }

    [Theory]
    [MemberData(nameof(Unworkable))]
    public void What_can_never_work_is_named_before_any_search(string why, string json, string expected)
    {
        File.Copy(Path.Combine(ContentFolder, "Room.json"), Path.Combine(scratch.Path, "Room.json"));
        // Bare offers no templates at all and NullDefault has a null list. Both are written for
        // each case, though only the graphs that name them use them.
        Write("Bare", """{"$type":"Delvara.Core.RoomData","rooms":{}}""");
        Write("NullDefault", """{"$type":"Delvara.Core.RoomData","rooms":{"DEFAULT":null}}""");
        var (code, output, error) = Run(Write("Graph", json));
        Assert.True(code == 2, why);
        // .NET stack trace lines begin this way, so this tells a worded message from an escaped
        // exception.
        Assert.DoesNotContain("   at ", error);
        Assert.Contains(expected, error);
        Assert.Empty(output);
    }

    [Theory]
    [InlineData("odd cycle", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[2,3]},{"nodeID":2,"room":"Room","connections":[1,3]},{"nodeID":3,"room":"Room","connections":[1,2]}]}""", "Delvara Generator: (Graph) The dungeon could not be generated.")]
    [InlineData("one room", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[]}]}""", "Delvara Generator: (Graph) The dungeon is too small.")]
    [InlineData("no rooms", """{"$type":"Delvara.Core.DungeonData","nodes":[]}""", "Delvara Generator: (Graph) The dungeon is empty.")]
    public void A_refused_graph_ends_with_the_generators_own_failure_line(string why, string json, string expected)
    {
        File.Copy(Path.Combine(ContentFolder, "Room.json"), Path.Combine(scratch.Path, "Room.json"));
        var (code, _, error) = Run(Write("Graph", json), "--runs", "5");
        Assert.True(code == 2, why);
        // Other error lines may come first; only the last must be the generator's, and it must
        // match in full.
        Assert.Equal(expected, error.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [Fact]
    public void Runs_print_the_success_rate_times_attempts_and_hardest_rooms()
    {
        var (code, output, error) = Run(Path.Combine(ContentFolder, "Keep.json"), "--runs", "20", "--seed", "3");
        Assert.True(code == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Seeds count up from the one given, so 20 runs from 3 end at 3 + 20 - 1 = 22.
        Assert.Equal("Keep: 20 runs, seeds 3 to 22", lines[0]);
        // Keep must complete on each of the 20 seeds, but how many came from greedy attempts or
        // repair is left open, as are the times and attempt counts below.
        Assert.Matches(@"^completed: 20 \(100%\), \d+ by the greedy attempts, \d+ by the repair$", lines[1]);
        Assert.Matches(@"^time to a map: median [\d.]+ ms, p95 [\d.]+ ms$", lines[2]);
        Assert.Matches(@"^attempts per run: median \d+, most \d+ \(at most 1296\)$", lines[3]);
        Assert.Matches(@"^hardest to place: \d+ \(\w+\) in \d+ failed attempts", lines[4]);
    }

    [Fact]
    public void A_graph_that_never_lays_out_fails_every_run_with_the_generator_line()
    {
        File.Copy(Path.Combine(ContentFolder, "Room.json"), Path.Combine(scratch.Path, "Room.json"));
        // Rooms 1 and 2 share three neighbours; two cells share at most two.
        var pinch = Write("Pinch", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[3,4,5]},{"nodeID":2,"room":"Room","connections":[3,4,5]},{"nodeID":3,"room":"Room","connections":[1,2]},{"nodeID":4,"room":"Room","connections":[1,2]},{"nodeID":5,"room":"Room","connections":[1,2]}]}""");
        var (code, output, error) = Run(pinch, "--runs", "12", "--seed", "1");
        // The graph passes the checks made before the search, so this is exit code 1 and not the 2
        // of a refused graph.
        Assert.Equal(1, code);
        Assert.Contains("completed: 0 (0%)", output);
        Assert.Contains("dungeon: seed 1: Delvara Generator: (Pinch) The dungeon could not be generated.", error);
        // Twelve seeds fail, and the last two are only counted, so ten are named one by one.
        Assert.Contains("dungeon: ... and 2 more failed seeds", error);
        Assert.EndsWith("dungeon: Pinch: completes on 0% of seeds, under the 99% a level needs\n", error.ReplaceLineEndings("\n"));

        // Without --runs the same graph also ends with code 1 and the generator's message.
        var single = Run(pinch, "--seed", "1");
        Assert.Equal(1, single.Code);
        Assert.Contains("Delvara Generator: (Pinch) The dungeon could not be generated.", single.Error);
    }

    [Fact]
    public void Unreachable_rooms_are_a_warning_and_the_rest_is_laid_out()
    {
        File.Copy(Path.Combine(ContentFolder, "Room.json"), Path.Combine(scratch.Path, "Room.json"));
        var (code, output, error) = Run(Write("Split", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[2]},{"nodeID":2,"room":"Room","connections":[1]},{"nodeID":3,"room":"Room","connections":[]}]}"""));
        Assert.Equal(0, code);
        // The starting room is 2, although room 1 comes first in the file. Rooms 1 and 2 reach
        // each other, so only room 3 is left out, and two cells are drawn.
        Assert.Contains("warning: 3 (Room) cannot be reached from the first room 2 (Room)", error);
        Assert.Equal(2, output.Count(c => c == '#'));
    }

    [Fact]
    public void A_room_that_fits_no_template_fails_with_the_generator_line()
    {
        // Only DEFAULT would satisfy the check; a single-door list that is empty is found by the build instead.
        Write("Half", """{"$type":"Delvara.Core.RoomData","rooms":{"T":["Dungeon.Room.T"],"B":["Dungeon.Room.B"],"L":["Dungeon.Room.L"],"R":["Dungeon.Room.R"]}}""");
        Write("Gap", """{"$type":"Delvara.Core.RoomData","rooms":{"LR":["Dungeon.Room.LR"]}}""");
        // The end rooms have one connection each, and Half has a template for each single door.
        // Room 2 has two connections and may need any pair of doors; of the six pairs Gap covers
        // only LR, so the message lists the other five.
        var (code, _, error) = Run(Write("Line", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Half","connections":[2]},{"nodeID":2,"room":"Gap","connections":[1,3]},{"nodeID":3,"room":"Half","connections":[2]}]}"""), "--seed", "3");
        Assert.Equal(2, code);
        Assert.Contains("2 (Gap) may need the door layout(s) TB, TL, TR, BL, BR", error);
    }

    [Theory]
    [InlineData("missing file", "", "Nope.json: no such file")]
    [InlineData("not JSON", "{ nodes: ", "expected valid JSON")]
    [InlineData("wrong type", """{"$type":"Weapon"}""", "at $.$type: expected a registered type name, found \"Weapon\"")]
    [InlineData("bad node", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":"one","room":"Room"}]}""", "at $.nodes[0].nodeID: expected a whole number")]
    [InlineData("unknown room", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Attic"}]}""", "at $.nodes[0].room: expected the name of a RoomData asset that loads, but \"Attic\" has no file")]
    [InlineData("room path", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"../Room"}]}""", "\"../Room\" has no file")]
    public void Unreadable_files_give_one_line_and_exit_2(string why, string json, string expected)
    {
        // An empty json stands for the missing file: nothing is written and the path leads
        // nowhere.
        var path = json.Length == 0 ? Path.Combine(scratch.Path, "Nope.json") : Write("Bad", json);
        var (code, output, error) = Run(path);
        Assert.True(code == 2, why);
        Assert.Contains(expected, error);
        // One fault gives one line, with no usage text or stack trace after it.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output);
    }

    /// <summary>
    /// The first case passes no arguments at all. The others give two files, --seed without a value
    /// or with a word, an unknown option, and run counts below 1. None of the named files exists,
    /// yet the usage is expected, so the arguments have to be judged before a missing file is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("a.json", "b.json")]
    [InlineData("a.json", "--seed")]
    [InlineData("a.json", "--seed", "many")]
    [InlineData("a.json", "--fast")]
    [InlineData("a.json", "--runs", "0")]
    [InlineData("a.json", "--runs", "-3")]
    public void Bad_arguments_exit_2_with_the_usage(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: talltales dungeon FILE [--seed N] [--runs N]", error);
    }
}
