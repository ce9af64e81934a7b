using TallTales.Engine;

namespace Quillon.Common;

/// <summary>
/// Holds one dynamically typed value in a form the asset files can keep: "null", "builtIn" with a
/// reference to an engine object, or the Base64 text of the value's binary form.
/// </summary>
public sealed class SObject : ISerializationHooks
{
    [Transient] public string Name;
    [Transient] public string IValue = "";
    object? _value;
    public EngineObject? _serializedObject;
    public string _serializedString = "";

    public SObject() : this("Unnamed SObject") { }

    public SObject(string name) => Name = name;

    public object? Value
    {
        get
        {
            IValue = _value is null ? "" : TypeUtils.ToText(_value);
            return _value;
        }
        set => _value = value;
    }

    public void OnBeforeSave()
    {
        switch (_value)
        {
            case null:
                _serializedString = "null";
                break;
            case EngineObject engineObject:
                _serializedString = "builtIn";
                _serializedObject = engineObject;
                break;
            default:
                var text = Quillon.VisualEditor.VariableCollection.SerializeToString(_value);
                if (text.Length > 0)
                    _serializedString = text;
                break;
        }
    }

    /// <summary>Restores the held value; throws <see cref="Quillon.VisualEditor.VariableTextException"/> for text that cannot be read.</summary>
    public void OnAfterLoad()
    {
        _value = _serializedString switch
        {
            "null" => null,
            "builtIn" => _serializedObject,
            "" => _value,
            var text => Quillon.VisualEditor.VariableCollection.DeserializeFromString(text),
        };
    }
}
