/*
 * Runs the check-content command on content folders and checks its exit code, output lines and
 * error text. It is tried on the repository's own content, with arguments it refuses and on a
 * folder that is not there. Two tables then feed the theories: a row of Broken or Doubtful changes
 * a ContentFixture and names the text the command must print for it. A Broken row has to end in
 * exit code 1, a Doubtful row in a warning and exit code 0. In both theories the last output line
 * is the summary and the lines before it are the findings.
 */
using TallTales.Engine;

namespace TallTales.Game.Tests.Tools;

/// <summary>
/// Three exit codes are told apart: 0 for content without problems, even if there are warnings, 1
/// for content with at least one problem, and 2 when the command refuses to check because of its
/// arguments or a missing folder. Findings are expected among the output lines and the reasons for
/// exit 2 in the error text, so a test reads the one that fits its case.
/// </summary>
public sealed class CheckContentCommandTests
{
    /// <summary>
    /// Guards the repository's content itself: a mistake in it that the command reports as a
    /// problem fails this test, with no fixture in between. Warnings are let through.
    /// </summary>
    [Fact]
    public void The_shipped_content_is_clean()
    {
        var (code, lines, error) = ContentFixture.Run(ContentFolder.FindInRepository());
        // The condition is passed with a message instead of comparing two numbers, so a failure
        // prints the findings and the error text and not just the code.
        Assert.True(code == 0, string.Join('\n', lines) + error);
        // The last line is cut off because it is the summary. With no warnings the rest is empty
        // and the check passes; with some, each line has to carry the warning mark.
        Assert.All(lines[..^1], l => Assert.Contains(": warning: ", l, StringComparison.Ordinal));
        // The counts are matched as digits so that adding content does not break the test, and the
        // pattern is open at the end because the summary may go on with a number of warnings.
        Assert.Matches(@"^check-content: \d+ asset files, \d+ scenes, \d+ templates: clean", lines[^1]);
    }

    /// <summary>
    /// A plain word and an option are both refused. The folder is the real one, so the argument is
    /// the reason for the exit code.
    /// </summary>
    [Theory]
    [InlineData("content")]
    [InlineData("--verbose")]
    public void Arguments_are_refused_with_exit_2(string argument)
    {
        var (code, lines, error) = ContentFixture.Run(ContentFolder.FindInRepository(), argument);
        Assert.Equal(2, code);
        // No output line may appear, not even a summary: the refusal and the usage belong in the
        // error text.
        Assert.Empty(lines);
        Assert.Contains("Usage: talltales check-content", error);
    }

    [Fact]
    public void A_missing_content_folder_is_exit_2()
    {
        // The path is put together but not created here. The test relies on there being no folder
        // of that name in the temporary directory.
        var (code, _, error) = ContentFixture.Run(Path.Combine(Path.GetTempPath(), "no-such-content-folder"));
        Assert.Equal(2, code);
        Assert.Contains("there is no content folder at", error);
    }

    /// <summary>
    /// Builds a dungeon file with rooms numbered like a heap: room i connects to its parent i / 2
    /// and its children 2 * i and 2 * i + 1. The bounds drop numbers that are no room, so with n =
    /// 48 room 1 lists 2 and 3, room 24 lists 12 and 48, and room 48 lists 24. Each connection is
    /// listed at both ends. Room 2 is then too crowded: itself, 3, 8 to 15 and 32 to 47 make 26
    /// rooms at 0, 2 or 4 doors, while a square grid has 1 + 8 + 16 = 25 such cells.
    /// </summary>
    static string BinaryTree(int n) =>
        "{\"$type\":\"Delvara.Core.DungeonData\",\"nodes\":[" + string.Join(",", Enumerable.Range(1, n).Select(i =>
            $"{{\"nodeID\":{i},\"room\":\"Room\",\"connections\":[{string.Join(",", new[] { i / 2, 2 * i, 2 * i + 1 }.Where(c => c >= 1 && c <= n && c != i))}]}}")) + "]}";

