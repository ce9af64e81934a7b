/*
 * Exercises the JSON asset format in both directions, using the Test types. One document full of
 * special cases is read, then written and read again; malformed documents have to fail with the
 * exact place, and a live scene object has to be refused on writing. Each test works in its own
 * temporary content folder. References are stored as names and resolved through the world passed
 * in, so the assets and templates a document names must exist before it is read.
 */
using System.Numerics;

namespace TallTales.Engine.Tests.Assets;

public sealed class AssetFormatTests
{
    /// <summary>
    /// Covers the reader's cases in one document: a comment, trailing commas, null list entries, an
    /// enum given by name and by number, and a colour without alpha. "markup" is left out on
    /// purpose to show that its default stays. "itemList" can be a bare name because its field type
    /// is an asset type, while "anything" is a plain EngineObject and wraps the name in "$asset".
    /// </summary>
    const string Shop = """
        {
          "$type": "Test.Shop",
          // hand-written files may carry comments
          "itemList": "Goods",
          "counter": "Counter",
          "prices": [ { "amount": 5, "rarity": "Rare" }, null, { "amount": 7, "rarity": 0 } ],
          "nodes": [ { "$type": "Test.TextNode", "$name": "Hello", "id": 1, "text": "Hi" }, null,
                     { "$type": "Test.WaitNode", "id": 2, "seconds": 0.1, "stored": "kept" } ],
          "sign": { "r": 1, "g": 0.5, "b": 0.25 },
          "shelves": [ 3, 4 ],
          "anything": { "$asset": "Goods" },
        }
        """;

    /// <summary>
    /// Registers the "Counter" template that the Shop text refers to; without it, reading that text
    /// fails at $.counter.
    /// </summary>
    static World WorldWithCounter(TempContent content)
    {
        var world = content.NewWorld();
        world.Prefabs.Register("Counter", () => new SceneObject("Counter"));
        return world;
    }

