/*
 * Tests the item list in the repository's content folder, and picking items up from the ground.
 * The first test loads the real list, so an error in the content makes it fail; the second uses
 * the small list from KitWorld.
 */
using TallTales.Engine;
using TallTales.Kit.Items;
using TallTales.Kit.UI;

namespace TallTales.Kit.Tests.Items;

public sealed class ItemContentTests
{
    [Fact]
    public void The_shipped_item_list_loads_with_ids_at_their_positions_and_icons_on_disk()
    {
        var root = ContentFolder.FindInRepository();
        var world = new World(new WorldOptions { ContentRoot = root });

        var list = world.Resources.Load<ItemList>("ItemList");

        Assert.NotNull(list);
        Assert.NotEmpty(list.items);
        for (var i = 0; i < list.items.Count; i++)
        {
            var definition = list.items[i];
            // An id has to equal its position, so inserting or removing an entry in the middle of
            // the list shifts the rest and fails here.
            Assert.Equal(i, definition.id);
            Assert.True(File.Exists(Path.Combine(root, "icons", definition.icon + ".png")), $"icon of {definition.name}");
            // An item that does not stack must have a maximum of 1.
            Assert.True(definition.stackable || definition.maxStack == 1, definition.name);
        }
        Assert.Equal(ItemType.MeleeWeapon, list.Find(0)!.type);
        Assert.Equal(15, list.Find(0)!.FindAttribute(ItemAttributeKind.Damage)!.value);
    }

    [Fact]
    public void Walking_onto_a_pickup_collects_its_items_once_and_shows_the_message()
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        var pickup = new SceneObject("Potions");
        // The pickup lies 3 units ahead, out of reach at the start, as the empty inventory below
        // shows, and within a second's walk at speed 3.
        pickup.Transform.Position = new(0f, 0f, 3f);
        pickup.AddComponent<ItemPickup>(p => p.items = [new ItemReference(1, 3), new ItemReference(0)]);
        var messages = new List<string>();
        inventory.OnItemCollected.AddListener(messages.Add);
        world.Steps();
        Assert.Empty(inventory.Items);

        world.Input.Press(Key.W);
        world.Seconds(1f);

        Assert.Equal([3, 1], inventory.Items.Select(i => i.amount));
        // One message covers both items, in the order in which the pickup lists them.
        Assert.Equal(["Collected: Potion x 3, Sword x 1"], messages);
        // The pickup is destroyed once taken, so it cannot be collected a second time.
        Assert.False(EngineObject.Alive(pickup));
        Assert.Equal(messages[0], world.Find<ItemCollectedMessage>()!.Label!.Text);
    }
}
