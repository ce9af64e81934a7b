using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>A typed pin of a node; its connections name the pins at the other ends.</summary>
public sealed class Pin
{
    public string Name = "";
    public PinType PinType;
    // Set again by the collection when it is prepared; not stored, since it points back up.
    [Transient] public PinCollection? Collection;
    Type? _variableType;
    public string _variableTypeString = "";
    public bool _isDynamicType;
    public List<ConnectionData> Connections = [];
    [Transient] public Action<Pin>? OnTypeChanged;

    public Pin() { }

    public Pin(string name, PinType pinType, Type type)
    {
        Name = name;
        PinType = pinType;
        VariableType = type;
    }

    public Type VariableType
    {
        get => _variableType ??= TypeUtils.Resolve(_variableTypeString) ?? typeof(object);
        set
        {
            _variableType = value;
            _variableTypeString = value.FullName!;
        }
    }

    public bool IsDynamicType
    {
        get => _isDynamicType;
        set => _isDynamicType = value;
    }

    public bool HasConnection => Connections.Count > 0;

    public Pin Copy()
    {
        var copy = new Pin(Name, PinType, VariableType);
        foreach (var c in Connections)
            copy.Connections.Add(new ConnectionData(c.NodeID, c.PinName));
        return copy;
    }

    /// <summary>Removes every connection of <paramref name="pin"/>, on its own list and on the pins at the other ends.</summary>
    public static void Disconnect(Pin pin)
    {
        var node = pin.Collection?.Parent;
        var root = node?.Root;
        if (node is not null && root is not null)
        {
            foreach (var c in pin.Connections)
            {
                var other = root.Nodes.Find(c.NodeID, false)?.PinCollection.Get(c.PinName);
                other?.Connections.RemoveAll(o => o.NodeID == node.ID && o.PinName == pin.Name);
            }
        }
        pin.Connections.Clear();
    }

    public void Init() { }

    public void onTypeChanged() { }
}
