/*
 * Assembles the demo's global variables, language list and dialogue graphs as objects, which a
 * GraphBuilder puts together node by node. Then links decide which node runs next, while Connect
 * links carry values between nodes. Links find their ends by text, so an answer's id must be
 * repeated exactly in the link that leaves it, and its condition input is that id plus
 * "_Condition". The German translation refers to the innkeeper's graph in the same way, by node id
 * and answer id, so those ids have to change together.
 */
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using WaitNode = Quillon.VisualEditor.Actions.Wait;

namespace TallTales.Game.Content.DialogueDemo;

/// <summary>
/// The dialogues of the DialogueDemo scene, written to content/dialogue by "talltales dialogues write":
/// the gatekeeper (conditions, a timer, a weighted story, placeholders, a typed name, an external
/// event, a camera switch and a wait), the innkeeper (translated to German) and the bard (ambient).
/// </summary>
public static class DialogueDemoGraphs
{
    /// <summary>
    /// DialogueDemoContent loads the graph through a constant of its own with the same text, so
    /// rename both together.
    /// </summary>
    public const string Gatekeeper = "Gatekeeper";
    public const string Innkeeper = "Innkeeper";
    public const string Bard = "Bard";
    public const string InnkeeperGerman = "Innkeeper_German";
    public const string Globals = "DialogueGlobals";

    public static DialogueSystemGlobals BuildGlobals()
    {
        var globals = new DialogueSystemGlobals { Name = Globals };
        // Twelve gold pays the gatekeeper's price of 10 once and leaves 2, too little for a second
        // payment.
        Add(globals.Variables, "Gold", typeof(int), 12, save: true);
        Add(globals.Variables, "GateOpen", typeof(bool), false, save: true);
        return globals;
    }

    /// <summary>
    /// Order gives the language numbers: English is 0 and Deutsch is 1, the values that the
    /// innkeeper's Language variable and the German translation use. Inserting a language before
    /// Deutsch would break both.
    /// </summary>
    public static LanguageDatabase BuildLanguages() => new() { Name = LanguageDatabase.AssetName, languages = ["English", "Deutsch"] };

