/*
 * Checks how a vItemListDataWrapper derives its entries and prices from an item list, and how the
 * prices command does the same to a file on disk. The first class builds both lists in memory,
 * calls PullItemDataList and looks at the resulting entries. The second writes a small content
 * folder, runs PricesCommand in process and reads back the exit code, the output and the file.
 * Both rely on the rule that a rebuild happens when the two lists differ in length.
 */
using TallTales.Engine;
using TallTales.Game.Tools;
using TallTales.Kit.Items;

namespace TallTales.Game.Tests.Trading;

public sealed class PriceListTests
{
    /// <summary>
    /// Builds one definition per argument, with the position as its id and the type cycling through
    /// the first three ItemType values. A null argument gives a definition without attributes,
    /// which is how the tests get an item that has no price.
    /// </summary>
    static ItemList Items(params int?[] prices)
    {
        var list = new ItemList { Name = "Goods" };
        for (var i = 0; i < prices.Length; i++)
        {
            var definition = new ItemDefinition { id = i, name = "Item " + i, icon = "icon" + i, type = (ItemType)(i % 3) };
            // The Damage attribute in front and the second Price of 999 are decoys: the expected
            // prices hold only if the lookup goes by kind and takes the first match.
            if (prices[i] is { } price)
                definition.attributes = [new(ItemAttributeKind.Damage, 3), new(ItemAttributeKind.Price, price), new(ItemAttributeKind.Price, 999)];
            list.items.Add(definition);
        }
        return list;
    }

    /// <summary>
    /// The product is cut towards zero, not rounded: 9 at 0.5 gives 13.5 and so 13, and -10 at 0.15
    /// gives -11.5 and so -11, where rounding down would give -12. A price of 1 gains nothing,
    /// because 1.15 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(10, 0.15f, 10, 11)]
    [InlineData(1, 0.15f, 1, 1)]
    [InlineData(20, 0.15f, 20, 23)]
    [InlineData(7, 0f, 7, 7)]
    [InlineData(9, 0.5f, 9, 13)]
    [InlineData(-10, 0.15f, -10, -11)]
    public void The_buying_price_is_the_selling_price_with_the_markup_truncated(int price, float markup, int sell, int buy)
    {
        var prices = new vItemListDataWrapper { itemDataList = Items(price), usePriceAttribute = true, priceAttribute = ItemAttributeKind.Price, markup = markup };

        prices.PullItemDataList();

        Assert.Equal((sell, buy), (prices.items[0].sellValue, prices.items[0].buyValue));
    }

    [Fact]
    public void A_rebuild_copies_the_definitions_and_prices_only_what_has_a_price()
    {
        // No markup is set here, so the expected 11 and 46 also pin the default: 10 and 40 raised
        // by 0.15 give 11.5 and 46.
        var prices = new vItemListDataWrapper { itemDataList = Items(10, null, 40), usePriceAttribute = true, priceAttribute = ItemAttributeKind.Price };
        // This item has a price of 10, but usePriceAttribute is left unset, so both values must
        // stay 0.
        var unpriced = new vItemListDataWrapper { itemDataList = Items(10) };

        prices.PullItemDataList();
        unpriced.PullItemDataList();

        Assert.Equal(
            [("Item 0", 0, "icon0", ItemType.Consumable, 10, 11, false), ("Item 1", 1, "icon1", ItemType.MeleeWeapon, 0, 0, false), ("Item 2", 2, "icon2", ItemType.Shield, 40, 46, false)],
            prices.items.Select(e => (e.name, e.id, e.icon, e.type, e.sellValue, e.buyValue, e.blocked)));
        Assert.Equal((0, 0), (unpriced.items[0].sellValue, unpriced.items[0].buyValue));
    }

    [Fact]
    public void A_list_as_long_as_the_item_list_is_left_alone_even_with_other_ids()
    {
        var prices = new vItemListDataWrapper { itemDataList = Items(10, 20), usePriceAttribute = true };
        // Two entries face two definitions. The equal count alone stops the rebuild, although ids
        // 7 and 8 match neither 0 nor 1.
        prices.items = [new vItemRef("Old", 7, "", ItemType.Quest, true, 1, 2), new vItemRef("Older", 8, "", ItemType.Quest, false)];
        var before = prices.items.ToList();

        prices.PullItemDataList();

        Assert.Equal(before, prices.items);
        Assert.Equal(7, prices.items[0].id);
    }

    [Fact]
    public void Hand_edited_prices_and_blocks_survive_a_rebuild_and_vanished_ids_are_dropped()
    {
        var prices = new vItemListDataWrapper { itemDataList = Items(10, 20, 30), usePriceAttribute = true, priceAttribute = ItemAttributeKind.Price };
        // Two entries against three definitions force a rebuild. Id 1 is matched and keeps 5, 99
        // and its block instead of getting 20 and 23, id 12 has no definition and goes, and ids 0
        // and 2 are priced afresh.
        prices.items = [new vItemRef("Item 1", 1, "", ItemType.MeleeWeapon, true, 5, 99), new vItemRef("Gone", 12, "", ItemType.Quest, false, 1, 1)];

        prices.PullItemDataList();

        Assert.Equal([(0, 10, 11, false), (1, 5, 99, true), (2, 30, 34, false)], prices.items.Select(e => (e.id, e.sellValue, e.buyValue, e.blocked)));
    }
}

