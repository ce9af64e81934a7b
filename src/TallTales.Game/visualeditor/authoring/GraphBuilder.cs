using System.Numerics;

namespace Quillon.VisualEditor;

/// <summary>
/// Builds graphs in code the way the editor does: nodes are made through <see cref="Node.EditorInit"/>
/// and every connection is recorded on both of its pins. Used by tests and to write content graphs.
/// </summary>
public sealed class GraphBuilder
{
    float nextX;

    public GraphBuilder(string name, string? id = null) : this(new FunctionGraph(), name, id) { }

    public GraphBuilder(FunctionGraph graph, string name, string? id = null)
    {
        Graph = graph;
        Graph.Name = name;
        Graph.EditorInit(null, Vector2.Zero, null);
        if (id is not null)
            Graph.ID = id;
    }

    public FunctionGraph Graph { get; }

    /// <summary>Adds a node named <paramref name="name"/>; <paramref name="id"/> fixes its identity (content files need one).</summary>
    public T Add<T>(string name, string? id = null, Type? subType = null, Action<T>? configure = null) where T : Node, new() =>
        Add(new T(), name, id, subType, configure);

    public T Add<T>(T node, string name, string? id = null, Type? subType = null, Action<T>? configure = null) where T : Node
    {
        node.Name = name;
        node.EditorInit(Graph, new Vector2(nextX, 0), subType);
        nextX += 220;
        if (id is not null)
            node.ID = id;
        Graph.Nodes.Add(node);
        configure?.Invoke(node);
        return node;
    }

    /// <summary>Adds a root variable of the graph.</summary>
    public Variable Variable(string name, Type type, object? value = null, bool save = false)
    {
        Graph.Variables.Add(name, type, value, "");
        var variable = Graph.Variables[name]!;
        variable.Save = save;
        if (value is not null)
            variable.DefaultValue.Value = value;
        return variable;
    }

    /// <summary>Connects an out-transition ("OUT" unless named) to the in-transition "IN" of the next node.</summary>
    public GraphBuilder Then(Node from, Node to, string outPin = "OUT", string inPin = "IN") => Connect(from, outPin, to, inPin);

    /// <summary>Records a connection on both pins; the pins must exist.</summary>
    public GraphBuilder Connect(Node from, string fromPin, Node to, string toPin)
    {
        var a = from.PinCollection.Get(fromPin) ?? throw new ArgumentException($"{from.Name} has no pin {fromPin}.", nameof(fromPin));
        var b = to.PinCollection.Get(toPin) ?? throw new ArgumentException($"{to.Name} has no pin {toPin}.", nameof(toPin));
        // As in the editor, a dynamic input takes the type of the output connected to it.
        if (b.IsDynamicType)
            b.VariableType = a.VariableType;
        a.Connections.Add(new ConnectionData(to.ID, toPin));
        b.Connections.Add(new ConnectionData(from.ID, fromPin));
        return this;
    }
}
