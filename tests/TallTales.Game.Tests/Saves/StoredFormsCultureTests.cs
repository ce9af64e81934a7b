/*
 * Checks that preferences, component records, dialogue saves, variable texts and asset files do
 * not depend on the culture of the thread. Each test hands UnderEachOther a function that writes
 * under the given culture and one that reads and checks under another, so with the theory data
 * each ordered pair of different cultures is covered. Each side builds its own world, and only the
 * store or the text passes between them. The values are picked to break under careless formatting:
 * fractions, negative numbers, and the letters I, ı, İ and i, which Turkish casing pairs
 * differently from English.
 */
using System.Numerics;
using Ambertide;
using Kelmor.Rk.CharacterEditor;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Saves;
using Kelmor.StarterPack;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Content.Hero;
using TallTales.Game.Tests.Dialogue;
using TallTales.Game.Tests.Framework;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Game.Tests.Saves;

/// <summary>Every stored form written under one culture reads back the same under each of the others.</summary>
public sealed class StoredFormsCultureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each culture writes into a folder of its
    /// own, and Dispose ends its use after the case.
    /// </summary>
    readonly TempFolder data = new("stored-cultures");

    public void Dispose() => data.Dispose();

    public static TheoryData<string> Cultures => [.. CultureScope.Cultures];

    /// <summary>Writes under <paramref name="culture"/>, then reads what was written under every other culture.</summary>
    static void UnderEachOther<TStored>(string culture, Func<TStored> write, Action<TStored, string> readAndCheck)
    {
        TStored stored;
        // The scope covers just the write and ends before the first read scope opens, so writing
        // and reading cultures are not nested.
        using (new CultureScope(culture))
            stored = write();
        // The same stored value goes to each reader in turn, so a reader must not change it, or
        // the later cultures would check something else.
        foreach (var other in CultureScope.Cultures.Where(c => c != culture))
        {
            using var _ = new CultureScope(other);
            readAndCheck(stored, other);
        }
    }

    public sealed class Settings
    {
        public float Volume;
        public string Title = "";
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Preference_values(string culture)
    {
        // One open store serves the writer and the readers. It is closed when the method ends,
        // before the test's Dispose ends the use of the folder it lies in.
        using var store = new SqlitePreferenceStore(data.Path);
        UnderEachOther(culture, () =>
        {
            // The returned world is not needed: PrefsValue takes no world, so creating one around
            // the store is what directs the writes below to it.
            FrameworkWorld.Create(store);
            new PrefsValue<int>("I", 0).Value = -12;
            new PrefsValue<float>("F", 0f).Value = 7.5f;
            new PrefsValue<bool>("B", false).Value = true;
            new PrefsValue<string>("S", "").Value = "Iıİi";
            new PrefsValue<Settings>("J", new()).Value = new Settings { Volume = 0.25f, Title = "Iıİi" };
            return store;
        }, (s, _) =>
        {
            FrameworkWorld.Create(s);
            var settings = new PrefsValue<Settings>("J", new()).Value;
            // The fallbacks given here differ from the written values in each position, so a key
            // that was not found cannot pass as a good read.
            Assert.Equal((-12, 7.5f, true, "Iıİi", 0.25f, "Iıİi"),
                (new PrefsValue<int>("I", 0).Value, new PrefsValue<float>("F", 0f).Value, new PrefsValue<bool>("B", false).Value,
                    new PrefsValue<string>("S", "").Value, settings.Volume, settings.Title));
        });
    }

    static readonly ItemList Items = new()
    {
        items =
        [
            new() { id = 0, name = "Sword", type = ItemType.MeleeWeapon },
            new() { id = 1, name = "Potion", type = ItemType.Consumable, stackable = true, maxStack = 10, attributes = [new() { name = ItemAttributeKind.Health, value = -30 }] },
        ],
    };

    /// <summary>
    /// Writer and reader need the same item list, because the ids 1 and 0 that come back have a
    /// meaning only against it.
    /// </summary>
    static ItemManager Inventory(SceneObject on) =>
        on.AddComponent<ItemManager>(m =>
        {
            m.ItemList = Items;
            m.EquipAreas = [EquipArea.Of("Weapon", 2, ItemType.MeleeWeapon)];
        });

    /// <summary>
    /// The record's key is the type name of the value, so CurrencyManager is stored under "Record -
    /// #CurrencyManager". Two savers for the same value type in one store would write to the same
    /// record.
    /// </summary>
    static T Saver<T, TValue>(SceneObject on, TValue value) where T : Saver<TValue>, new() =>
        on.AddComponent<T>(s => (s.key, s.value) = (typeof(TValue).Name, value));

    /// <summary>
    /// Derives the key from TValue as Saver does, so both calls must name the same type. With
    /// onStart off, the record is read only by the explicit Load.
    /// </summary>
    static T Loader<T, TValue>(SceneObject on, TValue value) where T : Loader<TValue>, new() =>
        on.AddComponent<T>(l => (l.key, l.value, l.onStart) = (typeof(TValue).Name, value, false));

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Inventory_statistics_look_currency_and_artifact_records(string culture)
    {
        var store = new MemoryPreferenceStore();
        UnderEachOther(culture, () =>
        {
            var world = FrameworkWorld.Create(store);
            var player = new SceneObject("Player");
            var body = player.AddComponent<ThirdPersonController>(c => (c.MaxHealth, c.MaxStamina) = (120, 150f));
            var bag = Inventory(player);
            // Three potions fit in one stack of at most 10, and the sword is added second. The
            // check at the end expects this order, (1, 3) then (0, 1), not the order of the ids.
            bag.AddItem(new ItemReference(1, 3));
            bag.AddItem(new ItemReference(0));
            var purse = player.AddComponent<CurrencyManager>(c => c.amount = -1250);
            var artifacts = player.AddComponent<ArtifactsHandler>(h => h.ArtifactCollection.Add("Iıİi", true));
            var hero = EngineObject.Instantiate(world.Prefabs.Get(HeroModel.TemplateName)!).GetComponent<CustomizableCharacter>()!;
            hero.Character.SetType(1);
            hero.Character.Jacket = new Color(0.1f, 0.25f, 0.333f, 0.5f);
            Saver<StatsSaver, ThirdPersonController>(player, body).Save();
            Saver<InventorySaver, ItemManager>(player, bag).Save();
            Saver<CurrencySaver, CurrencyManager>(player, purse).Save();
            Saver<ArtifactsSaver, ArtifactsHandler>(player, artifacts).Save();
            Saver<CharacterSaver, CustomizableCharacter>(hero.SceneObject, hero).Save();
            return store;
        }, (s, other) =>
        {
            // A new world with components left at their defaults, so the numbers, colours and
            // artifacts checked below can only come from the records.
            var world = FrameworkWorld.Create(s);
            var player = new SceneObject("Player");
            var body = player.AddComponent<ThirdPersonController>();
            var bag = Inventory(player);
            var purse = player.AddComponent<CurrencyManager>();
            var artifacts = player.AddComponent<ArtifactsHandler>();
            var hero = EngineObject.Instantiate(world.Prefabs.Get(HeroModel.TemplateName)!).GetComponent<CustomizableCharacter>()!;
            Loader<StatsLoader, ThirdPersonController>(player, body).Load();
            Loader<CurrencyLoader, CurrencyManager>(player, purse).Load();
            Loader<ArtifactsLoader, ArtifactsHandler>(player, artifacts).Load();
            Loader<CharacterLoader, CustomizableCharacter>(hero.SceneObject, hero).Load();
            // The inventory is restored without a loader: its record text goes straight to the
            // ItemManager, under the key that Saver derived from the type name.
            bag.LoadItemsFromText(s.GetString("Record - #ItemManager"));

            Assert.Equal((120, 150f, -1250), (body.MaxHealth, body.MaxStamina, purse.amount));
            Assert.Equal([new("Iıİi", true)], artifacts.ArtifactCollection.Artifacts);
            Assert.Equal((1, new Color(0.1f, 0.25f, 0.333f, 0.5f)), (hero.Character.TypeIndex, hero.Character.Jacket));
            Assert.Equal([(1, 3), (0, 1)], bag.Items.Select(i => (i.id, i.amount)));
        });
    }

    /// <summary>
    /// Gives the graph one saved variable for each of the types float, int, bool and string, all
    /// with defaults that differ from what the test writes, so an unrestored variable shows.
    /// </summary>
    static FunctionGraph Graph(string id)
    {
        var (b, _) = DialogueFixture.OneLine("hi");
        b.Graph.ID = id;
        b.Variable("Rate", typeof(float), 0f, save: true);
        b.Variable("Count", typeof(int), 0, save: true);
        b.Variable("Met", typeof(bool), false, save: true);
        b.Variable("Note", typeof(string), "", save: true);
        return b.Graph;
    }

    // Positions whose squared distances have fractions, so that their IDs hold a decimal point.
    static (DialogueFixture, DialogueBehaviour[]) Village(string data)
    {
        var fx = new DialogueFixture(data);
        // The last member marks Gold as saved; its start value of 0 differs from the 2.5 written
        // later.
        fx.Globals(("Gold", 0f, true));
        // From the origin the squares are 30.25 + 29.16 = 59.41 for the Gatekeeper, 9 + 0.25 =
        // 9.25 for the Bard and about 0.000001 for Far, small enough to be printed with an
        // exponent. Writer and reader must place the characters alike, or the saved IDs would
        // match none of them.
        var characters = new[] { ("Gatekeeper", new Vector3(5.5f, 0f, 5.4f)), ("Bard", new Vector3(-3f, 0f, 0.5f)), ("Far", new Vector3(0.001f, 0f, 0f)) }
            .Select(c => fx.Character(Graph(c.Item1), name: c.Item1, position: c.Item2))
            .ToArray();
        return (fx, characters);
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Dialogue_saves(string culture)
    {
        UnderEachOther(culture, () =>
        {
            var (_, characters) = Village(data.Path);
            DialogueSystem.SetGlobalVariable("Gold", 2.5f);
            // The numbers shift with the index (7.5, 8.5, 9.5 and -1000, -1001, -1002), so values
            // restored to the wrong character are caught.
            for (var i = 0; i < characters.Length; i++)
            {
                characters[i].SetLocalVariable("Rate", 7.5f + i);
                characters[i].SetLocalVariable("Count", -1000 - i);
                characters[i].SetLocalVariable("Met", true);
                // The comma inside the text must come back as text, not act as a separator or a
                // decimal sign.
                characters[i].SetLocalVariable("Note", "Iıİi 1,5");
            }
            return DialogueSystemSaveLoad.SerializeToString();
        }, (text, other) =>
        {
            var (_, characters) = Village(data.Path);
            var report = DialogueSystemSaveLoad.DeserializeFromString(text);
            // The report is checked before the values, so a line that was skipped shows as a count
            // and not just as a wrong variable.
            Assert.Equal((true, 3, 0), (report.GlobalsRestored, report.CharactersRestored, report.BadLines.Count));
            Assert.Equal(2.5f, DialogueSystem.GetGlobalVariable("Gold")!.Value);
            for (var i = 0; i < characters.Length; i++)
            {
                Assert.Equal((7.5f + i, -1000 - i, true, "Iıİi 1,5"),
                    (characters[i].GetLocalVariable<float>("Rate"), characters[i].GetLocalVariable<int>("Count"),
                        characters[i].GetLocalVariable<bool>("Met"), characters[i].GetLocalVariable<string>("Note")));
            }
        });
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Variable_texts(string culture)
    {
        // Covers a very small and a very large float, a double, the lowest long, whose magnitude
        // has no positive counterpart, and a string with Arabic-Indic digits that must stay text.
        object[] values = [7.5f, -0.001f, 1e20f, 2.25, -42, long.MinValue, true, "Iıİi ١٢٣"];
        UnderEachOther(culture, () =>
        {
            _ = new World();
            var c = new VariableCollection();
            for (var i = 0; i < values.Length; i++)
            {
                c.Add("V" + i, values[i]);
                c["V" + i]!.Save = true;
            }
            return c.SaveToString();
        }, (text, other) =>
        {
            _ = new World();
            var c = new VariableCollection();
            for (var i = 0; i < values.Length; i++)
            {
                // Declares each variable by name and type only; its value has to come from
                // LoadFromString. The names must repeat those of the writer, V0 to V7.
                c.Add("V" + i, values[i].GetType(), null, "");
                c["V" + i]!.Save = true;
            }
            c.LoadFromString(text);
            Assert.Equal(values, c.GetAll().Select(v => v.Value));
        });
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Asset_files(string culture)
    {
        UnderEachOther(culture, () =>
        {
            var world = FrameworkWorld.Create();
            var prices = new vItemListDataWrapper { Name = "Prices", markup = 0.125f, items = [new vItemRef { id = 3, sellValue = -15, name = "Iıİi" }] };
            var b = new GraphBuilder(new DialogueGraph(), "Talk", "Talk");
            b.Variable("Rate", typeof(float), 7.5f, save: true);
            b.Add<Quillon.VisualEditor.Actions.SimpleEvent>("Conversation", "start");
            // The node's ID travels beside the two texts because the reader builds no graph of its
            // own to compare with.
            return (AssetFile.ToText(prices), AssetFile.ToText(new GraphAsset { Name = "Talk", Graph = b.Graph }), b.Graph.Nodes[0].ID);
        }, (files, _) =>
        {
            var world = FrameworkWorld.Create();
            var prices = AssetFile.FromText<vItemListDataWrapper>(files.Item1, "Prices", "Prices.json", world);
            var graph = AssetFile.FromText<GraphAsset>(files.Item2, "Talk", "Talk.json", world).Graph!;
            Assert.Equal((0.125f, 3, -15, "Iıİi"), (prices.markup, prices.items[0].id, prices.items[0].sellValue, prices.items[0].name));
            Assert.Equal(7.5f, graph.Variables["Rate"]!.DefaultValue.Value);
            Assert.Equal(files.Item3, graph.Nodes[0].ID);
        });
    }
}
