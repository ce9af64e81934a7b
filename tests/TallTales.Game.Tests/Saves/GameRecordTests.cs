/*
 * Checks the text that savers write to the preferences and what loaders make of it, for the hero's
 * statistics, purse, artifacts, look and inventory. A component with the key Stats uses the entry
 * 'Record - #Stats', and many tests read or plant such an entry to look at saving or loading
 * alone. The last test sends a whole player from one world to another through a shared store. Pair
 * adds a single saver or loader that is run by hand, while BuildPlayer adds the full set with
 * loaders that run at start.
 */
using Ambertide;
using Kelmor.Rk.CharacterEditor;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Game.Content.Hero;
using TallTales.Game.Tests.Framework;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Game.Tests.Saves;

public sealed class GameRecordTests
{
    /// <summary>
    /// The exact stored form, with member order and without spaces. The saved text is compared with
    /// it character by character, so having to change it means that the format of saved games has
    /// changed.
    /// </summary>
    const string Artifacts = "{\"artifacts\":[{\"name\":\"Cup\",\"taken\":true},{\"name\":\"Horn\",\"taken\":false}]}";

    /// <summary>
    /// Adds a saver or loader under a key and leaves it to the caller to set Value. The switch
    /// names each closed generic base because Saver of one component and Saver of another are
    /// different types, and T alone gives no access to key. A type that matches no case is added
    /// without a key, so a new kind of record needs a case for its saver and one for its loader.
    /// </summary>
    static T Pair<T>(SceneObject on, string key) where T : Component, new() =>
        on.AddComponent<T>(c =>
        {
            switch (c)
            {
                case Saver<ThirdPersonController> s: s.key = key; break;
                // onStart is switched off here and in the other loader cases, so a record is read
                // only when the test calls Load.
                case Loader<ThirdPersonController> l: l.key = key; l.onStart = false; break;
                case Saver<CurrencyManager> s: s.key = key; break;
                case Loader<CurrencyManager> l: l.key = key; l.onStart = false; break;
                case Saver<ArtifactsHandler> s: s.key = key; break;
                case Loader<ArtifactsHandler> l: l.key = key; l.onStart = false; break;
                case Saver<CustomizableCharacter> s: s.key = key; break;
                case Loader<CustomizableCharacter> l: l.key = key; l.onStart = false; break;
                case Saver<ItemManager> s: s.key = key; break;
                case Loader<ItemManager> l: l.key = key; l.onStart = false; break;
            }
        });

    /// <summary>
    /// A bar parts the two numbers and a fraction is written with a point, so 80 and 150.5 become
    /// 80|150.5.
    /// </summary>
    [Theory]
    [InlineData(100, 100f, "100|100")]
    [InlineData(120, 100f, "120|100")]
    [InlineData(80, 150.5f, "80|150.5")]
    public void Statistics_are_saved_as_health_bar_stamina(int health, float stamina, string expected)
    {
        var world = FrameworkWorld.Create();
        var hero = new SceneObject("Hero");
        var body = hero.AddComponent<ThirdPersonController>(c => (c.MaxHealth, c.MaxStamina) = (health, stamina));
        var saver = Pair<StatsSaver>(hero, "Stats");

        saver.Value = body;
        saver.Save();

        Assert.Equal(expected, world.Preferences.GetString("Record - #Stats"));
    }