public sealed class PricesCommandTests : IDisposable
{
    /// <summary>
    /// The content folder sits one level inside a fresh temporary directory. xUnit creates a new
    /// instance of the class per test, so tests don't share files.
    /// </summary>
    readonly string content = Path.Combine(Directory.CreateTempSubdirectory("prices").FullName, "content");

    public PricesCommandTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "items"));
        Directory.CreateDirectory(Path.Combine(content, "trading"));
        // Three definitions, of which Soup has no price, so a rebuild has to write it with zeros.
        File.WriteAllText(Path.Combine(content, "items", "Goods.json"), """
            {
              "$type": "ItemList",
              "items": [
                { "id": 0, "name": "Rope", "type": "Resource", "attributes": [ { "name": "Price", "value": 10 } ] },
                { "id": 1, "name": "Lamp", "type": "Quest", "attributes": [ { "name": "Price", "value": 20 } ] },
                { "id": 2, "name": "Soup", "type": "Consumable", "stackable": true, "maxStack": 5 }
              ]
            }
            """);
    }

    /// <summary>
    /// Deletes the parent of the content folder, which is the temporary directory itself; deleting
    /// just the content folder would leave an empty directory behind after each test.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(content)!, recursive: true);

    /// <summary>
    /// Writes Stall.json with the given entries and returns its path. The doubled dollar sign makes
    /// single braces literal JSON, so {{items}} is the one inserted value; an empty string gives an
    /// empty array. The comment inside the JSON means that the reader has to accept comments.
    /// </summary>
    string PriceFile(string items)
    {
        var path = Path.Combine(content, "trading", "Stall.json");
        File.WriteAllText(path, $$"""
            {
              "$type": "PriceList",
              // Lamps are dear here.
              "itemDataList": "Goods",
              "items": [{{items}}],
              "usePriceAttribute": true,
              "priceAttribute": "Price"
            }
            """);
        return path;
    }

    /// <summary>
    /// Runs the command with string writers in place of the console, so that a test can check the
    /// exit code and both streams.
    /// </summary>
    static (int Code, string Out, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new PricesCommand().Run(args, new CommandContext(output, error, TextReader.Null, "", ""));
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Rebuilding_writes_the_list_back_with_the_hand_edited_price()
    {
        var file = PriceFile("""{ "name": "Lamp", "id": 1, "sellValue": 50, "buyValue": 80 }""");

        var (code, output, error) = Run("rebuild", file);

        Assert.True(code == 0, error);
        Assert.Contains("Stall: 3 entries from Goods (there were 1).", output);
        // Reading the file needs a world with this content root, since the list stores its item
        // list by the name Goods and the reference is resolved from there.
        var rebuilt = AssetFile.Read<vItemListDataWrapper>(file, new World(new WorldOptions { ContentRoot = content }));
        Assert.Equal([(0, 10, 11), (1, 50, 80), (2, 0, 0)], rebuilt.items.Select(e => (e.id, e.sellValue, e.buyValue)));
        Assert.Equal("Goods", rebuilt.itemDataList!.Name);

        var written = File.ReadAllText(file);
        // The list now has three entries for three definitions, so a second run finds equal
        // lengths and must leave the text exactly as it was.
        Assert.Contains("nothing changed", Run("rebuild", file).Out);
        Assert.Equal(written, File.ReadAllText(file));
    }

    [Theory]
    [InlineData(new string[0], 2, "no action given")]
    [InlineData(new[] { "rebuild" }, 2, "Usage: talltales prices rebuild FILE")]
    [InlineData(new[] { "refresh", "x.json" }, 2, "Usage")]
    [InlineData(new[] { "rebuild", "missing.json" }, 2, "missing.json")]
    public void Bad_arguments_and_unreadable_files_are_reported(string[] args, int code, string message)
    {
        var (actual, _, error) = Run(args);

        Assert.Equal(code, actual);
        Assert.Contains(message, error);
    }

    [Fact]
    public void A_price_list_naming_an_unknown_item_list_is_refused_and_left_as_it_was()
    {
        var file = PriceFile("");
        // The quotes are part of the search text, so that just the itemDataList value is swapped
        // and the file stays valid JSON.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"Goods\"", "\"Nowhere\""));
        var before = File.ReadAllText(file);

        var (code, _, error) = Run("rebuild", file);

        // A failed reference gives the same exit code, 2, as bad arguments, and the command has to
        // stop before it writes.
        Assert.Equal(2, code);
        Assert.Contains("Nowhere", error);
        Assert.Equal(before, File.ReadAllText(file));
    }
}