    /// <summary>
    /// The greeting is the hub. The name and story branches lead back to it, while paying, staying
    /// silent and saying farewell run out at a node or answer with no further link.
    /// </summary>
    public static FunctionGraph BuildGatekeeper()
    {
        var b = new GraphBuilder(new DialogueGraph(), Gatekeeper, Gatekeeper);
        b.Variable("Language", typeof(int), 0);
        b.Variable("Visits", typeof(int), 0, save: true);
        // Separate from the "{player}" placeholder, which shows the name from the character
        // editor. A name typed here changes this variable and leaves the hero's name alone.
        b.Variable("PlayerName", typeof(string), "stranger", save: true);

        var start = b.Add<SimpleEvent>(ConversationFlow.EventName, "conversation");
        var countVisit = b.Add<SetVariableNode>("CountVisit", "count-visit");
        var visits = b.Add<GetVariableNode>("Visits", "visits");
        var one = b.Add<Constant>("One", "one", configure: c => c.Variables["Value"]!.Value = 1);
        var plus = b.Add<Operator>("Plus", "plus");
        visits.ChangeVariable("Visits");
        countVisit.ChangeVariable("Visits");
        // Visits is raised before the greeting shows it, so the first talk goes from 0 to 1 and
        // reads "visit 1". Branches that return to the greeting enter behind this node, so one
        // conversation counts once however often it loops.
        b.Then(start, countVisit).Connect(visits, "Value", plus, "A").Connect(one, "Value", plus, "B").Connect(plus, "Result", countVisit, "Value");

        var greet = b.Add<TextNode>("Greet", "greet", configure: t =>
            t.Text = "Halt, {player}! I am {actor}, keeper of this gate. This is visit {local:Visits}, and your purse holds {global:Gold} gold.");
        // The placeholder in front of the text makes this answer take typed input into PlayerName,
        // which the "Named" node reads back.
        greet.AddAnswer("{local:input:PlayerName}Tell me your name", "Name");
        greet.AddAnswer("Open the gate. Here are 10 gold.", "Pay");
        greet.AddAnswer("Tell me a story.", "Story");
        greet.AddAnswer("Farewell.", "Bye");
        // The timer has an id like an answer and is linked like one: "Silence" leads to the node
        // of that name further down.
        greet.AddTimer(12f, "Silence");
        b.Then(countVisit, greet);

        // The gate can only be bought with 10 gold or more.
        var gold = b.Add<GetVariableNode>("Gold", "gold", configure: g =>
        {
            // Gold lives among the globals, not in this graph's own variables, so the scope has to
            // be set as well as the name.
            g.ChangeScope(VariableScope.Global);
            g.ChangeVariable("Gold");
        });
        // One constant feeds both the condition and the subtraction, so the price asked and the
        // price taken stay equal.
        var price = b.Add<Constant>("Price", "price", configure: c => c.Variables["Value"]!.Value = 10);
        var canPay = b.Add<Relation>("CanPay", "can-pay", configure: r => r.RelationMode = Relation.Mode.GreaterOrEqual);
        b.Connect(gold, "Value", canPay, "A").Connect(price, "Value", canPay, "B").Connect(canPay, "Result", greet, "Pay_Condition");

        var named = b.Add<TextNode>("Named", "named", configure: t =>
        {
            t.Text = "{local:PlayerName}... I will remember that name.";
            // Index 0 is the first entry of the camera list set up on the gatekeeper, the
            // close-up.
            t.CustomCameraEnable = true;
            t.CameraIndex = 0;
        });
        named.AddAnswer("Thank you.", "Thanks");
        // Holds the talk for 1.5 seconds between the thanks and the next greeting.
        var pause = b.Add<WaitNode>("Pause", "pause", configure: w => w.Variables["Seconds"]!.Value = 1.5f);
        b.Then(greet, named, "Name").Then(named, pause, "Thanks").Then(pause, greet);

        var openGate = b.Add<SetVariableNode>("OpenGate", "open-gate", configure: s =>
        {
            s.ChangeScope(VariableScope.Global);
            s.ChangeVariable("GateOpen");
        });
        // The type is given explicitly because GateOpen is a bool; the number constants leave it
        // out.
        var yes = b.Add<Constant>("Yes", "yes", typeof(bool), c => c.Variables["Value"]!.Value = true);
        var pay = b.Add<SetVariableNode>("PayGold", "pay-gold", configure: s =>
        {
            s.ChangeScope(VariableScope.Global);
            s.ChangeVariable("Gold");
        });
        // Input order matters here: gold goes to A and the price to B, so 12 - 10 gives 2.
        var minus = b.Add<Operator>("Minus", "minus", configure: o => o.OperatorMode = Operator.Mode.Subtract);
        var gateEvent = b.Add<EventCall>("GateEvent", "gate-event", configure: e => e.Variables["EventName"]!.Value = "OpenGate");
        // Comes last in the chain of opening, paying and raising the event, so the text shows the
        // gold left after payment, 2 from the starting 12.
        var opened = b.Add<TextNode>("Opened", "opened", configure: t => t.Text = "The gate is open. You have {global:Gold} gold left.");
        opened.AddAnswer("Farewell.", "Bye");
        b.Then(greet, openGate, "Pay").Connect(yes, "Value", openGate, "Value")
            .Then(openGate, pay).Connect(gold, "Value", minus, "A").Connect(price, "Value", minus, "B").Connect(minus, "Result", pay, "Value")
            .Then(pay, gateEvent).Then(gateEvent, opened);

        // A story picked at random: the dragon for 0 and 1, the wolf for 2 and 3.
        var pick = b.Add<WeightedBranch>("PickStory", "pick-story");
        var dice = b.Add<RandomNode>("Dice", "dice", configure: r =>
        {
            r.Variables["Min"]!.Value = 0;
            r.Variables["Max"]!.Value = 4;
        });
        b.Connect(dice, "Random", pick, "Value");
        var dragon = b.Add<TextNode>("Dragon", "dragon", configure: t => t.Text = "Long ago a dragon slept under this hill. Some say it still snores.");
        var wolf = b.Add<TextNode>("Wolf", "wolf", configure: t => t.Text = "They say the bard once sang a wolf to sleep. The wolf says otherwise.");
        // Both stories get the same two ways out. "Another" goes back to the branch for a new
        // draw, which does not exclude the story just told.
        foreach (var story in new[] { dragon, wolf })
        {
            story.AddAnswer("Another one!", "Another");
            story.AddAnswer("Enough stories.", "Enough");
            b.Then(story, pick, "Another").Then(story, greet, "Enough");
        }
        // Outputs are addressed by position, so Weight_0 is the dragon and Weight_1 the wolf.
        b.Then(greet, pick, "Story").Then(pick, dragon, "Weight_0").Then(pick, wolf, "Weight_1");

        var silence = b.Add<TextNode>("Silence", "silence", configure: t => t.Text = "Lost for words? Come back when you have found some.");
        // No link leaves "Done", so the talk has nowhere to go once this timer runs out.
        silence.AddTimer(3f, "Done");
        b.Then(greet, silence, "Silence");
        return b.Graph;
    }