    /// <summary>
    /// The body starts at 70, 60 and 30. Text with exactly two parts is applied part by part:
    /// spaces and a minus sign are accepted, and a part that is not a whole number gives 100, so
    /// 'abc' sets health to 100 and '150.5' sets stamina to 100. With one part, three parts or no
    /// text, all three values stay. Whenever the maximum is loaded, current health is raised to it.
    /// </summary>
    [Theory]
    [InlineData("120|100", 120, 100f, 120)]
    [InlineData("150|150.5", 150, 100f, 150)]
    [InlineData("abc|80", 100, 80f, 100)]
    [InlineData(" 90 |-5", 90, -5f, 90)]
    [InlineData("", 70, 60f, 30)]
    [InlineData("120", 70, 60f, 30)]
    [InlineData("1|2|3", 70, 60f, 30)]
    public void Statistics_load_with_fallbacks_and_fill_health(string text, int maxHealth, float maxStamina, int health)
    {
        var world = FrameworkWorld.Create();
        world.Preferences.SetString("Record - #Stats", text);
        var hero = new SceneObject("Hero");
        var body = hero.AddComponent<ThirdPersonController>(c => (c.MaxHealth, c.MaxStamina, c.CurrentHealth) = (70, 60f, 30));
        var loader = Pair<StatsLoader>(hero, "Stats");
        loader.Value = body;

        // The given component is filled in place and handed back through the out parameter, with
        // no new one made.
        loader.Load(out var loaded);

        Assert.Same(body, loaded);
        Assert.Equal((maxHealth, maxStamina, health), (body.MaxHealth, body.MaxStamina, body.CurrentHealth));
    }

    /// <summary>
    /// Zero and negative amounts are valid and written as they are.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1250, "1250")]
    [InlineData(-7, "-7")]
    public void Currency_is_saved_as_a_decimal_integer(int amount, string expected)
    {
        var world = FrameworkWorld.Create();
        var purse = new SceneObject("Purse").AddComponent<CurrencyManager>(m => m.amount = amount);
        var saver = Pair<CurrencySaver>(purse.SceneObject, "Gold");
        saver.Value = purse;
        saver.Save();
        Assert.Equal(expected, world.Preferences.GetString("Record - #Gold"));
    }

    /// <summary>
    /// Only whole numbers count: '4.5' is turned down like 'abc' and empty text, and the purse
    /// keeps its 10. A negative amount is loaded as it stands.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-3", -3)]
    [InlineData("abc", 10)]
    [InlineData("", 10)]
    [InlineData("4.5", 10)]
    public void Currency_loads_without_raising_its_event_and_keeps_the_amount_on_bad_text(string text, int expected)
    {
        var world = FrameworkWorld.Create();
        world.Preferences.SetString("Record - #Gold", text);
        var purse = new SceneObject("Purse").AddComponent<CurrencyManager>(m => m.amount = 10);
        var raised = 0;
        // Counts the calls to show that Load sets the amount silently, so listeners do not take a
        // restored purse for a change during play.
        purse.onAmountChanged.AddListener(_ => raised++);
        var loader = Pair<CurrencyLoader>(purse.SceneObject, "Gold");
        loader.Value = purse;

        loader.Load();

        Assert.Equal(expected, purse.amount);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Artifacts_are_saved_exactly_and_a_record_replaces_an_authored_collection_of_any_length()
    {
        var world = FrameworkWorld.Create();
        var home = new SceneObject("Home");
        var handler = home.AddComponent<ArtifactsHandler>();
        handler.ArtifactCollection.Add("Cup", true);
        handler.ArtifactCollection.Add("Horn", false);
        var saver = Pair<ArtifactsSaver>(home, "Artifacts");
        saver.Value = handler;
        saver.Save();
        Assert.Equal(Artifacts, world.Preferences.GetString("Record - #Artifacts"));

        // Four authored entries meet a record of two. The result must hold just the two, which
        // shows that the loader swaps the whole collection instead of overwriting it entry by
        // entry.
        var other = new SceneObject("Stands").AddComponent<ArtifactsHandler>();
        foreach (var name in new[] { "A", "B", "C", "D" })
            other.ArtifactCollection.Add(name, false);
        var authored = other.ArtifactCollection;
        var loader = Pair<ArtifactsLoader>(other.SceneObject, "Artifacts");
        loader.Value = other;
        loader.Load();

        Assert.NotSame(authored, other.ArtifactCollection);
        Assert.Equal([new("Cup", true), new("Horn", false)], other.ArtifactCollection.Artifacts);
    }

    [Fact]
    public void Never_saved_records_leave_artifacts_and_look_as_authored()
    {
        // No record has been saved under either key, so both loads below meet a missing entry.
        var world = FrameworkWorld.Create();
        var handler = new SceneObject("Stands").AddComponent<ArtifactsHandler>();
        handler.ArtifactCollection.Add("Cup", false);
        var authored = handler.ArtifactCollection;
        var artifacts = Pair<ArtifactsLoader>(handler.SceneObject, "Artifacts");
        artifacts.Value = handler;
        artifacts.Load();

        var hero = EngineObject.Instantiate(world.Prefabs.Get(HeroModel.TemplateName)!).GetComponent<CustomizableCharacter>()!;
        var look = hero.Character;
        var character = Pair<CharacterLoader>(hero.SceneObject, "Look");
        character.Value = hero;
        character.Load();

        // Comparing references shows that the authored objects themselves are still in place, not
        // copies with equal content.
        Assert.Same(authored, handler.ArtifactCollection);
        Assert.Same(look, hero.Character);
    }

    /// <summary>
    /// Three ways to be unusable: JSON cut off in the middle of a word, valid JSON that is null,
    /// and valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("{\"artifacts\":[{\"name\":\"Cup\",\"taken\":tru")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void An_unreadable_artifact_record_is_logged_with_its_key_kept_aside_and_leaves_the_collection(string text)
    {
        var world = FrameworkWorld.Create();
        world.Preferences.SetString("Record - #Artifacts", text);
        var handler = new SceneObject("Stands").AddComponent<ArtifactsHandler>();
        var authored = handler.ArtifactCollection;
        var loader = Pair<ArtifactsLoader>(handler.SceneObject, "Artifacts");
        loader.Value = handler;

        loader.Load();

        Assert.Same(authored, handler.ArtifactCollection);
        // Assert.Single returns the one match, so this line checks the message and also that no
        // second error was logged.
        Assert.Contains("'Record - #Artifacts'", Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error).Message);
        // The text is kept unchanged under a key ending in '.damaged', so it is still there if a
        // later save replaces the record.
        Assert.Equal(text, world.Preferences.GetString("Record - #Artifacts.damaged"));
    }