    [Fact]
    public void Reads_references_polymorphic_lists_with_empty_entries_and_keeps_defaults()
    {
        using var content = new TempContent();
        content.Add("Goods.json", """{ "$type": "Test.ItemList", "items": ["sword", "shield"] }""");
        content.Add("shops/Market.json", Shop);
        var world = WorldWithCounter(content);

        // The file lies in a subfolder, yet it is loaded by its bare file name, which also becomes
        // the asset's Name.
        var shop = world.Resources.Load<TestShop>("Market")!;

        Assert.Equal("Market", shop.Name);
        Assert.Same(world.Resources.Load<TestItemList>("Goods"), shop.itemList);
        // A template reference gives the registered template itself, not a copy of it.
        Assert.Same(world.Prefabs.Get("Counter"), shop.counter);
        Assert.Same(shop.itemList, shop.anything);
        Assert.Equal(3, shop.prices.Count);
        Assert.Null(shop.prices[1]);
        Assert.Equal((7, Rarity.Common), (shop.prices[2]!.amount, shop.prices[2]!.rarity));
        Assert.Equal(Rarity.Rare, shop.prices[0]!.rarity);
        var text = Assert.IsType<TestTextNode>(shop.nodes[0]);
        Assert.Equal(("Hello", 1, "Hi"), (text.Name, text.id, text.text));
        Assert.Null(shop.nodes[1]);
        // The file fills the private "stored" field and the after-load hook moves it to value, so
        // this also shows that the hook ran on a nested node.
        Assert.Equal("kept", Assert.IsType<TestWaitNode>(shop.nodes[2]).value);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), shop.sign);
        Assert.Equal(1.25f, shop.markup);
        Assert.Equal([3, 4], shop.shelves);
        Assert.Equal(["after-load"], shop.hookCalls);
    }

    [Fact]
    public void Writing_back_and_reading_again_gives_the_same_asset()
    {
        using var content = new TempContent();
        // The Shop text names "Goods" twice, so the file has to be there before the text is
        // parsed.
        content.Add("Goods.json", """{ "$type": "Test.ItemList" }""");
        var world = WorldWithCounter(content);
        var shop = AssetFile.FromText<TestShop>(Shop, "Market", "Market.json", world);
        ((TestWaitNode)shop.nodes[2]!).value = "changed";
        // The next values are hard to keep in text: a fraction with no exact decimal form, and
        // NaN, which JSON numbers cannot express.
        shop.markup = 1f / 3f;
        shop.spot = new Vector3(0.1f, float.NaN, -2f);
        // A reference to itself is written as the name "Market", so writing does not recurse. On
        // reading, the name resolves through Resources, which is why the later check compares with
        // the shared instance.
        shop.partner = shop;

        var path = Path.Combine(content.Root, "Market.json");
        AssetFile.Write(shop, path);
        var first = File.ReadAllText(path);
        var again = AssetFile.Read<TestShop>(path, world);

        Assert.StartsWith("{\n  \"$type\": \"Test.Shop\",\n  \"itemList\": \"Goods\",\n  \"counter\": \"Counter\",", first);
        Assert.Contains("\"anything\": {\n    \"$asset\": \"Goods\"\n  }", first);
        // Parsing adds the first entry and writing the second. The save hook runs before the
        // fields are written, so both entries are in the file.
        Assert.Equal(["after-load", "before-save"], shop.hookCalls[..2]);
        Assert.Equal(1f / 3f, again.markup);
        Assert.Equal((0.1f, float.NaN, -2f), (again.spot.X, again.spot.Y, again.spot.Z));
        Assert.Equal("changed", ((TestWaitNode)again.nodes[2]!).value);
        Assert.Same(world.Resources.Load<TestShop>("Market"), again.partner);
        // hookCalls is saved with the asset, so the second text holds the pair from the file plus
        // a new load and save. Only the first pair is followed by a comma, so the replacement
        // removes just that one and the texts can match.
        Assert.Equal(first, AssetFile.ToText(again).Replace("\"after-load\",\n    \"before-save\",\n    ", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds the text, the place reported and a fragment of what was expected. Places are
    /// JSON paths with indexes from zero, so $.prices[1].amount is in the second price. Text that
    /// is not valid JSON has no such path and is placed by line and column, counted from one: the
    /// stray brace in the last row is the twelfth character of its second line.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{ \"$type\": \"Test.Shop\", \"markup\": \"high\" }", "$.markup", "a number, found the string \"high\"" },
        { "{ \"$type\": \"Test.Shop\", \"prices\": [ {}, { \"amount\": 1.5 } ] }", "$.prices[1].amount", "a whole number" },
        { "{ \"$type\": \"Test.Shop\", \"prices\": [ { \"rarity\": \"Epic\" } ] }", "$.prices[0].rarity", "one of Common, Rare" },
        { "{ \"$type\": \"Test.Shop\", \"markpu\": 2 }", "$.markpu", "one of the fields of TestShop (itemList, counter," },
        { "{ \"$type\": \"Test.Shop\", \"itemList\": \"Nowhere\" }", "$.itemList", "\"Nowhere\" has no file in" },
        { "{ \"$type\": \"Test.Shop\", \"counter\": \"Stall\" }", "$.counter", "the name of a registered template, found \"Stall\"" },
        { "{ \"$type\": \"Test.Shop\", \"nodes\": [ { \"id\": 1 } ] }", "$.nodes[0]", "a \"$type\" naming a registered type derived from TestNode" },
        { "{ \"$type\": \"Test.Shop\", \"nodes\": [ { \"$type\": \"System.IO.FileInfo\" } ] }", "$.nodes[0].$type", "a registered type name, found \"System.IO.FileInfo\"" },
        { "{ \"$type\": \"Test.Shop\", \"nodes\": [ { \"$type\": \"Test.ItemList\" } ] }", "$.nodes[0].$type", "a type derived from TestNode" },
        { "{ \"$type\": \"Test.Shop\", \"sign\": { \"r\": 1, \"red\": 1 } }", "$.sign.red", "only the keys r, g, b, a" },
        { "{ \"$type\": \"Test.Shop\", \"markup\": 1, \"markup\": 2 }", "$.markup", "each key once" },
        { "{ \"markup\": 1 }", "$", "a \"$type\" naming a registered asset type" },
        { "[1, 2]", "$", "an object with a \"$type\", found an array" },
        { "{ \"$type\": \"Test.ItemList\" }", "$.$type", "an asset of type TestShop, found TestItemList" },
        { "{ \"$type\": \"Test.Shop\", \n \"markup\": }", "line 2, column 12", "valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_with_the_file_the_place_and_what_was_expected(string text, string path, string expected)
    {
        using var content = new TempContent();
        var world = WorldWithCounter(content);
        var file = content.Add("Bad.json", text);

        // Reading through AssetFile throws; Resources.Load turns the same kind of failure into a
        // logged error and null.
        var error = Assert.Throws<AssetFormatException>(() => AssetFile.Read<TestShop>(file, world));

        Assert.Equal(file, error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(expected, error.Expected);
        Assert.StartsWith($"{file}: at {path}: expected ", error.Message);
    }

    [Fact]
    public void Writing_a_scene_object_where_a_template_belongs_is_refused()
    {
        using var content = new TempContent();
        var world = content.NewWorld();
        // This object is built directly rather than through Prefabs, so it is not a template, and
        // a file could not refer to it by a registered name.
        var shop = new TestShop { Name = "Stall", counter = new SceneObject("Live counter") };

        var error = Assert.Throws<InvalidOperationException>(() => AssetFile.ToText(shop));

        Assert.Contains("at $.counter: expected a template", error.Message);
        // Keeps the world reachable until the checks are done, though nothing else uses the
        // variable.
        GC.KeepAlive(world);
    }
}