    /// <summary>
    /// Offers a room, news and a change of language. News and the language answers return to the
    /// welcome; the room and the goodbye do not.
    /// </summary>
    public static FunctionGraph BuildInnkeeper()
    {
        var b = new GraphBuilder(new DialogueGraph(), Innkeeper, Innkeeper);
        b.Variable("Language", typeof(int), 0);
        var start = b.Add<SimpleEvent>(ConversationFlow.EventName, "conversation");
        var welcome = b.Add<TextNode>("Welcome", "welcome", configure: t => t.Text = "Welcome to the Sleepy Fox, {player}! What can I do for you?");
        welcome.AddAnswer("A room for the night, please.", "Room");
        welcome.AddAnswer("Any news?", "News");
        welcome.AddAnswer("Sprich Deutsch, bitte.", "German");
        welcome.AddAnswer("Speak English, please.", "English");
        welcome.AddAnswer("Goodbye.", "Bye");
        b.Then(start, welcome);

        var language = b.Add<GetVariableNode>("Language", "language", configure: g => g.ChangeVariable("Language"));
        // The number is the language spoken now, not the one asked for. While Language is 0
        // (English) the "German" condition holds, and while it is 1 the "English" condition does.
        foreach (var (answer, index) in new[] { ("German", 0), ("English", 1) })
        {
            var constant = b.Add<Constant>("Language" + index, "language-" + index, configure: c => c.Variables["Value"]!.Value = index);
            var spoken = b.Add<Relation>("Speaks" + index, "speaks-" + index, configure: r => r.RelationMode = Relation.Mode.Equals);
            // Raises an event named after the answer. No node in this graph writes Language, so
            // the switch depends on whatever handles that event, and the welcome is then entered
            // again.
            var call = b.Add<EventCall>("Call" + answer, "call-" + answer.ToLowerInvariant(), configure: e => e.Variables["EventName"]!.Value = answer);
            b.Connect(language, "Value", spoken, "A").Connect(constant, "Value", spoken, "B").Connect(spoken, "Result", welcome, answer + "_Condition")
                .Then(welcome, call, answer).Then(call, welcome);
        }

        var room = b.Add<TextNode>("Room", "room", configure: t => t.Text = "Our last room is yours. Sleep well!");
        room.AddAnswer("Thanks.", "Thanks");
        var news = b.Add<TextNode>("News", "news", configure: t => t.Text = "The gatekeeper has been grumpy all week. Bring gold if you want to pass.");
        news.AddAnswer("Back to business.", "Back");
        b.Then(welcome, room, "Room").Then(welcome, news, "News").Then(news, welcome, "Back");
        return b.Graph;
    }

    /// <summary>
    /// Starts from the ambient event instead of the conversation event and moves on by timers
    /// alone, since there are no answers to choose. The graph has no link back to the first verse.
    /// </summary>
    public static FunctionGraph BuildBard()
    {
        var b = new GraphBuilder(new DialogueGraph(), Bard, Bard);
        var start = b.Add<SimpleEvent>(AmbientDialogue.EventName, "ambient");
        var first = b.Add<TextNode>("Verse", "verse", configure: t => t.Text = "Hey-ho, the wind and the rain...");
        first.AddTimer(2.5f, "Next");
        var second = b.Add<TextNode>("Refrain", "refrain", configure: t => t.Text = "...for the rain it raineth every day!");
        second.AddTimer(2.5f, "Done");
        b.Then(start, first).Then(first, second, "Next");
        return b.Graph;
    }

    /// <summary>The German innkeeper: every line and every answer translated.</summary>
    public static TranslatedDialogueGraph BuildInnkeeperGerman(GraphAsset original)
    {
        // Language 1 is the position of "Deutsch" in BuildLanguages.
        var german = new TranslatedDialogueGraph { Name = InnkeeperGerman, Language = 1, Original = original, isInitialized = true };
        // The ids are those of the text node and its answers in BuildInnkeeper. The "{player}"
        // placeholder must survive translation for the hero's name to appear.
        german.translatedTexts.Add(Text("welcome", "Willkommen im Schlafenden Fuchs, {player}! Was darf es sein?",
            ("Room", "Ein Zimmer für die Nacht, bitte."), ("News", "Gibt es Neuigkeiten?"), ("German", "Sprich Deutsch, bitte."),
            ("English", "Speak English, please."), ("Bye", "Auf Wiedersehen.")));
        german.translatedTexts.Add(Text("room", "Unser letztes Zimmer gehört dir. Schlaf gut!", ("Thanks", "Danke.")));
        german.translatedTexts.Add(Text("news", "Der Torwächter ist seit einer Woche schlecht gelaunt. Bring Gold mit, wenn du durchwillst.",
            ("Back", "Zurück zum Geschäft.")));
        // Runs after the entries are added, so a line added below this loop would miss the German
        // speaker name.
        foreach (var entry in german.translatedTexts)
            entry.Actor = "Wirtin";
        return german;
    }

    /// <summary>
    /// Takes the text node's id and pairs of answer id and translated text; with no pairs the entry
    /// holds just the line.
    /// </summary>
    static TranslatedText Text(string id, string text, params (string Id, string Text)[] answers)
    {
        var entry = new TranslatedText(id) { TranslatedText = text };
        foreach (var (answerId, answerText) in answers)
            entry.Answers.Add(new TranslatedAnswerText(answerId) { TranslatedText = answerText });
        return entry;
    }

    /// <summary>
    /// Writes the value both as the variable's value and as its default. The value arrives as an
    /// object, so it must match the given type, as 12 does for int.
    /// </summary>
    static void Add(VariableCollection variables, string name, Type type, object value, bool save)
    {
        variables.Add(name, type, value, "");
        var variable = variables[name]!;
        variable.Save = save;
        variable.DefaultValue.Value = value;
    }
}
