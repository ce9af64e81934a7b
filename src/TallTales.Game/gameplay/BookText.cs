using TallTales.Engine;

namespace Kelmor.Rk.Gameplay;

/// <summary>The words of a book, one text per page; rich-text tags are allowed.</summary>
[SerializedType("BookText")]
public sealed class BookText : Asset
{
    public List<string> pages = [];

    protected override void OnAfterLoad() => pages.RemoveAll(p => p is null);
}
