namespace Quillon.VisualEditor;

/// <summary>
/// Numbers the objects of a record stream the way the .NET binary formatter does, so that our bytes
/// are its bytes: objects are told apart by reference, not by value, and every look-up uses up the
/// next number, even one that finds an object numbered before, unless it asks for the very object
/// of the look-up just before it.
/// </summary>
sealed class ObjectIds
{
    readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    int next = 1;
    object? previous;
    int previousId;

    public int Get(object value, out bool isNew)
    {
        if (ReferenceEquals(value, previous))
        {
            isNew = false;
            return previousId;
        }
        var candidate = next++;
        isNew = !ids.TryGetValue(value, out var id);
        if (isNew)
            ids[value] = id = candidate;
        previous = value;
        previousId = id;
        return id;
    }
}
