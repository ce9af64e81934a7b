/*
 * Checks how a world's Resources find, share and list assets. Most tests write small JSON files
 * into a TempContent folder and load them by bare name through a world rooted there. A load gives
 * the one instance that world holds for the asset, and a failure is logged and answered with null.
 * The last test instead looks for the repository's own content folder.
 */
namespace TallTales.Engine.Tests.Assets;

public sealed class ResourcesTests
{
    [Fact]
    public void One_shared_instance_per_asset_and_world_with_the_after_load_hook_run_once()
    {
        using var content = new TempContent();
        content.Add("Goods.json", """{ "$type": "Test.ItemList", "items": ["apple"] }""");
        content.Add("Shop.json", """{ "$type": "Test.Shop", "itemList": "Goods" }""");
        var world = content.NewWorld();

        var first = world.Resources.Load<TestItemList>("Goods")!;
        // Changes the instance in memory only. Seeing "pear" in a later load proves sharing, while
        // the other world reads the file afresh and has only "apple".
        first.items.Add("pear");
        var shop = world.Resources.Load<TestShop>("Shop")!;
        var second = world.Resources.Load<TestItemList>("Goods")!;
        var otherWorld = content.NewWorld().Resources.Load<TestItemList>("Goods")!;

        Assert.Same(first, second);
        Assert.Same(first, shop.itemList);
        // Two direct loads and the shop's reference together ran the hook once.
        Assert.Equal(1, first.loads);
        Assert.Equal(["apple", "pear"], second.items);
        Assert.NotSame(first, otherWorld);
        Assert.Equal(["apple"], otherWorld.items);
    }

    [Fact]
    public void Assets_that_refer_to_each_other_get_the_shared_instances()
    {
        using var content = new TempContent();
        content.Add("A.json", """{ "$type": "Test.Shop", "partner": "B" }""");
        content.Add("B.json", """{ "$type": "Test.Shop", "partner": "A" }""");
        var world = content.NewWorld();

        var a = world.Resources.Load<TestShop>("A")!;

        // B is read while A is still loading, so A has to be known to Resources before its
        // references are followed; otherwise the two files would load each other without end.
        Assert.Same(a, a.partner!.partner);
        Assert.Same(world.Resources.Load<TestShop>("B"), a.partner);
    }

    [Fact]
    public void Missing_bad_and_mistyped_assets_answer_none_and_are_logged()
    {
        using var content = new TempContent();
        // The three failures differ: no file at all, a file with a wrong value, and a valid file
        // asked for as the wrong type.
        var bad = content.Add("Broken.json", """{ "$type": "Test.ItemList", "items": 3 }""");
        content.Add("Goods.json", """{ "$type": "Test.ItemList" }""");
        var world = content.NewWorld();

        Assert.Null(world.Resources.Load<TestItemList>("Nothing"));
        Assert.Null(world.Resources.Load<TestItemList>("Broken"));
        Assert.Null(world.Resources.Load<TestShop>("Goods"));

        Assert.True(world.Log.Contains("Cannot load the asset 'Nothing': has no file in", LogLevel.Error));
        Assert.True(world.Log.Contains($"Cannot load the asset 'Broken': {bad}: at $.items: expected an array of a string, found the number 3", LogLevel.Error));
        Assert.True(world.Log.Contains("Cannot load the asset 'Goods': is a TestItemList, not a TestShop", LogLevel.Error));
        // The mistyped request above must not spoil the asset for a request with the right type.
        Assert.NotNull(world.Resources.Load<TestItemList>("Goods"));
    }

    [Fact]
    public void LoadAll_finds_every_asset_of_a_type_in_path_order_and_leaves_out_bad_ones()
    {
        using var content = new TempContent();
        content.Add("b/Second.json", """{ "$type": "Test.ItemList" }""");
        content.Add("a/First.json", """{ "$type": "Test.ItemList" }""");
        content.Add("a/Broken.json", """{ "$type": "Test.ItemList", "items": {} }""");
        content.Add("Shop.json", """{ "$type": "Test.Shop" }""");
        var world = content.NewWorld();
        // Has no file, yet it is listed along with the loaded ones.
        world.Resources.Add(new TestItemList { Name = "Made in code" });

        var lists = world.Resources.LoadAll<TestItemList>();

        // The asset made in code comes first, then the files by path: a/First before b/Second,
        // although they were written the other way round. "Broken" is skipped, not returned as
        // null.
        Assert.Equal(["Made in code", "First", "Second"], lists.Select(l => l.Name));
        Assert.Same(lists[1], world.Resources.Load<TestItemList>("First"));
        Assert.Single(world.Resources.LoadAll<TestShop>());
        // Asking for the base type counts the three item lists and the shop.
        Assert.Equal(4, world.Resources.LoadAll<Asset>().Count);
        Assert.True(world.Log.Contains("Broken", LogLevel.Error));
    }

    [Fact]
    public void The_repository_content_folder_is_found_from_the_test_folder()
    {
        var folder = ContentFolder.FindInRepository(AppContext.BaseDirectory);

        Assert.Equal(ContentFolder.FolderName, Path.GetFileName(folder));
        // The folder found has to sit beside the solution file, which marks the root of the
        // repository.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, ContentFolder.SolutionFile)));
    }
}
