/*
 * Keeps variables in a list and finds them by linear search on name, ID or group. Its two Add
 * methods that store a variable refuse a name already present and answer with an empty string.
 * Variables marked Save persist in two ways: one preference entry per variable, or a single Base64
 * text holding a list of VariableData records. Both loads first read all values into a temporary
 * list and only then assign them, so a failed read leaves the variables as they were. Assignment
 * goes through Variable.Value, which logs and ignores values of the wrong type.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>An ordered collection of uniquely named variables, with reset and persistence.</summary>
public class VariableCollection
{
    public const string PreferenceKeyBase = "QuillonDialogueSystem";

    /// <summary>
    /// GetAll hands out this same list, so changes made through it show up here and skip the name
    /// check in Add.
    /// </summary>
    public List<Variable> _variables = [];
    public EngineObject? owner;

    /// <summary>The record of one saved variable in the variable text.</summary>
    public sealed class VariableData
    {
        public string? Name;
        public string? Type;
        public string? ValueString;

        /// <summary>
        /// Nothing is cached: each read resolves Type and parses ValueString again, and can throw
        /// VariableTextException. A null Type stands for a null value.
        /// </summary>
        public object? Value
        {
            get
            {
                if (Type is null)
                    return null;
                var type = TypeUtils.Resolve(Type)
                    ?? throw new VariableTextException($"Variable text: {Name} has the type \"{Type}\", which is not a variable type.");
                try
                {
                    return TypeUtils.FromText(ValueString ?? "", type);
                }
                catch (FormatException ex)
                {
                    throw new VariableTextException($"Variable text: the value \"{ValueString}\" of {Name} cannot be read as {Type}: {ex.Message}", ex);
                }
            }
            set
            {
                // Records the runtime type of the value, not the type its variable declares. An
                // object variable that holds an int is written as System.Int32.
                Type = value?.GetType().FullName;
                ValueString = value is null ? null : TypeUtils.ToText(value);
            }
        }
    }

    public Variable? this[string name]
    {
        get => GetByName(name);
        set
        {
            // Replaces in place and keeps the position. An unknown name or a null value is
            // ignored; nothing is appended or removed.
            var i = _variables.FindIndex(v => v.Name == name);
            if (i >= 0 && value is not null)
                _variables[i] = value;
        }
    }

    public Variable? this[int index]
    {
        // An index out of range reads as null and is ignored on writing, where a plain list would
        // throw.
        get => index >= 0 && index < _variables.Count ? _variables[index] : null;
        set
        {
            if (index >= 0 && index < _variables.Count && value is not null)
                _variables[index] = value;
        }
    }

    public int Count() => _variables.Count;

    public int Count(string group) => _variables.Count(v => v.Group == group);

    public bool Contains(string name) => GetByName(name) is not null;

    public Variable? GetByName(string name) => _variables.Find(v => v.Name == name);

    public Variable? GetByID(string id) => _variables.Find(v => v.ID == id);

    public List<Variable> GetByGroup(string group) => _variables.FindAll(v => v.Group == group);

    public List<Variable> GetAll() => _variables;

    public string Add(string name, object value) => Add(name, value, "");

    public string Add(string name, object value, string group)
    {
        ArgumentNullException.ThrowIfNull(value);
        // A Type passed as the value means a variable of that type with its default, not one that
        // holds the Type. Add("hp", typeof(int)) declares an int variable, and Add("hp", 5) does
        // the same but starts it at 5.
        return value is Type t ? Add(name, t, null, group) : Add(name, value.GetType(), value, group);
    }

    public string Add(string name, Type type, object? value, string group)
    {
        if (Contains(name))
            return "";
        if (value is null && type.IsValueType)
            value = TypeUtils.GetDefaultValue(type);
        var variable = new Variable(type)
        {
            Name = name,
            Group = string.IsNullOrEmpty(group) ? VariableGroups.DEFAULT : group,
        };
        // A value that does not fit the type is refused by the setter, yet the variable is still
        // added with the type's default. DefaultValue is not set from this value.
        variable.Value = value;
        _variables.Add(variable);
        return variable.ID;
    }

    /// <summary>
    /// Stores the given instance, not a copy, so later changes by the caller are seen here. Null or
    /// a taken name gives an empty string.
    /// </summary>
    public string Add(Variable? variable)
    {
        if (variable is null || Contains(variable.Name))
            return "";
        _variables.Add(variable);
        return variable.ID;
    }

    public void Remove(Variable? variable)
    {
        if (variable is not null)
            _variables.Remove(variable);
    }

    /// <summary>
    /// An unknown name yields null, which Remove ignores; RemoveByID works the same way.
    /// </summary>
    public void RemoveByName(string name) => Remove(GetByName(name));

    public void RemoveByID(string id) => Remove(GetByID(id));

    public void RemoveByGroup(string group) => _variables.RemoveAll(v => v.Group == group);

    /// <summary>
    /// The copy keeps the owner and so uses the same preference keys, but its variables have new
    /// IDs, so IDs from this collection find nothing there.
    /// </summary>
    public VariableCollection Copy()
    {
        var copy = new VariableCollection { owner = owner };
        foreach (var v in _variables)
            copy.Add(v.Copy());
        return copy;
    }

    /// <summary>
    /// With all set to false, variables marked Save keep their values and only the others go back
    /// to their defaults.
    /// </summary>
    public void Reset(bool all)
    {
        foreach (var v in _variables)
            if (all || !v.Save)
                v.Reset();
    }

    // --- preference store ---

    /// <summary>"QuillonDialogueSystem", followed by "-" and the ID of the graph component that owns the collection when there is one.</summary>
    public string PreferenceKeyPrefix() => OwnerBehaviour() is { } b ? PreferenceKeyBase + "-" + b.ID : PreferenceKeyBase;

    /// <summary>
    /// Accepts the component itself or the scene object that carries it. When this gives null, the
    /// keys have no ID part, so collections without an owner share entries for variables of equal
    /// name.
    /// </summary>
    VisualEditorBehaviour? OwnerBehaviour() => owner switch
    {
        VisualEditorBehaviour b => b,
        SceneObject so => so.GetComponent<VisualEditorBehaviour>(),
        _ => null,
    };

    public void SaveToPreferences()
    {
        var store = World.Current.Preferences;
        var prefix = PreferenceKeyPrefix();
        foreach (var v in _variables)
        {
            if (!v.Save)
                continue;
            var key = prefix + "-" + v.Name;
            QuillonDebug.Log("{0} variable saved to player prefs", key);
            // Chosen by the declared type name, and LoadFromPreferences must use the same cases to
            // read each entry back the way it was stored.
            switch (v._type)
            {
                case "System.Int32":
                    store.SetInt(key, v.ConvertedValue<int>());
                    break;
                case "System.Single":
                    store.SetFloat(key, v.ConvertedValue<float>());
                    break;
                case "System.String":
                    store.SetString(key, v.ConvertedValue<string>() ?? "");
                    break;
                default:
                    // A null value, or one with no binary form, is stored as an empty string,
                    // which loading takes as a sign to keep the current value.
                    store.SetString(key, SerializeToString(v.Value));
                    break;
            }
        }
    }

    /// <summary>
    /// Reads the saved variables back; a stored text that cannot be read fails with
    /// <see cref="VariableTextException"/> before any variable changes.
    /// </summary>
    public void LoadFromPreferences()
    {
        var store = World.Current.Preferences;
        var prefix = PreferenceKeyPrefix();
        var owner = OwnerBehaviour();
        IReadOnlyList<PreferenceEntry>? entries = null;
        // Reading and assigning are separate passes because DeserializeFromString can throw
        // halfway through the variables.
        var loaded = new List<(Variable, object?)>();
        foreach (var v in _variables)
        {
            if (!v.Save)
                continue;
            var key = prefix + "-" + v.Name;
            // Older keys are searched only when there is an owner and the current key is missing.
            // The entries are listed at most once per load, and the current key is used if no
            // older one matches.
            if (owner is not null && !store.HasKey(key))
                key = LegacyKey(entries ??= store.List(), owner, v.Name) ?? key;
            // The last arm is an object, so the whole switch is typed as object and an int is
            // boxed as an int. Widened to float, it would be refused by an int variable.
            loaded.Add((v, v._type switch
            {
                "System.Int32" => store.GetInt(key),
                "System.Single" => store.GetFloat(key),
                "System.String" => store.GetString(key),
                // A variable whose value was none, or that was never saved, has no stored text: it keeps its value.
                _ => store.GetString(key) is { Length: > 0 } text ? DeserializeFromString(text) : v.Value,
            }));
        }
        foreach (var (v, value) in loaded)
            v.Value = value;
    }

    // Keys written before IDs were culture-independent carry the distance as the player's culture printed it.
    static string? LegacyKey(IReadOnlyList<PreferenceEntry> entries, VisualEditorBehaviour owner, string name)
    {
        var head = PreferenceKeyBase + "-";
        var tail = "-" + name;
        foreach (var entry in entries)
        {
            var key = entry.Key;
            // The length test leaves at least one character between head and tail and keeps them
            // from overlapping. For the name "hp" they take 22 and 3 characters, so a key needs 26
            // or more. A key for "max-hp" also ends in "-hp"; its middle part then ends in "-max",
            // and HasID decides whether that counts as an ID.
            if (key.Length > head.Length + tail.Length && key.StartsWith(head, StringComparison.Ordinal)
                && key.EndsWith(tail, StringComparison.Ordinal) && owner.HasID(key[head.Length..^tail.Length]))
                return key;
        }
        return null;
    }

    // --- variable text ---

    public string SaveToString()
    {
        // When no variable is marked Save, the result is still the full text of an empty list,
        // which LoadFromString is written to take as a list.
        var list = new List<VariableData>();
        foreach (var v in _variables)
            if (v.Save)
                list.Add(new VariableData { Name = v.Name, Value = v.Value });
        return SerializeToString(list);
    }

    /// <summary>
    /// Applies a variable text as a whole: text that cannot be read, or a value that does not read as
    /// its type, fails with <see cref="VariableTextException"/> before any variable changes.
    /// </summary>
    public void LoadFromString(string text)
    {
        if (DeserializeFromString(text) is not List<VariableData> records)
            throw new VariableTextException("Variable text: the text holds a single value, not a list of variables.");
        var loaded = new List<(Variable, object?)>();
        foreach (var record in records)
        {
            // Records with no name, an unknown name or a variable not marked Save are skipped
            // without an error. Their Value is never read, so a bad type or value in them does not
            // fail the load.
            if (record.Name is null || GetByName(record.Name) is not { Save: true } variable)
                continue;
            loaded.Add((variable, record.Value));
        }
        // If two records name the same variable, the later one wins. A null value sets the type's
        // default.
        foreach (var (variable, value) in loaded)
            variable.Value = value;
    }

    /// <summary>Base64 of the value's binary form, or the empty string when the value has none.</summary>
    public static string SerializeToString(object? value)
    {
        // The list must be caught before WriteValue, which only knows strings and primitives and
        // would return null for it.
        if (value is List<VariableData> list)
            return VariableTextWriter.WriteListText(list);
        var bytes = value is null ? null : VariableTextWriter.WriteValue(value);
        return bytes is null ? "" : Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Gives back either a list of records or a single value, depending on what the text holds, so
    /// callers must check the type. Bad Base64 is rethrown as VariableTextException so that callers
    /// see the same exception type as for a bad record.
    /// </summary>
    public static object? DeserializeFromString(string text)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException ex)
        {
            throw new VariableTextException($"Variable text: the text is not valid Base64 ({ex.Message})", ex);
        }
        return VariableTextReader.Read(bytes);
    }
}
