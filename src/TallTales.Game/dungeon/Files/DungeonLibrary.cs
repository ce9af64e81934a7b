/*
 * Turns JSON files into DungeonData and RoomData. LoadAll peeks at the $type of each file and
 * passes only dungeons to LoadDungeon, which builds the nodes and gets their rooms through Room;
 * that method reads a room file on first use and answers from a cache afterwards. The static
 * helpers check one JSON value each and throw a DungeonFileException that names the file and the
 * place, so LoadAll can log a bad file and go on. Templates are only looked up, so world.Prefabs
 * must know them before a room that names them is read.
 */
using System.Text.Json;
using TallTales.Engine;

namespace Delvara.Core;

/// <summary>
/// Reads dungeon and room files from one folder (one asset a file, named after the asset). Room data
/// is found by name in the same folder and shared by every dungeon that names it; templates are the
/// world's named templates.
/// </summary>
public sealed class DungeonLibrary(World world, string folder)
{
    const string DungeonType = "DungeonData";
    const string RoomType = "RoomData";

    /// <summary>
    /// Keyed by exact name. Nodes that name the same room get the same RoomData object, so a change
    /// made through one node shows in the others, across dungeons too.
    /// </summary>
    readonly Dictionary<string, RoomData> rooms = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    /// <summary>The folder of the game's dungeon files, next to the executable.</summary>
    public static string DefaultFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "dungeons");

    /// <summary>Every dungeon file of the folder, in name order; a file that cannot be read is logged and left out.</summary>
    public List<DungeonData> LoadAll()
    {
        var list = new List<DungeonData>();
        if (!Directory.Exists(Folder))
        {
            world.Log.Error($"Dungeon folder '{Folder}' does not exist.");
            return list;
        }
        // GetFiles promises no order; the ordinal sort makes the result repeatable, which matters
        // to code that picks a dungeon by index.
        foreach (var file in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                // Room files lie in the same folder and are passed over here; they are read only
                // when a dungeon names them.
                if (TypeOf(file) == DungeonType)
                    list.Add(LoadDungeon(file));
            }
            catch (DungeonFileException ex)
            {
                world.Log.Error(ex.Message);
            }
        }
        return list;
    }

    /// <summary>Reads one dungeon file and the room files it names; throws <see cref="DungeonFileException"/> when any is unusable.</summary>
    public DungeonData LoadDungeon(string file)
    {
        using var document = Parse(file);
        var root = document.RootElement;
        ExpectType(file, root, DungeonType);
        var dungeon = new DungeonData { Name = String(file, root, "name", "") };
        var nodes = Property(file, root, "nodes", "", JsonValueKind.Array);
        var index = 0;
        foreach (var item in nodes.EnumerateArray())
        {
            // Counts null entries too, so the path in an error is the position in the file's list.
            var at = $"nodes[{index++}]";
            if (item.ValueKind == JsonValueKind.Null)
            {
                // A null entry keeps its slot, so the nodes after it keep the positions they have
                // in the file.
                dungeon.nodes.Add(null);
                continue;
            }
            if (item.ValueKind != JsonValueKind.Object)
                throw new DungeonFileException(file, at, "expected a node object or null");
            var node = new RoomNode
            {
                nodeID = Int(file, item, "nodeID", at),
                dungeon = dungeon,
                room = Room(file, String(file, item, "room", at), at + ".room"),
            };
            // The connections are optional; without them the node keeps the list it was created
            // with.
            if (item.TryGetProperty("connections", out var links))
                node.connections = Ints(file, links, at + ".connections");
            dungeon.nodes.Add(node);
        }
        // Comes after the loop, when the node list is complete; a file that fails earlier never
        // gets here.
        dungeon.OnLoaded();
        return dungeon;
    }

    /// <summary>
    /// The referrer and its path are used when the name is bad or has no file, because the mistake
    /// is then in the dungeon file. Errors inside the room file name the room file instead.
    /// </summary>
    RoomData Room(string referrer, string name, string at)
    {
        if (rooms.TryGetValue(name, out var known))
            return known;
        var file = System.IO.Path.Combine(Folder, name + ".json");
        // The name becomes part of a path, so an empty name, "a/b" or ".." is refused before the
        // disk is touched.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
            throw new DungeonFileException(referrer, at, $"'{name}' is not a room name");
        if (!File.Exists(file))
            throw new DungeonFileException(referrer, at, $"room '{name}' has no file {name}.json in {Folder}");
        using var document = Parse(file);
        var root = document.RootElement;
        ExpectType(file, root, RoomType);
        var room = new RoomData { Name = String(file, root, "name", "") };
        // The cache key, the file name and the asset name must agree. On a file system that
        // ignores case, "hall" would open Hall.json; this comparison refuses that as well.
        if (room.Name != name)
            throw new DungeonFileException(file, "name", $"expected '{name}', the file's own name, not '{room.Name}'");
        if (root.TryGetProperty("color", out var color))
            room.color = Color(file, color);
        var sets = Property(file, root, "rooms", "", JsonValueKind.Object);
        foreach (var set in sets.EnumerateObject())
        {
            var at2 = "rooms." + set.Name;
            // Finds the public RoomSet field spelled like the JSON key, case included: "TB" fills
            // TB, while "tb" or "BT" is refused. Renaming a field of RoomSet therefore changes the
            // file format.
            var field = typeof(RoomSet).GetField(set.Name);
            if (field is null)
                throw new DungeonFileException(file, at2, "expected DEFAULT or a door layout such as TB or TBLR");
            if (set.Value.ValueKind != JsonValueKind.Array)
                throw new DungeonFileException(file, at2, "expected a list of template names");
            // This is the list the field itself holds, so adding to it fills the room's set
            // directly.
            var list = (List<SceneObject>)field.GetValue(room.rooms)!;
            var i = 0;
            foreach (var entry in set.Value.EnumerateArray())
            {
                var template = entry.ValueKind == JsonValueKind.String ? entry.GetString()! : throw new DungeonFileException(file, $"{at2}[{i}]", "expected a template name");
                if (!world.Prefabs.Exists(template))
                    throw new DungeonFileException(file, $"{at2}[{i}]", $"no template is named '{template}'");
                list.Add(world.Prefabs.Get(template)!);
                i++;
            }
        }
        // Stored only when the whole file has been read: a room that failed is not cached, and the
        // next node that names it tries the file again.
        rooms[name] = room;
        return room;
    }

    /// <summary>
    /// Gives an empty string when the root is not an object or has no text $type, so an unrelated
    /// JSON file is skipped without an error. Invalid JSON still throws.
    /// </summary>
    static string TypeOf(string file)
    {
        using var document = Parse(file);
        return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("$type", out var t)
            && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
    }

    /// <summary>
    /// Turns syntax, read and access errors into DungeonFileException, the one type LoadAll
    /// catches. The caller must dispose the document and copy out what it needs first, since
    /// elements cannot be read after that.
    /// </summary>
    static JsonDocument Parse(string file)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new DungeonFileException(file, "", $"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
        }
        catch (IOException ex)
        {
            throw new DungeonFileException(file, "", ex.Message);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new DungeonFileException(file, "", ex.Message);
        }
    }

    static void ExpectType(string file, JsonElement root, string type)
    {
        // Must come first: TryGetProperty throws InvalidOperationException on an element that is
        // not an object.
        if (root.ValueKind != JsonValueKind.Object)
            throw new DungeonFileException(file, "", "expected an object");
        var found = root.TryGetProperty("$type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (found != type)
            throw new DungeonFileException(file, "$type", $"expected \"{type}\"");
    }

    /// <summary>
    /// Expects obj to be an object already. A property that is present but null fails the kind
    /// check and is not reported as missing. For at "nodes[2]" and name "room" the path is
    /// "nodes[2].room".
    /// </summary>
    static JsonElement Property(string file, JsonElement obj, string name, string at, JsonValueKind kind)
    {
        var where = at.Length == 0 ? name : at + "." + name;
        if (!obj.TryGetProperty(name, out var value))
            throw new DungeonFileException(file, where, "missing");
        if (value.ValueKind != kind)
            throw new DungeonFileException(file, where, $"expected {Describe(kind)}");
        return value;
    }

    /// <summary>
    /// The kind check rules out JSON null, so GetString gives a text here, though it may be empty.
    /// </summary>
    static string String(string file, JsonElement obj, string name, string at) =>
        Property(file, obj, name, at, JsonValueKind.String).GetString()!;

    /// <summary>
    /// Refuses 1.5 for its fraction and 3000000000 because it does not fit in 32 bits.
    /// </summary>
    static int Int(string file, JsonElement obj, string name, string at)
    {
        var value = Property(file, obj, name, at, JsonValueKind.Number);
        return value.TryGetInt32(out var n) ? n : throw new DungeonFileException(file, at + "." + name, "expected a whole 32-bit number");
    }

    /// <summary>
    /// Checks the form of each number only; whether a node has that number is not looked at here.
    /// </summary>
    static List<int> Ints(string file, JsonElement array, string at)
    {
        if (array.ValueKind != JsonValueKind.Array)
            throw new DungeonFileException(file, at, "expected a list of node numbers");
        var list = new List<int>();
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var n))
                throw new DungeonFileException(file, $"{at}[{i}]", "expected a node number");
            list.Add(n);
            i++;
        }
        return list;
    }

    static Color Color(string file, JsonElement value)
    {
        // Anything but a list becomes an empty array, so the length test below covers a wrong kind
        // and a wrong count alike.
        var parts = value.ValueKind == JsonValueKind.Array ? value.EnumerateArray().ToArray() : [];
        if (parts.Length != 4 || !parts.All(p => p.ValueKind == JsonValueKind.Number))
            throw new DungeonFileException(file, "color", "expected four numbers [r, g, b, a]");
        return new Color(parts[0].GetSingle(), parts[1].GetSingle(), parts[2].GetSingle(), parts[3].GetSingle());
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        _ => kind.ToString(),
    };
}
