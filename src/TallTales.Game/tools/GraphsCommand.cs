using System.Globalization;
using Quillon.Common;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Content.GraphDemo;

namespace TallTales.Game.Tools;

/// <summary>Rewrites the graph files of content/graphs from the graphs built in code.</summary>
public sealed class GraphsCommand : IConsoleCommand
{
    public string Name => "graphs";

    public string Usage => "graphs write [FOLDER]";

    public string Summary => "writes the graphs built in code to the repository's content/graphs (or FOLDER)";

    /// <summary>The graph files that code builds, by asset name.</summary>
    public static IReadOnlyDictionary<string, Func<FunctionGraph>> Builders { get; } = new Dictionary<string, Func<FunctionGraph>>
    {
        [GraphDemoGraph.Name] = GraphDemoGraph.Build,
    };

    public int Run(IReadOnlyList<string> args, CommandContext context) =>
        BuiltAssetsWriter.Run(args, context, Usage, "graphs", () => Builders.Keys.Select(Asset));

    /// <summary>The asset as the builder makes it, in a fixed world and culture so the file only changes with the graph.</summary>
    public static GraphAsset Asset(string name)
    {
        var previous = CultureInfo.CurrentCulture;
        var previousWorld = World.CurrentOrNull;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            _ = new World();
            using var ids = IdText.For(name);
            return new GraphAsset { Name = name, Graph = Builders[name]() };
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
            previousWorld?.MakeCurrent();
        }
    }
}