    /// <summary>
    /// Some rows rest on a count. The odd cycle adds the link between rooms 1 and 3 at both ends,
    /// which closes the ring 1, 2, 3. The graph that lays out on no seed gives rooms 1 and 2 three
    /// shared neighbours, but two cells of a square grid share at most two. Crypt has 5 dead ends
    /// and the artifact takes one, so 5 wards are one too many. Places count from 0, so items[2] is
    /// the third item. The search texts repeat the spacing and values of the content files and must
    /// change with them.
    /// </summary>
    public static TheoryData<string, Action<ContentFixture>, string> Broken => new()
    {
        {
            "not JSON", f => f.Write("items/ItemList.json", "{ \"$type\": \"ItemList\", \"items\": [ "),
            "content/items/ItemList.json: line 1, column"
        },
        {
            "unknown type", f => f.Write("misc/Note.json", """{ "$type": "Scroll" }"""),
            "content/misc/Note.json: $.$type: expected a registered type name, found \"Scroll\""
        },
        {
            "same name twice", f => f.Write("misc/Room.json", """{ "$type": "ItemList" }"""),
            "content/misc/Room.json: another asset file is named 'Room' (content/dungeons/Room.json); asset names are unique across folders, and this one is ignored"
        },
        {
            "bad field", f => f.Replace("items/ItemList.json", "\"maxStack\": 10", "\"maxStack\": \"ten\""),
            "content/items/ItemList.json: $.items[1].maxStack: expected a whole number (Int32), found the string \"ten\""
        },
        {
            "missing room data", f => f.Delete("dungeons/Hall.json"),
            "content/dungeons/Crypt.json: $.nodes[0].room: expected the name of a RoomData asset that loads, but \"Hall\" has no file"
        },
        {
            "unknown template", f => f.Replace("dungeons/Room.json", "\"Dungeon.Room.TB\"", "\"Dungeon.Room.Upstairs\""),
            "content/dungeons/Room.json: $.rooms.TB[0]: expected the name of a registered template, found \"Dungeon.Room.Upstairs\""
        },
        {
            "empty template entry", f => f.Replace("dungeons/Room.json", "\"Dungeon.Room.TB\"", "null"),
            "content/dungeons/Room.json: $.rooms.TB[0]: names no template (null)"
        },
        {
            "door layout without a list", f => f.Replace("dungeons/Room.json", "[\"Dungeon.Room.TB\"]", "null"),
            "content/dungeons/Room.json: $.rooms.TB: expected a list of templates, found null"
        },
        {
            "odd cycle", f => f.Replace("dungeons/Crypt.json", "\"connections\": [2, 6, 12]}", "\"connections\": [2, 3, 6, 12]}")
                .Replace("dungeons/Crypt.json", "\"connections\": [2, 4, 5]}", "\"connections\": [1, 2, 4, 5]}"),
            "form a cycle of odd length (3); a square grid has none, so no layout can complete"
        },
        {
            "one-sided connection", f => f.Replace("dungeons/Crypt.json", "\"nodeID\": 4, \"room\": \"Room\", \"connections\": [3]}", "\"nodeID\": 4, \"room\": \"Room\", \"connections\": [3, 12]}"),
            "content/dungeons/Crypt.json: $.nodes: 4 (Room) lists 12 (Room), but 12 (Room) does not list it back"
        },
        {
            "a graph that lays out on no seed", f => f.Write("dungeons/Crypt.json", """{"$type":"Delvara.Core.DungeonData","nodes":[{"nodeID":1,"room":"Room","connections":[3,4,5]},{"nodeID":2,"room":"Room","connections":[3,4,5]},{"nodeID":3,"room":"Room","connections":[1,2]},{"nodeID":4,"room":"Room","connections":[1,2]},{"nodeID":5,"room":"Room","connections":[1,2]}]}"""),
            "content/dungeons/Crypt.json: $.nodes: lays out on 0 of 200 seeds (0%), under the 99% a level needs (failing seeds from 1; hardest to place:"
        },
        {
            "a graph too crowded for the grid", f => f.Write("dungeons/Crypt.json", BinaryTree(48)),
            "content/dungeons/Crypt.json: $.nodes: 2 (Room) has 26 rooms an even number of doors away within 4 doors"
        },
        {
            "door layouts without templates", f => f.Write("dungeons/Corridor.json", """{ "$type": "Delvara.Core.RoomData", "rooms": { "TB": ["Dungeon.Corridor.I"] } }"""),
            "for which room data 'Corridor' has neither a template nor a DEFAULT one"
        },
        {
            "no campaign", f => f.Delete("gameplay/Campaign.json"),
            "content/gameplay/Campaign.json: there is no campaign (an asset named 'Campaign')"
        },
        {
            "campaign level without a dungeon file", f => f.Replace("gameplay/Campaign.json", "\"dungeon\": \"Keep\"", "\"dungeon\": \"Tower\""),
            "content/gameplay/Campaign.json: $.levels[2].dungeon: expected the name of a dungeon file that loads, found \"Tower\""
        },
        {
            "campaign scene twice", f => f.Replace("gameplay/Campaign.json", "\"scene\": \"Dungeon2\"", "\"scene\": \"Dungeon1\""),
            "content/gameplay/Campaign.json: $.levels[1].scene: another level is already the scene 'Dungeon1'"
        },
        {
            "campaign level named like a scene of the game", f => f.Replace("gameplay/Campaign.json", "\"scene\": \"Dungeon3\"", "\"scene\": \"Home\""),
            "content/gameplay/Campaign.json: $.levels[2].scene: 'Home' is one of the game's own scenes; a level needs a name of its own"
        },
        {
            "campaign foe of no kind", f => f.Replace("gameplay/Campaign.json", "\"foes\": [\"Skeleton\", \"Archer\", \"Skeleton\"]", "\"foes\": [\"Skeleton\", \"Dragon\", \"Skeleton\"]"),
            "content/gameplay/Campaign.json: $.levels[0].foes[1]: expected one of Skeleton, Archer, Brute (or its number), found the string \"Dragon\""
        },
        {
            "campaign artifact twice", f => f.Replace("gameplay/Campaign.json", "\"artifact\": \"Ember Lantern\"", "\"artifact\": \"Moonstone Compass\""),
            "content/gameplay/Campaign.json: $.levels[1].artifact: another level already offers the artifact 'Moonstone Compass'"
        },
        {
            "campaign alternative without a dungeon file", f => f.Replace("gameplay/Campaign.json", "[\"Sewers\"]", "[\"Sewers\", \"Drains\"]"),
            "content/gameplay/Campaign.json: $.levels[1].alternatives[1]: expected the name of a dungeon file that loads, found \"Drains\""
        },
        {
            "campaign script without a graph file", f => f.Replace("gameplay/Campaign.json", "\"KeepScript\"", "\"TowerScript\""),
            "content/gameplay/Campaign.json: $.levels[2].script: expected the name of a graph file that loads, found \"TowerScript\""
        },
        {
            "campaign artifact in a chosen room with alternatives", f => f.Replace("gameplay/Campaign.json", "\"artifactNode\": 0", "\"artifactNode\": 3"),
            "content/gameplay/Campaign.json: $.levels[0].artifactNode: a level with alternatives to Crypt needs 0 (the dead end farthest from the start), found 3"
        },
        {
            "campaign wards without dead ends for them", f => f.Replace("gameplay/Campaign.json", "\"wards\": 2", "\"wards\": 5"),
            "content/gameplay/Campaign.json: $.levels[0].wards: Crypt has 5 dead ends: too few for the artifact and 5 wards"
        },
        {
            "campaign artifact in no room", f => f.Replace("gameplay/Campaign.json", "\"artifactNode\": 0", "\"artifactNode\": 40"),
            "content/gameplay/Campaign.json: $.levels[0].artifactNode: expected a room of Crypt (0 to "
        },
        {
            "item id twice", f => f.Replace("items/ItemList.json", "\"id\": 2,", "\"id\": 1,"),
            "content/items/ItemList.json: $.items[2].id: the id 1 of 'Wooden Shield' is also the id of 'Health Potion' (items[1]); ids are unique"
        },
        {
            "item id off its position", f => f.Replace("items/ItemList.json", "\"id\": 2,", "\"id\": 7,"),
            "content/items/ItemList.json: $.items[2].id: 'Wooden Shield' has the id 7 at position 2; shops index the list by id, so ids equal positions"
        },
        {
            "missing icon", f => f.Delete("icons/shield.png"),
            "content/items/ItemList.json: $.items[2].icon: the icon 'shield' of 'Wooden Shield' is not in icons/ (shield.png)"
        },
        {
            "icon outside the folder", f =>
            {
                // A file is written first, so the icon name does lead somewhere. What the row
                // tests is the place: the finding must still be that the icon is not in icons/,
                // and not that the picture cannot be drawn.
                f.Write("art/shield.png", "not an icon");
                // Seen from icons/, the name ../art/shield with .png added is the file just
                // written. A check that merely joined the paths and looked for a file would let it
                // pass.
                f.Replace("items/ItemList.json", "\"icon\": \"shield\"", "\"icon\": \"../art/shield\"");
            },
            "content/items/ItemList.json: $.items[2].icon: the icon '../art/shield' of 'Wooden Shield' is not in icons/"
        },
        {
            "missing sound", f => f.Delete("audio/SfxHit.wav"),
            "content/audio/SfxHit.json: $.SoundFile: the sound file 'audio/SfxHit.wav' is not in the content folder"
        },
        {
            "sound outside the content", f =>
            {
                // This path leads one level above the content folder, so the asset points at a
                // file that was written and the row tests the border of the folder.
                f.Write("../SfxHit.wav", "RIFF");
                // The search text includes the quotes, so the whole value is replaced. The finding
                // has the same wording as for a deleted sound file: outside the content folder
                // counts as not there.
                f.Replace("audio/SfxHit.json", "\"audio/SfxHit.wav\"", "\"../SfxHit.wav\"");
            },
            "content/audio/SfxHit.json: $.SoundFile: the sound file '../SfxHit.wav' is not in the content folder"
        },
        {
            "sound without length", f => f.Write("audio/SfxHit.json", """{ "$type": "AudioClip", "SoundFile": "audio/SfxHit.wav" }"""),
            "content/audio/SfxHit.json: $.Length: expected the length in seconds, found 0"
        },
        {
            "node without ID", f => f.Replace("graphs/GraphDemo.json", "\"_id\": \"count-up\"", "\"_id\": \"\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[1]._id: expected the ID of the node \"CountUp\" (content graphs keep their node IDs)"
        },
        {
            "node ID twice", f => f.Replace("graphs/GraphDemo.json", "\"_id\": \"count-up\"", "\"_id\": \"start\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[1]._id: the ID 'start' of the node 'CountUp' is also the ID of 'Start' ($.Graph._nodes._nodes[0]); IDs are unique in a graph"
        },
        {
            "unknown pin type", f => f.Replace("graphs/GraphDemo.json", "\"_variableTypeString\": \"System.Int32\"", "\"_variableTypeString\": \"System.Int23\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[1].PinCollection._pins[0]._variableTypeString: the pin 'CountUp' (count-up).Value has the type 'System.Int23', which graphs do not know"
        },
        {
            "unknown variable type", f => f.Replace("graphs/GraphDemo.json", "\"_type\": \"System.Int32\"", "\"_type\": \"System.IO.File\""),
            "content/graphs/GraphDemo.json: $.Graph.Variables._variables[0]._type: the variable 'Count' of 'GraphDemo' (GraphDemo) has the type 'System.IO.File', which graphs do not know"
        },
        {
            "unknown local variable", f => f.Replace("graphs/GraphDemo.json", "\"_variableName\": \"Count\"", "\"_variableName\": \"Counter\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[1]._variableName: 'CountUp' (count-up) names the local variable 'Counter', which its graph does not have"
        },
        {
            "unknown global variable", f => f.Replace("dialogue/Gatekeeper.json", "\"_variableName\": \"Gold\"", "\"_variableName\": \"Silver\""),
            "content/dialogue/Gatekeeper.json: $.Graph._nodes._nodes[10]._variableName: 'Gold' (_get2) names the global variable 'Silver', which the global variables of 'DialogueGlobals' do not have"
        },
        {
            "no global variables", f => f.Delete("dialogue/DialogueGlobals.json"),
            "content/dialogue/Gatekeeper.json: $.Graph._nodes._nodes[10]._scope: 'Gold' (_get2) names the global variable 'Gold', but there is no asset of global variables (DialogueSystemGlobals)"
        },
        {
            "variable node without variable", f => f.Replace("graphs/GraphDemo.json", "\"_variableName\": \"Count\"", "\"_variableName\": \"\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[1]._variableName: 'CountUp' (count-up) names no variable"
        },
        {
            "connection to no node", f => f.Replace("graphs/GraphDemo.json", "\"NodeID\": \"count-up\"", "\"NodeID\": \"nowhere\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[0].PinCollection._pins[0].Connections[0].NodeID: the pin 'Start' (start).OUT is connected to the node 'nowhere', which its graph does not have"
        },
        {
            "empty connection", f => f.Replace("graphs/GraphDemo.json", "\"Connections\": [\n", "\"Connections\": [ null,\n"),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[0].PinCollection._pins[0].Connections[0]: expected a connection, found null"
        },
        {
            "connection to no pin", f => f.Replace("graphs/GraphDemo.json", "\"PinName\": \"Result\"", "\"PinName\": \"Sum\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[1].PinCollection._pins[0].Connections[0].PinName: the pin 'CountUp' (count-up).Value is connected to 'Plus' (plus).Sum, a pin that node does not have"
        },
        {
            "connection of the wrong kind", f => f.Replace("graphs/GraphDemo.json", "\"PinName\": \"IN\"", "\"PinName\": \"NewValue\""),
            "content/graphs/GraphDemo.json: $.Graph._nodes._nodes[0].PinCollection._pins[0].Connections[0]: the pin 'Start' (start).OUT (TransOut) is connected to 'CountUp' (count-up).NewValue (Output); it can only connect to a TransIn pin"
        },
        {
            "price list without item list", f => f.Replace("trading/MarketPrices.json", "\"itemDataList\": \"ItemList\"", "\"itemDataList\": null"),
            "content/trading/MarketPrices.json: $.itemDataList: names no item list; shops need one to know what they sell"
        },
        {
            "price of no item", f => f.Replace("trading/MarketPrices.json", "\"id\": 2,", "\"id\": 9,"),
            "content/trading/MarketPrices.json: $.items[2].id: the id 9 ('Wooden Shield') is not an item of 'ItemList'"
        },
        {
            "item without price", f => f.Replace("trading/MarketPrices.json", "\"id\": 2,", "\"id\": 9,"),
            "content/trading/MarketPrices.json: $.items: 'Wooden Shield' (id 2) of 'ItemList' has no price (run talltales prices rebuild content/trading/MarketPrices.json)"
        },
        {
            "price off its position", f => f.Replace("trading/MarketPrices.json", "\"id\": 1,", "\"id\": 2,"),
            "content/trading/MarketPrices.json: $.items[1].id: the id 2 ('Health Potion') is at position 1; shops look prices up by position, so ids equal positions"
        },
        {
            "translation without lines", f => f.Write("dialogue/Innkeeper_Deutsch.json", """{ "$type": "Quillon.DialogueSystem.TranslatedDialogueGraph", "Language": 1, "Original": "Innkeeper", "translatedTexts": null }"""),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts: expected the list of translated lines, found null"
        },
        {
            "translation into no language", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"Language\": 1", "\"Language\": 5"),
            "content/dialogue/Innkeeper_Deutsch.json: $.Language: 5 is not a language of the language database (0 to 1)"
        },
        {
            "language without translations", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"Language\": 1", "\"Language\": 5")
                .Replace("dialogue/Bard_Deutsch.json", "\"Language\": 1", "\"Language\": 5").Replace("dialogue/Gatekeeper_Deutsch.json", "\"Language\": 1", "\"Language\": 5"),
            "content/dialogue/LanguageDatabase.json: $.languages[1]: 'Deutsch' (language 1) has no translation assets"
        },
        {
            "translation of another dialogue", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"Original\": \"Innkeeper\"", "\"Original\": \"Bard\""),
            "content/dialogue/Innkeeper_Deutsch.json: $.Original: translates 'Bard', but the dialogue 'Innkeeper' lists it"
        },
        {
            "two translations for one language", f =>
            {
                // The copy keeps its Language and its Original, so it differs from the first
                // translation by name alone and claims the same language.
                f.Copy("dialogue/Innkeeper_Deutsch.json", "dialogue/Innkeeper_Zweite.json");
                // The dialogue has to list the copy as well. Unlisted, it would be a translation
                // nobody shows, which is a warning and leaves the exit code at 0; listed second,
                // it is translations[1] in the finding.
                f.Replace("dialogue/Innkeeper.json", "\"Innkeeper_Deutsch\"", "\"Innkeeper_Deutsch\", \"Innkeeper_Zweite\"");
            },
            "content/dialogue/Innkeeper.json: $.Graph.translator.translations[1]: 'Innkeeper_Zweite' is a second translation for language 1 after 'Innkeeper_Deutsch'; only the first is used"
        },
        {
            "current language out of the list", f => f.Replace("dialogue/LanguageDatabase.json", "\"CurrentIndex\": 0", "\"CurrentIndex\": 2"),
            "content/dialogue/LanguageDatabase.json: $.CurrentIndex: 2 is not a language of the list (0 to 1)"
        },
        {
            "no language database", f => f.Delete("dialogue/LanguageDatabase.json"),
            "content/dialogue/Innkeeper_Deutsch.json: $.Language: there is no language database (an asset named \"LanguageDatabase\"), so no translation is ever shown"
        },
        {
            "empty WAV", f => f.Write("audio/BattleTheme.wav", ""),
            "content/audio/BattleTheme.json: $.SoundFile: the sound file 'audio/BattleTheme.wav' cannot be played: the file is empty"
        },
        {
            "torn WAV", f => f.Cut("audio/DungeonTheme.wav", keep: 1000),
            "content/audio/DungeonTheme.json: $.SoundFile: the sound file 'audio/DungeonTheme.wav' cannot be played: the sample data is cut short"
        },
        {
            "icon that is not an image", f => f.Write("icons/sword.png", "not a picture"),
            "content/items/ItemList.json: $.items[0].icon: the picture 'icons/sword.png' cannot be drawn: not a PNG image"
        },
        {
            "torn icon", f => f.Cut("icons/potion.png", keep: 100),
            "content/items/ItemList.json: $.items[1].icon: the picture 'icons/potion.png' cannot be drawn: the file ends inside a chunk"
        },
        {
            "repeated room id", f => f.Replace("dungeons/Crypt.json", "{\"nodeID\": 3,", "{\"nodeID\": 2,"),
            "content/dungeons/Crypt.json: $.nodes: 2 rooms have the id 2; every room needs its own"
        },
        {
            "null connections", f => f.Replace("dungeons/Crypt.json", "\"connections\": [1]}", "\"connections\": null}"),
            "content/dungeons/Crypt.json: $.nodes: room 12 lists its connections as null"
        },
        {
            "scene that logs an error", f => f.Delete("graphs/GraphDemo.json"),
            "scene GraphDemo: frame 0: Cannot load the asset 'GraphDemo': has no file in"
        },
        {
            "flagged as changed since", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"isOriginalTextChanged\": false", "\"isOriginalTextChanged\": true"),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[0]: the line 'welcome' has changed since it was translated"
        },
        {
            "original changed since", f => f.Replace("dialogue/Innkeeper.json", "Welcome to the Sleepy Fox", "Welcome to the Drowsy Fox"),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[0]: the line 'welcome' has changed since it was translated: it now reads \"Welcome to the Drowsy Fox, {player}! What can I do for you?\", the translation \"Willkommen im Schlafenden Fuchs, {player}! Was darf es sein?\" was made from \"Welcome to the Sleepy Fox, {player}! What can I do for you?\""
        },
        {
            "placeholder in the wrong case", f => f.Replace("dialogue/Gatekeeper.json", "{local:Visits}", "{local:visits}"),
            "content/dialogue/Gatekeeper.json: $.Graph._nodes._nodes[7].Text: the line 'greet': {local:visits} names no local variable (names match exactly): the variable is Visits, written {local:Visits}"
        },
        {
            "placeholder in a translated line", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "Fuchs, {player}!", "Fuchs, {Spieler}!"),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[0]._translatedText: the translation of 'welcome': {Spieler} is no placeholder the game fills in"
        },
        {
            "script edited but not built", f => f.Replace("dialogue/Bard.dialogue", "the wind and the rain", "the wind and the snow"),
            "content/dialogue/Bard.json: is not what Bard.dialogue builds (run talltales dialogues build)"
        },
        {
            "script that does not build", f => f.Replace("dialogue/Bard.dialogue", "* [Next] after 2.5 seconds", "* [Next] after 2.5 seconds -> chorus"),
            "content/dialogue/Bard.dialogue: line 8, column 47: there is no line or section named chorus"
        },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_problem_is_one_line_with_the_file_and_the_place_and_the_exit_is_1(string why, Action<ContentFixture> breakIt, string expected)
    {
        // Made for this row and disposed at its end, so that the next row starts without the
        // damage.
        using var content = new ContentFixture();
        breakIt(content);
        // The error text is ignored, because problems in the content are reported as output lines.
        var (code, lines, _) = content.Run();
        // The label goes first in the message to tell which row failed, and the output follows so
        // that an unexpected exit code can be traced to what the command found.
        Assert.True(code == 1, why + ": " + string.Join('\n', lines));
        // One change may cause several findings: giving a price the id 9 yields both a price of no
        // item and an item without a price, and each has its own row. So the expected text needs
        // to be in one of the lines, and the summary is left out of the search.
        Assert.Contains(lines[..^1], l => l.Contains(expected, StringComparison.Ordinal));
        // The summary must name a number of problems, but the pattern leaves the number open,
        // since a change may cause more than one.
        Assert.Matches(@"^check-content: .*: \d+ problem\(s\)", lines[^1]);
    }

    /// <summary>
    /// These rows hold whole lines, because the theory compares complete findings. Room 21 gets an
    /// empty list of connections and no room lists it, so it is unreachable without being a
    /// one-sided connection. The entry for farewell is put at the front and is therefore
    /// translatedTexts[0]. Renaming an OriginalID from room to rooms leaves the text node room
    /// without a translation, and the answer News loses its own in the same way. The copied
    /// translation goes to items/ and is still recognised, so what counts is whether a dialogue
    /// lists it and not its folder.
    /// </summary>
    public static TheoryData<string, Action<ContentFixture>, string> Doubtful => new()
    {
        {
            "unreachable room", f => f.Replace("dungeons/Crypt.json", "{\"nodeID\": 20, \"room\": \"Room\", \"connections\": [19]}", "{\"nodeID\": 20, \"room\": \"Room\", \"connections\": [19]}, {\"nodeID\": 21, \"room\": \"Room\", \"connections\": []}"),
            "content/dungeons/Crypt.json: $.nodes: warning: 21 (Room) cannot be reached from the first room 15 (Hall); it is left out of every layout"
        },
        {
            "translation nobody lists", f => f.Copy("dialogue/Innkeeper_Deutsch.json", "items/Innkeeper_Old.json"),
            "content/items/Innkeeper_Old.json: $: warning: no dialogue lists this translation in its translator, so it is never shown"
        },
        {
            "answer translated as nothing", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"_translatedText\": \"Gibt es Neuigkeiten?\"", "\"_translatedText\": \"\""),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[0].Answers[1]._translatedText: warning: the answer 'News' of the text node 'welcome' is translated as nothing and shows empty"
        },
        {
            "entry for no text node", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"translatedTexts\": [", "\"translatedTexts\": [ { \"OriginalID\": \"farewell\" },"),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[0].OriginalID: warning: 'farewell' is no text node of 'Innkeeper'; the entry is never used"
        },
        {
            "untranslated text node", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"OriginalID\": \"room\"", "\"OriginalID\": \"rooms\""),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts: warning: the text node 'room' of 'Innkeeper' has no translation"
        },
        {
            "untranslated answer", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"OriginalID\": \"News\"", "\"OriginalID\": \"Gossip\""),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[0].Answers: warning: the answer 'News' of the text node 'welcome' has no translation"
        },
        {
            "translation without its original", f => f.Replace("dialogue/Innkeeper_Deutsch.json", "\"_originalText\": \"Thanks.\"", "\"_originalText\": \"\""),
            "content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[1].Answers[0]._originalText: warning: the answer 'Thanks' of 'room' does not record the original it was translated from, so a change of it cannot be caught (import the translation with talltales strings import)"
        },
    };

    /// <summary>
    /// Keeps warnings apart from problems: the command must mention each of these flaws and still
    /// exit with 0. Turning a warning into a problem, or the reverse, means moving its row between
    /// the two tables, because they expect different exit codes and compare the text differently.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doubtful))]
    public void What_the_game_gets_around_is_a_warning_and_the_content_stays_clean(string why, Action<ContentFixture> doIt, string expected)
    {
        using var content = new ContentFixture();
        doIt(content);
        var (code, lines, _) = content.Run();
        // A change that the command counts as a problem fails here first, with the label and the
        // findings in the message.
        Assert.True(code == 0, why + ": " + string.Join('\n', lines));
        // Contains is given the list of lines here, so one line must equal the expected text in
        // full. A warning with anything added before or after it would not match.
        Assert.Contains(expected, lines);
        // The pattern is tied to the end of the summary, so "clean" must be followed by the number
        // of warnings. The number is open, as one change can bring more than one: the entry
        // renamed to rooms fits no text node either.
        Assert.Matches(@": clean, \d+ warning\(s\)$", lines[^1]);
    }
}
