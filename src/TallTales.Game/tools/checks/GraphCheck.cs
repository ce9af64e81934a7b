using Quillon.Common;
using Quillon.VisualEditor;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Graph files: every node carries an ID of its own, pins and variables name value types that graphs
/// know, and every connection names a node of the same graph and a pin of it of the matching kind,
/// which lists the connection back.
/// </summary>
public sealed class GraphCheck : IContentCheck
{
    public string Name => "graphs";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var asset in content.Load<GraphAsset>())
        {
            if (asset.Graph is null)
                continue;
            var file = content.FileOf(asset);
            var ids = new Dictionary<string, (Node Node, string Path)>(StringComparer.Ordinal);
            CheckId(asset.Graph, "$.Graph", ids, file, problems);
            CheckTypes(asset.Graph, "$.Graph", file, problems);
            CheckContainer(asset.Graph, "$.Graph", ids, file, problems);
        }
    }

    static void CheckContainer(Node container, string path, Dictionary<string, (Node, string)> ids, string file, ContentProblems problems)
    {
        if (container is not INodeCollection collection)
            return;
        var nodes = collection.Nodes.GetAll;
        for (var i = 0; i < nodes.Count; i++)
        {
            var at = $"{path}._nodes._nodes[{i}]";
            CheckId(nodes[i], at, ids, file, problems);
            CheckTypes(nodes[i], at, file, problems);
            CheckConnections(nodes[i], at, nodes, file, problems);
            CheckContainer(nodes[i], at, ids, file, problems);
        }
    }

    static void CheckId(Node node, string path, Dictionary<string, (Node Node, string Path)> ids, string file, ContentProblems problems)
    {
        if (string.IsNullOrEmpty(node._id))
            problems.File(file, path + "._id", $"the node '{node.Name}' has no ID; connections, translations and saves refer to nodes by ID");
        else if (!ids.TryAdd(node._id, (node, path)))
            problems.File(file, path + "._id", $"the ID '{node._id}' of the node '{node.Name}' is also the ID of '{ids[node._id].Node.Name}' ({ids[node._id].Path}); IDs are unique in a graph");
    }

    /// <summary>A type name the graphs do not know is read as object, and every value through it then fails at run time.</summary>
    static void CheckTypes(Node node, string path, string file, ContentProblems problems)
    {
        var pins = node.PinCollection.Get();
        for (var j = 0; j < pins.Count; j++)
            if (TypeUtils.Resolve(pins[j]._variableTypeString) is null)
                problems.File(file, $"{path}.PinCollection._pins[{j}]._variableTypeString", $"the pin {Describe(node)}.{pins[j].Name} has the type '{pins[j]._variableTypeString}', which graphs do not know");
        var variables = node.Variables._variables;
        for (var v = 0; v < variables.Count; v++)
            if (TypeUtils.Resolve(variables[v]._type) is null)
                problems.File(file, $"{path}.Variables._variables[{v}]._type", $"the variable '{variables[v]._name}' of {Describe(node)} has the type '{variables[v]._type}', which graphs do not know");
    }

    /// <summary>Connections are looked up among the nodes of the same container, as flows and values are at run time.</summary>
    static void CheckConnections(Node node, string path, List<Node> siblings, string file, ContentProblems problems)
    {
        var pins = node.PinCollection.Get();
        for (var j = 0; j < pins.Count; j++)
        {
            var pin = pins[j];
            for (var k = 0; k < pin.Connections.Count; k++)
            {
                var connection = pin.Connections[k];
                var at = $"{path}.PinCollection._pins[{j}].Connections[{k}]";
                var from = $"the pin {Describe(node)}.{pin.Name}";
                var target = siblings.Find(n => n._id == connection.NodeID);
                if (target is null)
                {
                    problems.File(file, at + ".NodeID", $"{from} is connected to the node '{connection.NodeID}', which its graph does not have");
                    continue;
                }
                var other = target.PinCollection.Get(connection.PinName);
                if (other is null)
                {
                    problems.File(file, at + ".PinName", $"{from} is connected to {Describe(target)}.{connection.PinName}, a pin that node does not have");
                    continue;
                }
                if (other.PinType != Opposite(pin.PinType))
                    problems.File(file, at, $"{from} ({pin.PinType}) is connected to {Describe(target)}.{other.Name} ({other.PinType}); it can only connect to a {Opposite(pin.PinType)} pin");
                else if (!other.Connections.Exists(c => c.NodeID == node._id && c.PinName == pin.Name))
                    problems.File(file, at, $"{from} is connected to {Describe(target)}.{other.Name}, which does not list the connection back");
            }
        }
    }

    static PinType Opposite(PinType type) => type switch
    {
        PinType.Input => PinType.Output,
        PinType.Output => PinType.Input,
        PinType.TransIn => PinType.TransOut,
        _ => PinType.TransIn,
    };

    static string Describe(Node node) => $"'{node.Name}' ({node._id})";
}
