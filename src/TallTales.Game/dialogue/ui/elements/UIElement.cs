using Quillon.Common;
using TallTales.Engine;

namespace Quillon.DialogueSystem.UI;

/// <summary>
/// A part of a skin that shows one kind of value (a text, a picture, seconds, an answer). Values of
/// a kind the element does not show are reported.
/// </summary>
public class UIElement : Component
{
    public bool FindInChildren;

    /// <summary>The component of kind T on this object, or with <see cref="FindInChildren"/> on the first active descendant that has one.</summary>
    public T? Get<T>() where T : class
    {
        if (!FindInChildren)
            return GetComponent<T>();
        foreach (var found in GetComponentsInChildren<T>())
            if (found is Component c && c.SceneObject != SceneObject)
                return found;
        return null;
    }

    public virtual void Set(object? value) =>
        QuillonDebug.Error("{0} Set method is used but not implemented for value type of {1}", GetType().Name, value?.GetType().Name ?? "null");

    public virtual void UpdateValue(object? value) =>
        QuillonDebug.Error("{0} UpdateValue method is used but not implemented for value type of {1}", GetType().Name, value?.GetType().Name ?? "null");
}
