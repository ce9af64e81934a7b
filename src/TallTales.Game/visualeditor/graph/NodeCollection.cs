/*
 * Keeps a graph's nodes in a list and finds them by ID, by exact class or through nested graphs.
 * The recursive queries build on GetAllRecursive, which descends into the nodes that Graphs picks.
 * Both Remove methods also destroy the node, while Clear and the index setter change just the
 * list.
 */
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>The nodes of a graph, in insertion order. Removing a node through it destroys the node.</summary>
public sealed class NodeCollection
{
    public List<Node> _nodes = [];

    public int Count => _nodes.Count;

    public Node this[int index]
    {
        get => _nodes[index];
        // An index equal to Count appends, so with 3 nodes index 3 adds a fourth; a negative or
        // larger index is ignored without an exception.
        set
        {
            if (index == _nodes.Count)
                _nodes.Add(value);
            else if (index >= 0 && index < _nodes.Count)
                _nodes[index] = value;
        }
    }

    public List<Node> GetAll => _nodes;

    /// <summary>
    /// Builds a new list on each call, own nodes first, so changing it leaves the graph alone,
    /// unlike GetAll, which hands out the live list.
    /// </summary>
    public List<Node> GetAllRecursive
    {
        get
        {
            var all = new List<Node>(_nodes);
            foreach (var g in Graphs)
                all.AddRange(g.Nodes.GetAllRecursive);
            return all;
        }
    }

    /// <summary>Own nodes whose class is exactly <see cref="FunctionGraph"/>: derived graphs and macros are not walked into.</summary>
    public List<FunctionGraph> Graphs => _nodes.Where(n => n.GetType() == typeof(FunctionGraph)).Cast<FunctionGraph>().ToList();

    public List<FunctionGraph> GraphsRecursive => GetAllRecursive.Where(n => n.GetType() == typeof(FunctionGraph)).Cast<FunctionGraph>().ToList();

    public void Add(Node node) => _nodes.Add(node);

    public bool Remove(Node node)
    {
        if (!_nodes.Remove(node))
            return false;
        EngineObject.DestroyNow(node);
        return true;
    }

    public bool Remove(string nodeID) => Find(nodeID, false) is { } node && Remove(node);

    public bool RemoveAll(Predicate<Node> match)
    {
        // FindAll makes a separate list first, so Remove can shrink _nodes while the loop runs.
        foreach (var n in _nodes.FindAll(match))
            Remove(n);
        return true;
    }

    public void Clear() => _nodes.Clear();

    public bool Contains(Node node) => _nodes.Contains(node);

    public bool Contains(string nodeID) => Find(nodeID, false) is not null;

    public Node? Find(string nodeID, bool recursive)
    {
        var list = recursive ? GetAllRecursive : _nodes;
        foreach (var n in list)
            if (n.ID == nodeID)
                return n;
        return null;
    }

    public FunctionGraph? FindGraph(string nodeID, bool recursive) =>
        (recursive ? GraphsRecursive : Graphs).Find(g => g.ID == nodeID);

    public List<T> FindAll<T>(bool recursive) where T : Node =>
        (recursive ? GetAllRecursive : _nodes).Where(n => n.GetType() == typeof(T)).Cast<T>().ToList();
}
