/*
 * Supplies the asset types that the asset tests read and write, and a temporary content folder to
 * keep them in. The SerializedType names are what the JSON gives as "$type", and the hooks leave
 * traces the tests can check. TempContent writes files under its root and makes worlds that load
 * from there.
 */
using System.Numerics;

namespace TallTales.Engine.Tests.Assets;

public enum Rarity { Common, Rare }

[SerializedType("Test.ItemList")]
public sealed class TestItemList : Asset
{
    public List<string> items = [];
    public int loads;
    protected override void OnAfterLoad() => loads++;
}

public abstract class TestNode : EngineObject
{
    public int id;
}

[SerializedType("Test.TextNode")]
public sealed class TestTextNode : TestNode
{
    public string text = "";
}

[SerializedType("Test.WaitNode")]
public sealed class TestWaitNode : TestNode, ISerializationHooks
{
    public float seconds = 1f;
    [Persisted] string stored = "";
    /// <summary>
    /// Not saved itself: its text goes through "stored". A number 5 therefore comes back as the
    /// string "5", and an empty string comes back as null.
    /// </summary>
    [Transient] public object? value;
    public void OnBeforeSave() => stored = value?.ToString() ?? "";
    public void OnAfterLoad() => value = stored.Length == 0 ? null : stored;
}

/// <summary>
/// Needs no registered type name, since the list that holds it already fixes the type.
/// </summary>
public sealed class Price
{
    public int amount;
    public Rarity rarity;
}

[SerializedType("Test.Shop")]
public sealed class TestShop : Asset
{
    public TestItemList? itemList;
    public SceneObject? counter;
    public List<Price?> prices = [];
    public List<TestNode?> nodes = [];
    public Color sign = Color.White;
    public float markup = 1.25f;
    public Vector3 spot;
    public int[] shelves = [];
    public EngineObject? anything;
    public TestShop? partner;
    /// <summary>
    /// Saved like the other public fields, so calls from before a save reappear after reading.
    /// </summary>
    public List<string> hookCalls = [];

    protected override void OnBeforeSave() => hookCalls.Add("before-save");
    protected override void OnAfterLoad() => hookCalls.Add("after-load");
}

/// <summary>A content folder in the temp directory, removed with the fixture.</summary>
public sealed class TempContent : IDisposable
{
    readonly TempFolder folder = new("content");

    public string Root => folder.Path;

    public string Add(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        // The relative path may name subfolders that do not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public World NewWorld() => new(new WorldOptions { ContentRoot = Root });

    public void Dispose() => folder.Dispose();
}