    [Fact]
    public void A_bad_record_loaded_at_start_is_logged_with_its_loader_and_the_game_goes_on()
    {
        var world = FrameworkWorld.Create();
        world.Preferences.SetString("Record - #Look", "{not json");
        world.Scenes.Register("Bad", _ =>
        {
            var hero = EngineObject.Instantiate(World.Current.Prefabs.Get(HeroModel.TemplateName)!).GetComponent<CustomizableCharacter>()!;
            // onStart is left alone here, unlike in Pair, so the loader meets the bad text by
            // itself while the world steps. The failure therefore has to be handled by the running
            // game and not by a caller of Load.
            hero.SceneObject.AddComponent<CharacterLoader>(l => (l.key, l.value) = ("Look", hero));
            new SceneObject("Purse").AddComponent<CurrencyManager>(m => m.amount = 5);
        });
        world.Scenes.Load("Bad");
        world.Steps(3);

        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Record - #Look'", error.Message);
        Assert.DoesNotContain("\n", error.Message);
        // The log entry points at the loader that failed. The purse and the active scene checked
        // next show that one bad record stops neither the other objects nor the scene.
        Assert.IsType<CharacterLoader>(error.Context);
        Assert.Equal(5, world.Find<CurrencyManager>()!.amount);
        Assert.Equal("Bad", world.Scenes.Active?.Name);
    }

    [Fact]
    public void The_look_is_saved_as_the_character_json_and_loads_into_the_model()
    {
        var world = FrameworkWorld.Create();
        var hero = EngineObject.Instantiate(world.Prefabs.Get(HeroModel.TemplateName)!).GetComponent<CustomizableCharacter>()!;
        hero.Character.SetType(1);
        hero.Character.Jacket = new Color(0f, 0.5f, 1f);
        var saver = Pair<CharacterSaver>(hero.SceneObject, "Look");
        saver.Value = hero;
        saver.Save();
        var text = world.Preferences.GetString("Record - #Look");
        // The record is the character's own ToString, so a change to that method changes the save
        // format.
        Assert.Equal(hero.Character.ToString(), text);
        Assert.StartsWith("{\"selectedType\":1,\"types\":[{\"name\":", text);

        var fresh = EngineObject.Instantiate(world.Prefabs.Get(HeroModel.TemplateName)!).GetComponent<CustomizableCharacter>()!;
        var loader = Pair<CharacterLoader>(fresh.SceneObject, "Look");
        loader.Value = fresh;
        loader.Load();

        Assert.Equal(1, fresh.Character.TypeIndex);
        Assert.Equal(new Color(0f, 0.5f, 1f), fresh.Character.Jacket);
        // Loading has to switch the visible model too, not just the index: the object for type 1
        // is shown and the one for type 0 hidden.
        Assert.True(fresh.typesObjects[1].ActiveSelf);
        Assert.False(fresh.typesObjects[0].ActiveSelf);
    }

