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
            foreach (var (node, path, siblings) in GraphNodes.All(asset.Graph))
            {
                CheckId(node, path, ids, file, problems);
                CheckTypes(node, path, file, problems);
                // The graph's own pins belong to the flow it is a node of, which a file does not hold.
                if (node != asset.Graph)
                    CheckConnections(node, path, siblings, file, problems);
            }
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
        var variables = node.Variables?._variables ?? [];
        for (var v = 0; v < variables.Count; v++)
            if (TypeUtils.Resolve(variables[v]._type) is null)
                problems.File(file, $"{path}.Variables._variables[{v}]._type", $"the variable '{variables[v]._name}' of {Describe(node)} has the type '{variables[v]._type}', which graphs do not know");
    }

    /// <summary>A connection joins two nodes of one container, the canvas the editor draws it on.</summary>
    static void CheckConnections(Node node, string path, IReadOnlyList<Node> siblings, string file, ContentProblems problems)
    {
        var pins = node.PinCollection.Get();
        for (var j = 0; j < pins.Count; j++)
        {
            var pin = pins[j];
            for (var k = 0; k < (pin.Connections?.Count ?? 0); k++)
            {
                var at = $"{path}.PinCollection._pins[{j}].Connections[{k}]";
                if (pin.Connections![k] is not { } connection)
                {
                    problems.File(file, at, "expected a connection, found null");
                    continue;
                }
                var from = $"the pin {Describe(node)}.{pin.Name}";
                var target = siblings.FirstOrDefault(n => n._id == connection.NodeID);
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
                else if (other.Connections?.Exists(c => c?.NodeID == node._id && c.PinName == pin.Name) != true)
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
