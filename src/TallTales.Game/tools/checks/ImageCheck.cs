using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Kit.Items;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Every picture the content names (item icons, dialogue portraits) is a file inside the content
/// folder that reads as a PNG image; a picture that does not read is drawn as a plain shape.
/// </summary>
public sealed class ImageCheck : IContentCheck
{
    public string Name => "images";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var list in content.Load<ItemList>())
            for (var i = 0; i < list.items.Count; i++)
                if (list.items[i].icon is { Length: > 0 } icon)
                    Check(content, problems, content.FileOf(list), $"$.items[{i}].icon", $"{ItemCheck.IconFolder}/{icon}{ItemCheck.IconExtension}", reportMissing: false);
        foreach (var asset in content.Load<GraphAsset>())
            if (asset.Graph is DialogueGraph dialogue)
                foreach (var node in GraphNodes.All(dialogue))
                    if (node.Node is TextNode { Portrait.Length: > 0 } text)
                        Check(content, problems, content.FileOf(asset), node.Path + ".Portrait", text.Portrait, reportMissing: true);
    }

    static void Check(ContentCheckContext content, ContentProblems problems, string file, string at, string picture, bool reportMissing)
    {
        // A missing icon is the item check's to report.
        if (!content.HasFile(picture))
        {
            if (reportMissing)
                problems.File(file, at, $"the picture '{picture}' is not in the content folder");
            return;
        }
        var problem = PngFile.Problem(File.ReadAllBytes(Path.Combine(content.ContentRoot, picture)));
        if (problem is not null)
            problems.File(file, at, $"the picture '{picture}' cannot be drawn: {problem}");
    }
}
