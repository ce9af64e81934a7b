/*
 * Sets up small dialogue worlds in code: a world with a fixed frame time, assets added to its
 * resources, and characters whose shown lines are collected as text. A test first adds the globals
 * or languages it needs, then makes a character from a graph, often one from OneLine, starts a
 * flow and steps the world. Objects are created without naming a world, so the fixture built last
 * is the one they join; finish with one before making the next.
 */
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dialogue;

/// <summary>A world for dialogue tests, stepped at 0.1 s, with optional globals and languages added by code.</summary>
sealed class DialogueFixture
{
    /// <summary>
    /// Tests count time in frames of this length: ten steps are one second.
    /// </summary>
    public const float Delta = 0.1f;

    /// <summary>
    /// Without arguments there is no data path and the preferences are empty. Passing the same
    /// store or folder to two fixtures is how a test imitates two runs.
    /// </summary>
    public DialogueFixture(string? dataPath = null, IPreferenceStore? preferences = null) =>
        World = new World(new WorldOptions { DataPath = dataPath ?? "", Preferences = preferences ?? new MemoryPreferenceStore() }).UseFrameTime(Delta);

    public World World { get; }

    /// <summary>
    /// One entry per shown line, in order across both flows: event name, speaker, text, then each
    /// answer in brackets, as in "Conversation Npc: Hello [Bye]". The speaker is blank when the
    /// character shows no name.
    /// </summary>
    public List<string> Shown { get; } = [];

    public DialogueSystemGlobals Globals(params (string Name, object Value, bool Save)[] variables)
    {
        var globals = new DialogueSystemGlobals { Name = "Globals" };
        foreach (var (name, value, save) in variables)
        {
            globals.Variables.Add(name, value);
            globals.Variables[name]!.Save = save;
            // The default is set as well as the value, because ResetUnsaved puts variables that
            // are not saved back to their default.
            globals.Variables[name]!.DefaultValue.Value = value;
        }
        World.Resources.Add(globals);
        return globals;
    }

    public LanguageDatabase Languages(int current, params string[] names)
    {
        // Added under the asset name of the database class, with the given current index; a
        // language remembered in the preferences overrides that index.
        var db = new LanguageDatabase { Name = LanguageDatabase.AssetName, languages = [.. names], CurrentIndex = current };
        World.Resources.Add(db);
        return db;
    }

    /// <summary>A character running <paramref name="graph"/>; every line its flows show is recorded in <see cref="Shown"/>.</summary>
    public DialogueBehaviour Character(FunctionGraph graph, Action<DialogueBehaviour>? configure = null, string name = "Npc", System.Numerics.Vector3 position = default)
    {
        var so = new SceneObject(name);
        so.Transform.Position = position;
        var behaviour = so.AddComponent<DialogueBehaviour>(b =>
        {
            b.Graph = graph;
            // Custom keeps both flows still until a test starts them. The caller's settings run
            // after this, so they can choose another trigger.
            b.Conversation.Trigger.Mode = Trigger.Modes.Custom;
            b.AmbientDialogue.Trigger.Mode = Trigger.Modes.Custom;
            configure?.Invoke(b);
        });
        // The listeners are attached after the component is added, which is early enough because
        // lines show during later steps.
        foreach (var flow in new DialogueFlow[] { behaviour.Conversation, behaviour.AmbientDialogue })
        {
            flow.OnTextChanged.AddListener((f, text, answers, _) =>
                Shown.Add($"{f.EVENT_NAME} {text.Name}: {text.Text}" + string.Concat(answers.Select(a => " [" + a.Text + "]"))));
        }
        return behaviour;
    }

    /// <summary>A graph whose flow <paramref name="eventName"/> shows one line; the line is handed to <paramref name="line"/> to add answers.</summary>
    public static (GraphBuilder Builder, TextNode Line) OneLine(string text, string eventName = ConversationFlow.EventName, Action<TextNode>? line = null)
    {
        var b = new GraphBuilder(new DialogueGraph(), "Talk", "Talk");
        var start = b.Add<SimpleEvent>(eventName, "start");
        var node = b.Add<TextNode>("Line", "line", configure: t => t.Text = text);
        // The caller adds its answers or timer before the node is linked. A line given neither has
        // nothing to end it.
        line?.Invoke(node);
        b.Then(start, node);
        return (b, node);
    }
}
