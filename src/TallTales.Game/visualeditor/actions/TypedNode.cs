using Quillon.Common;

namespace Quillon.VisualEditor.Actions;

/// <summary>Shared chosen-type handling of the value nodes whose pins follow one value type.</summary>
public abstract class TypedNode : Node, ITypedNode
{
    Type? _type;
    public string _serializedType = "";

    Action? onTypeChanged;

    public abstract List<Type> AllowedTypes { get; }

    /// <summary>"Constant", "Operator" ... as the refusal message names the node.</summary>
    protected abstract string RefusalName { get; }

    public Action? OnTypeChanged
    {
        get => onTypeChanged;
        set => onTypeChanged = value;
    }

    public Type Type
    {
        get
        {
            if (_type is null && _serializedType.Length > 0)
                _type = TypeUtils.Resolve(_serializedType);
            if (_type is null)
                Type = typeof(object);
            return _type!;
        }
        set
        {
            if (value == _type)
                return;
            if (!AllowedTypes.Contains(value) && value != typeof(object))
            {
                QuillonDebug.Error(RefusalName + " node can't be set to type {0}.", value);
                return;
            }
            var previous = _type;
            _type = value;
            _serializedType = value.FullName!;
            if (previous is not null && previous != value)
                Retype(value);
            onTypeChanged?.Invoke();
        }
    }

    /// <summary>Retypes the pins and variables that follow the chosen type.</summary>
    protected abstract void Retype(Type type);

    /// <summary>Creates the pins and variables with the chosen type.</summary>
    protected abstract void CreatePins(Type type);

    public override void OnInit()
    {
        // A type chosen from the editor's menu (SetSubtype) comes first; otherwise the first allowed type.
        if (_serializedType.Length == 0)
            Type = AllowedTypes[0];
        CreatePins(Type);
    }

    public override Node Copy(bool runtime)
    {
        var copy = (TypedNode)base.Copy(runtime);
        CopySettings(copy);
        copy.Type = Type;
        return copy;
    }

    /// <summary>Settings a copy takes before its type (a relation's mode decides which types it allows).</summary>
    protected virtual void CopySettings(TypedNode copy) { }

    protected static readonly Type[] Numbers = [typeof(int), typeof(float)];
    protected static readonly Type[] Simple = [typeof(int), typeof(float), typeof(bool), typeof(string)];
}