    /// <summary>Sword (0), potion (1, stacks, health 30 and price 10), shield (2), bread (4, stacks).</summary>
    static readonly ItemList Items = new()
    {
        items =
        [
            new() { id = 0, name = "Sword", type = ItemType.MeleeWeapon },
            new()
            {
                id = 1, name = "Potion", type = ItemType.Consumable, stackable = true, maxStack = 10,
                attributes = [new() { name = ItemAttributeKind.Health, value = 30, isOpen = false }, new() { name = ItemAttributeKind.Price, value = 10, isOpen = true }],
            },
            new() { id = 2, name = "Shield", type = ItemType.Shield },
            new() { id = 4, name = "Bread", type = ItemType.Consumable, stackable = true, maxStack = 5 },
        ],
    };

    /// <summary>
    /// Bags built here share one item list, and each gets a single equip area with two slots for
    /// melee weapons. The list has to be set because records and item references name items by id
    /// alone.
    /// </summary>
    static ItemManager Inventory(World world, SceneObject on) =>
        on.AddComponent<ItemManager>(m =>
        {
            m.ItemList = Items;
            m.EquipAreas = [EquipArea.Of("Weapon", 2, ItemType.MeleeWeapon)];
        });

    [Fact]
    public void The_inventory_is_saved_as_the_kits_text_after_its_save_event()
    {
        var world = FrameworkWorld.Create();
        var player = new SceneObject("Player");
        var inventory = Inventory(world, player);
        // The order fixes the expected text: the potions get index 0 and the sword index 1, while
        // their ids are the other way round, 1 and 0.
        inventory.AddItem(new ItemReference(1, 2));
        inventory.AddItem(new ItemReference(0));
        // Puts the sword into area 0, slot 1. The record names it by its index in the bag, 1, and
        // not by its id, 0.
        inventory.Equip(0, 1, inventory.Items[1]);
        var order = new List<string>();
        // Notes what is stored at the moment the event fires. The expected entry has nothing after
        // 'save items ', so the event comes before the record is written.
        inventory.OnSaveItems.AddListener(() => order.Add("save items " + world.Preferences.GetString("Record - #Bag")));
        var saver = Pair<InventorySaver>(player, "Bag");
        saver.Value = inventory;

        saver.Save();

        Assert.Equal(["save items "], order);
        // Attributes carry their kind as a number, 0 for Health and 4 for Price, so renumbering
        // that enum would change the meaning of saved bags. The empty slot also has an index of 0,
        // which is why hasItem must be read first: without it the slot would seem to hold the
        // potions.
        Assert.Equal(
            "{\"itemReferences\":[{\"amount\":2,\"id\":1,\"attributes\":[{\"name\":0,\"value\":30,\"isOpen\":false,\"isBool\":false},"
            + "{\"name\":4,\"value\":10,\"isOpen\":true,\"isBool\":false}]},"
            + "{\"amount\":1,\"id\":0,\"attributes\":[]}],"
            + "\"equipAreas\":[{\"slotsData\":[{\"hasItem\":false,\"indexOfItem\":0},{\"hasItem\":true,\"indexOfItem\":1}],\"indexOfSelectedSlot\":1}]}",
            world.Preferences.GetString("Record - #Bag"));
    }

