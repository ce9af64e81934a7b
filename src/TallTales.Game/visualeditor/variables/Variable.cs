/*
 * Holds one value together with its declared type, a default, a group and flags for saving and
 * hiding. The type is kept as a name and resolved on each read, and every change made through
 * Value is checked against it. Setting the type, Copy and Reset all go through that setter, so
 * they follow the same rule: null becomes the type's default, and a value that does not fit is
 * logged and ignored.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>A named, typed value slot. Values of another type are refused; there is no numeric conversion.</summary>
public class Variable
{
    public string _name = "";
    public string _idSuffix = "";
    public string _group = VariableGroups.DEFAULT;
    /// <summary>
    /// Holds the full name of the type. VariableCollection compares this text with names such as
    /// "System.Int32" to choose how a value is stored, so it must stay in that form.
    /// </summary>
    public string _type = "";
    public bool Save;
    [Transient] public bool Hidden;
    public SObject DefaultValue = new("Variable.DefaultValue");
    public SObject _value = new("Variable.Value");

    /// <summary>For the asset loader, which fills the fields itself.</summary>
    public Variable() { }

    /// <summary>
    /// Setting the type also fills Value with the type's default; DefaultValue is not touched here.
    /// </summary>
    public Variable(Type type)
    {
        this.type = type;
        _name = "New " + TypeUtils.GetPrettyName(type);
        CreateID();
    }

    public string ID => "Quillon.VisualEditor.Variable" + _idSuffix;

    /// <summary>
    /// Changes ID, so a lookup with the earlier ID no longer finds this variable.
    /// </summary>
    public void CreateID() => _idSuffix = IdText.Create();

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public string Group
    {
        get => _group;
        set => _group = value;
    }

#pragma warning disable IDE1006 // the property keeps the name that graph scripts know
    public Type type
#pragma warning restore IDE1006
    {
        get => TypeUtils.Resolve(_type) ?? typeof(object);
        set
        {
            // The name must be set before Value, whose setter checks against it. The previous
            // value is lost even when the new type could hold it.
            _type = value.FullName!;
            Value = TypeUtils.GetDefaultValue(value);
        }
    }

    public object? Value
    {
        get => _value.Value;
        set
        {
            if (value is null)
            {
                _value.Value = TypeUtils.GetDefaultValue(type);
                return;
            }
            // A refused value leaves the old one in place and throws nothing, so a caller only
            // notices by reading Value back. An int offered to a float variable is refused this
            // way.
            if (CanConvertFrom(value.GetType()))
            {
                _value.Value = value;
                return;
            }
            QuillonDebug.Error("{0} variable cannot be set to {1} becouse the type of the new value ({2})cannot be converted to the variable type ({3})",
                _name, value, value.GetType(), type);
        }
    }

    /// <summary>
    /// Asks whether a t may be stored here; CanConvertTo asks the reverse, whether what is declared
    /// here may be read as a t. The swapped arguments are the whole difference.
    /// </summary>
    public bool CanConvertFrom(Type t) => TypeUtils.IsSameOrDerived(t, type);

    public bool CanConvertTo(Type t) => TypeUtils.IsSameOrDerived(type, t);

    public T? ConvertedValue<T>()
    {
        var value = Value;
        if (value is null)
            return default;
        // The declared type must fit as well as the value. An object variable that holds an int
        // gives default and an error for ConvertedValue<int>, while a null value gives default
        // without one.
        if (CanConvertTo(typeof(T)) && value is T t)
            return t;
        QuillonDebug.Error("{0} variable is {1} that cannot be converted to {2}", _name, value.GetType(), typeof(T));
        return default;
    }

    public Variable Copy()
    {
        // The constructor gives the copy an ID of its own, and its generated name is overwritten
        // below.
        var copy = new Variable(type);
        copy.DefaultValue.Value = DefaultValue.Value;
        copy.Value = Value;
        copy._group = _group;
        copy.Hidden = Hidden;
        copy._name = _name;
        copy.Save = Save;
        return copy;
    }

    public void Reset()
    {
        var from = Value;
        Value = DefaultValue.Value;
        QuillonDebug.Log("RESET: {0} is reseted from {1} to default value {2}", _name, from, DefaultValue.Value);
    }

    public override string ToString() =>
        $"[Variable: Name={_name}, Type={type}, Group={_group}, Value={TypeUtils.ToText(Value)}]";
}