    [Fact]
    public void A_damaged_inventory_record_is_named_when_it_is_applied_and_the_bag_keeps_its_items()
    {
        var world = FrameworkWorld.Create();
        world.Preferences.SetString("Record - #Bag", "{\"itemReferences\":[{\"amount\":");
        world.Scenes.Register("Bag", _ =>
        {
            var player = new SceneObject("Player");
            var bag = Inventory(World.Current, player);
            bag.AddItem(new ItemReference(0));
            player.AddComponent<InventoryLoader>(l => (l.key, l.value) = ("Bag", bag));
        });
        world.Scenes.Load("Bag");
        // The loader starts by itself but applies the text only after a delay, so enough steps
        // have to pass for the error to appear.
        world.Steps(15);

        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Record - #Bag'", error.Message);
        // The sword added before the load is still the one item in the bag, so the damaged text
        // was turned down before anything was cleared.
        Assert.Single(world.Find<InventoryLoader>()!.Value.Items);
        Assert.Equal("{\"itemReferences\":[{\"amount\":", world.Preferences.GetString("Record - #Bag.damaged"));
    }

    [Fact]
    public void The_inventory_fills_a_tenth_of_a_second_after_loading_and_not_when_its_loader_is_disabled()
    {
        var world = FrameworkWorld.Create();
        world.Scenes.Register("Bags", _ =>
        {
            var source = new SceneObject("Source");
            var items = Inventory(World.Current, source);
            // A third bag makes the record: three breads with id 4, easy to tell from the single
            // sword with id 0 that both target bags start with.
            items.AddItem(new ItemReference(4, 3));
            World.Current.Preferences.SetString("Record - #Bag", items.SaveItemsToText());
            foreach (var name in new[] { "Kept", "Dropped" })
            {
                var player = new SceneObject(name);
                var bag = Inventory(World.Current, player);
                bag.AddItem(new ItemReference(0));
                // onStart is off so that the delay counts from the Load calls below and not from
                // the start of the scene.
                player.AddComponent<InventoryLoader>(l => (l.key, l.value, l.onStart) = ("Bag", bag, false));
            }
        });
        world.Scenes.Load("Bags");
        world.Steps();
        var loaders = world.FindAll<InventoryLoader>();
        var loaded = 0;
        foreach (var loader in loaders)
            loader.Value.OnLoadItems.AddListener(() => loaded++);

        foreach (var loader in loaders)
            loader.Load();
        // Disabled after Load but before the delay is over, which has to cancel the fill that is
        // already waiting.
        loaders.Single(l => l.Name == "Dropped").Enabled = false;
        // Half of the delay: both bags must still hold their sword. The later step of 0.06 brings
        // the total to 0.11, just past a tenth of a second.
        world.Step(0.05f);
        Assert.All(loaders, l => Assert.Equal(0, l.Value.Items.Single().id));

        world.Step(0.06f);
        var kept = loaders.Single(l => l.Name == "Kept").Value;
        var dropped = loaders.Single(l => l.Name == "Dropped").Value;
        Assert.Equal(4, kept.Items.Single().id);
        Assert.Equal(3, kept.Items.Single().amount);
        Assert.Equal(0, dropped.Items.Single().id);
        // Load was called twice but the event came once, so the disabled loader did not even raise
        // it.
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void The_save_helper_saves_whichever_of_the_players_savers_it_finds()
    {
        var world = FrameworkWorld.Create();
        var player = new SceneObject("Player");
        var purse = player.AddComponent<CurrencyManager>(m => m.amount = 33);
        // The player has a saver for the purse and no other. The helper must save that one and
        // pass over the kinds it does not find without logging a warning.
        Pair<CurrencySaver>(player, "Gold").Value = purse;
        var helper = new SceneObject("Helper").AddComponent<PlayerSaveHelper>();

        helper.Save(player);

        Assert.Equal("33", world.Preferences.GetString("Record - #Gold"));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Player_look_currency_and_artifacts_saved_in_one_world_load_into_a_fresh_one()
    {
        var store = new MemoryPreferenceStore();
        var first = FrameworkWorld.Create(store);
        // This player has loaders too, and with nothing stored yet they leave it as built, so the
        // values given here are the ones that get saved.
        first.Scenes.Register("Save", _ => BuildPlayer(first, 140, 90f, 77, "Lamp"));
        first.Scenes.Load("Save");
        first.Steps(2);
        var player = first.FindWithTag("Player")!;
        player.GetComponent<ItemManager>()!.AddItem(new ItemReference(2));
        // The helper is the only call here that saves statistics, bag and purse; look and
        // artifacts are saved by their own savers below.
        new SceneObject("Helper").AddComponent<PlayerSaveHelper>().Save(player);
        player.GetComponent<CharacterSaver>()!.Save();
        player.GetComponent<ArtifactsSaver>()!.Save();

        var second = FrameworkWorld.Create(store);
        // The starting values differ from the saved ones, 100 against 140 health, 100 against 90
        // stamina, 0 against 77 gold and Unknown against Lamp, so a loader that did nothing would
        // be noticed.
        second.Scenes.Register("Load", _ => BuildPlayer(second, 100, 100f, 0, "Unknown"));
        second.Scenes.Load("Load");
        // More steps than in the first world, because the bag is filled only a tenth of a second
        // after its loader has run.
        second.Steps(10);

        var loaded = second.FindWithTag("Player")!;
        var body = loaded.GetComponent<ThirdPersonController>()!;
        // Current health is not part of the record; loading fills it to the loaded maximum, hence
        // 140 twice.
        Assert.Equal((140, 90f, 140), (body.MaxHealth, body.MaxStamina, body.CurrentHealth));
        Assert.Equal(77, loaded.GetComponent<CurrencyManager>()!.amount);
        Assert.Equal(2, loaded.GetComponent<ItemManager>()!.Items.Single().id);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f), loaded.GetComponentInChildren<CustomizableCharacter>()!.Character.Boots);
        Assert.Equal([new("Lamp", true)], loaded.GetComponent<ArtifactsHandler>()!.ArtifactCollection.Artifacts);
        Assert.DoesNotContain(second.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>A player whose savers and loaders (loading at start) share the keys of a saved game.</summary>
    static void BuildPlayer(World world, int health, float stamina, int gold, string artifact)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        var body = player.AddComponent<ThirdPersonController>(c => (c.MaxHealth, c.MaxStamina) = (health, stamina));
        var bag = Inventory(world, player);
        var purse = player.AddComponent<CurrencyManager>(m => m.amount = gold);
        // The name Lamp marks the player that is going to be saved: its artifact counts as taken
        // and its boots get a colour of their own below. With another name the artifact is not
        // taken and the boots stay as in the template, so both must come from the record.
        var artifacts = player.AddComponent<ArtifactsHandler>(h => h.ArtifactCollection.Add(artifact, artifact == "Lamp"));
        var look = EngineObject.Instantiate(world.Prefabs.Get(HeroModel.TemplateName)!).GetComponent<CustomizableCharacter>()!;
        // The look is a separate object made from the template. It has to hang below the player,
        // because the loaded character is later searched for among the player's children.
        look.Transform.SetParent(player.Transform);
        if (artifact == "Lamp")
            look.Character.Boots = new Color(0.25f, 0.5f, 0.75f);

        player.AddComponent<StatsSaver>(s => (s.key, s.value) = ("Stats", body));
        player.AddComponent<InventorySaver>(s => (s.key, s.value) = ("Bag", bag));
        player.AddComponent<CurrencySaver>(s => (s.key, s.value) = ("Gold", purse));
        player.AddComponent<CharacterSaver>(s => (s.key, s.value) = ("Look", look));
        player.AddComponent<ArtifactsSaver>(s => (s.key, s.value) = ("Artifacts", artifacts));
        player.AddComponent<StatsLoader>(l => (l.key, l.value) = ("Stats", body));
        player.AddComponent<InventoryLoader>(l => (l.key, l.value) = ("Bag", bag));
        player.AddComponent<CurrencyLoader>(l => (l.key, l.value) = ("Gold", purse));
        player.AddComponent<CharacterLoader>(l => (l.key, l.value) = ("Look", look));
        player.AddComponent<ArtifactsLoader>(l => (l.key, l.value) = ("Artifacts", artifacts));
    }
}
