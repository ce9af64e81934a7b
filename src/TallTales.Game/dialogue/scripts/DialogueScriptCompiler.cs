/*
 * Lowers a script into a graph in two passes, because a step may lead to one that has no node yet.
 * Build declares the locals, registers an empty target under the name of each section and line,
 * then compiles the flow and section bodies. Block tells each step which target follows it, and
 * Step makes the node, if the step needs one, and lists its outgoing connections instead of wiring
 * them. Once the bodies are done, Build resolves that list through the chains of targets. Value
 * connections need no such delay, since both of their ends exist when they are joined.
 */
using Quillon.Common;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using WaitNode = Quillon.VisualEditor.Actions.Wait;

namespace Quillon.DialogueSystem.Scripts;

/// <summary>
/// Turns a parsed script into a dialogue graph: a text node per line (its ID is the line's), an
/// answer entry per answer (keyed by the answer's key), and the variable, event, wait and branch
/// nodes of the steps. Equal values share one value node. Global variables are read from the
/// dialogue system of the current world, so the globals asset must be installed first.
/// </summary>
public sealed class DialogueScriptCompiler
{
    readonly DialogueScript script;
    readonly GraphBuilder builder;
    /// <summary>
    /// Section names and line IDs share this one namespace. An entry starts as an empty target and
    /// gets its Alias when the section or line is compiled.
    /// </summary>
    readonly Dictionary<string, Target> labels = new(StringComparer.Ordinal);
    /// <summary>
    /// Output pins already made, by the expression's Key, so that a later expression with the same
    /// Key reuses the node.
    /// </summary>
    readonly Dictionary<string, (Node Node, string Pin, Type Type)> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Connections between steps, held back until the bodies are compiled, because the target of a
    /// forward jump has no node before then.
    /// </summary>
    readonly List<(Node From, string Pin, Target To)> links = [];
    readonly Dictionary<string, int> counters = new(StringComparer.Ordinal);

    DialogueScriptCompiler(DialogueScript script)
    {
        this.script = script;
        builder = new GraphBuilder(new DialogueGraph(), script.Name, script.Name);
    }

    /// <summary>The dialogue graph of the script, listing the named translation assets in its translator.</summary>
    public static DialogueGraph Compile(DialogueScript script, IEnumerable<string>? translations = null)
    {
        // Opened before the constructor creates the graph and held until the translations are
        // added, so all of the graph is made within this scope.
        using var ids = IdText.For(script.Name);
        var compiler = new DialogueScriptCompiler(script);
        var graph = compiler.Build();
        foreach (var name in translations ?? [])
            graph.translator.translations.Add(new TranslatedDialogueGraph { Name = name });
        return graph;
    }

    /// <summary>The global variables a script declares, for the globals asset.</summary>
    public static DialogueSystemGlobals CompileGlobals(DialogueScript script)
    {
        var stray = script.Locals.Select(l => l.At).Concat(script.Flows.Select(f => f.At)).Concat(script.Sections.Select(s => s.At))
            .OrderBy(p => p.Line).FirstOrDefault();
        if (stray != default)
            throw script.Error(stray, "a script of global variables holds nothing else");
        using var ids = IdText.For(script.Name);
        var globals = new DialogueSystemGlobals { Name = script.Name };
        foreach (var declaration in script.Globals)
            Declare(script, globals.Variables, declaration);
        return globals;
    }

    DialogueGraph Build()
    {
        if (script.Globals.Count > 0)
            throw script.Error(script.Globals[0].At, "global variables are declared in the globals script, not in a dialogue");
        // With no flow there is no step to point at, so the error is placed at the start of the
        // script.
        if (script.Flows.Count == 0)
            throw script.Error(new ScriptPosition(1, 1), "the dialogue has no flow: start one with on Conversation or on Ambient");
        // Locals come before the steps because Find looks them up in the graph while the steps are
        // compiled.
        foreach (var local in script.Locals)
            Declare(script, builder.Graph.Variables, local);

        // Names are registered before any step is compiled, so a jump can lead to a section or
        // line written further down.
        foreach (var section in script.Sections)
            AddLabel(section.Name, section.At, new Target());
        // AllLines also reaches lines nested in answers and branch entries. Requiring the ID here
        // is what lets Line use it later without a null check.
        foreach (var line in ScriptIds.AllLines(script))
            AddLabel(line.Id ?? throw script.Error(line.At, "the line has no ID; build the script to give it one"), line.At, new Target());

        var flowNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var flow in script.Flows)
        {
            if (!flowNames.Add(flow.EventName))
                throw script.Error(flow.At, $"a second flow for {flow.EventName}");
            var listener = builder.Add<SimpleEvent>(flow.EventName, "_on-" + flow.EventName);
            // Target.End as the continuation means that a flow ends when it runs past its last
            // step.
            links.Add((listener, "OUT", Block(flow.Steps, Target.End)));
        }
        // A section that runs past its last step ends the dialogue: it neither goes on into the
        // next section nor returns to the jump. An empty section becomes an alias of Target.End,
        // so jumping to it ends the dialogue too.
        foreach (var section in script.Sections)
            labels[section.Name].Alias = Block(section.Steps, Target.End);

        // Safe to resolve only after the loops above, when the labels have their aliases. A null
        // result is the end of the dialogue, and the output pin then stays unconnected.
        foreach (var (from, pin, to) in links)
            if (Resolve(to, []) is { } node)
                builder.Then(from, node, pin);
        return (DialogueGraph)builder.Graph;
    }

    void AddLabel(string name, ScriptPosition at, Target target)
    {
        // JumpStep handles this word before it looks at the labels, so a label of that name could
        // never be reached. The comparison is case-sensitive: End is allowed.
        if (name == "end")
            throw script.Error(at, "end is where a jump ends the dialogue; name this something else");
        if (!labels.TryAdd(name, target))
            throw script.Error(at, $"{name} is already the name of a line or section");
    }

    /// <summary>
    /// Compiles steps that run one after another and returns the target of the first; an empty list
    /// simply leads to what comes after it. Of three steps, the first is given slot 1 as its next,
    /// the second slot 2 and the third after, and slot 0 is returned.
    /// </summary>
    Target Block(List<Step> steps, Target after)
    {
        if (steps.Count == 0)
            return after;
        // One empty target per step, made up front so that a step can be linked to its successor
        // before the successor is compiled.
        var slots = steps.Select(_ => new Target()).ToList();
        for (var i = 0; i < steps.Count; i++)
        {
            // Covers a jump or end written directly in this list. One inside an answer or branch
            // entry ends just that body, and the step after the line or branch may still be
            // reached another way.
            if (i > 0 && steps[i - 1] is JumpStep or EndStep)
                throw script.Error(steps[i].At, "this is never reached: the step before it jumps away");
            slots[i].Alias = Step(steps[i], i + 1 < steps.Count ? slots[i + 1] : after);
        }
        return slots[0];
    }

    /// <summary>
    /// Returns where the step is entered. Steps with a node link their way out to next; a jump or
    /// an end ignores next, because control does not come back.
    /// </summary>
    Target Step(Step step, Target next)
    {
        switch (step)
        {
            case LineStep line:
                return Line(line, next);
            case SetStep set:
            {
                var variable = Find(set.Target);
                var node = builder.Add<SetVariableNode>("Set " + set.Target.Name, NewId("set"));
                if (set.Target.Global)
                    node.ChangeScope(VariableScope.Global);
                node.ChangeVariable(set.Target.Name);
                // The value must have exactly the variable's type: a float variable takes 3.0 but
                // not 3.
                Connect(Value(set.Value, variable.type, $"{set.Target.Name} holds"), node, "Value");
                links.Add((node, "OUT", next));
                return new Target { Node = node };
            }
            case WaitStep wait:
            {
                var node = builder.Add<WaitNode>("Wait", NewId("wait"), configure: w => w.Variables["Seconds"]!.Value = wait.Seconds);
                links.Add((node, "OUT", next));
                return new Target { Node = node };
            }
            case EventStep raise:
            {
                var node = builder.Add<EventCall>("Event " + raise.EventName, NewId("event"), configure: e => e.Variables["EventName"]!.Value = raise.EventName);
                links.Add((node, "OUT", next));
                return new Target { Node = node };
            }
            case JumpStep jump:
                if (jump.Target == "end")
                    return Target.End;
                // The jump gets a target of its own instead of the label's, so that it can carry
                // its position for the error in Resolve. The label may still be empty here; it is
                // followed only at the end.
                return labels.TryGetValue(jump.Target, out var target)
                    ? new Target { Alias = target, At = jump.At }
                    : throw script.Error(jump.At, $"there is no line or section named {jump.Target}");
            case EndStep:
                return Target.End;
            case BranchStep branch:
                return Branch(branch, next);
            // A new kind of step needs a case here. If it can contain lines it needs one in
            // ScriptIds.AllLines as well, or those lines get no label and the lookup at the end of
            // Line fails.
            default:
                throw script.Error(step.At, "unknown step");
        }
    }

    Target Line(LineStep line, Target next)
    {
        var node = builder.Add<TextNode>(line.Id!, line.Id, configure: t =>
        {
            t.ActorName = line.Speaker;
            t.Text = line.Text;
            if (line.Camera is { } camera)
                (t.CustomCameraEnable, t.CameraIndex) = (true, camera);
            if (line.Skin is { } skin)
                (t.CustomSkinEnable, t.Skin) = (true, skin);
            t.Portrait = line.Portrait ?? "";
        });
        if (line.Choices.Count == 0)
            throw script.Error(line.At, "the line offers no answer and no timer, so it never ends; add * ANSWER or * after N seconds under it");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var timers = 0;
        foreach (var choice in line.Choices)
        {
            // Timers are not given keys by ScriptIds.Fill, so one without a key is called Timer
            // here. An answer keyed Timer beside it is therefore refused as a duplicate.
            var key = choice.Key ?? (choice.IsTimer ? "Timer" : throw script.Error(choice.At, "the answer has no key; build the script to give it one"));
            if (!keys.Add(key))
                throw script.Error(choice.At, $"the line has a second answer keyed {key}");
            AnswerData entry;
            if (choice.Seconds is { } seconds)
            {
                if (++timers > 1)
                    throw script.Error(choice.At, "a line has one timer");
                entry = node.AddTimer(seconds, key);
            }
            else
            {
                entry = node.AddAnswer(choice.Text, key);
                if (choice.Condition is { } condition)
                    Connect(Value(condition, typeof(bool), "an answer's condition is"), node, entry.InputName);
            }
            // An answer's body continues at the step after the line, so answers that do not jump
            // away meet there again; one with an empty body goes there directly.
            links.Add((node, entry.OutputName, Block(choice.Body, next)));
        }
        // Fills the label registered in Build and returns the same target. Jumps back to this line
        // from its own answers were compiled before this point, which works because they hold the
        // label and not the node.
        return labels[line.Id!].Alias = new Target { Node = node };
    }

    Target Branch(BranchStep branch, Target next)
    {
        var node = builder.Add<WeightedBranch>("Branch", NewId("branch"));
        // Removes the weights a new branch node comes with, so that only the script's entries
        // remain. The variables and pins must go before the list is cleared, since their names are
        // read from it.
        foreach (var weight in node.Weights)
        {
            node.Variables.RemoveByName(weight.VariableName);
            node.PinCollection.Remove(weight.OutputName);
        }
        node.Weights.Clear();
        Connect(Value(branch.Value, typeof(int), "a branch's value is"), node, "Value");
        for (var i = 0; i < branch.Entries.Count; i++)
        {
            var entry = branch.Entries[i];
            // The number is the position among all entries, keyed ones included: a second entry
            // without a key is Weight_1 even if the first has one. A written key that equals such
            // a name is caught below.
            var key = entry.Key ?? "Weight_" + i;
            if (node.Weights.Exists(w => w.OutputName == key))
                throw script.Error(entry.At, $"the branch has a second entry keyed {key}");
            node.AddWeight(key, entry.Threshold);
            links.Add((node, key, Block(entry.Body, next)));
        }
        return new Target { Node = node };
    }

    (Node Node, string Pin, Type Type) Value(Expression expression, Type wanted, string what)
    {
        // Types must match exactly, as nothing is converted. The text in what opens the error
        // message and the wanted type's name follows it.
        var value = Value(expression);
        if (value.Type != wanted)
            throw script.Error(expression.At, $"{what} {TypeUtils.GetPrettyName(wanted)}, but this is {TypeUtils.GetPrettyName(value.Type)}");
        return value;
    }

    (Node Node, string Pin, Type Type) Value(Expression expression)
    {
        if (values.TryGetValue(expression.Key, out var known))
            return known;
        (Node, string, Type) made;
        switch (expression)
        {
            case LiteralExpression literal:
            {
                // The literal's own runtime type becomes the type of the pin, and the later type
                // checks rest on it.
                var type = literal.Value.GetType();
                made = (builder.Add<Constant>("Constant", NewId("constant"), type, c => c.Variables["Value"]!.Value = literal.Value), "Value", type);
                break;
            }
            case VariableRef reference:
            {
                var variable = Find(reference);
                var node = builder.Add<GetVariableNode>(reference.Name, NewId("get"));
                if (reference.Global)
                    node.ChangeScope(VariableScope.Global);
                node.ChangeVariable(reference.Name);
                made = (node, "Value", variable.type);
                break;
            }
            case NotExpression not:
            {
                var operand = Value(not.Operand, typeof(bool), "not takes a");
                var node = builder.Add<Logical>("Not", NewId("not"), configure: l => l.LogicalMode = Logical.Mode.NOT);
                Connect(operand, node, "A");
                made = (node, "Result", typeof(bool));
                break;
            }
            case RandomExpression random:
                made = Random(random);
                break;
            case BinaryExpression binary:
                made = Binary(binary);
                break;
            default:
                throw script.Error(expression.At, "unknown value");
        }
        // Stored once the node is complete; its operands have stored themselves during the
        // recursion. In (a + 1) * (a + 1), the right side finds the node made for the left if
        // their Keys are equal.
        values[expression.Key] = made;
        return made;
    }

    (Node, string, Type) Binary(BinaryExpression binary)
    {
        if (binary.Operator is "and" or "or")
        {
            var a = Value(binary.Left, typeof(bool), binary.Operator + " takes a");
            var b = Value(binary.Right, typeof(bool), binary.Operator + " takes a");
            var node = builder.Add<Logical>(binary.Operator, NewId(binary.Operator), configure: l => l.LogicalMode = binary.Operator == "and" ? Logical.Mode.AND : Logical.Mode.OR);
            Connect(a, node, "A");
            Connect(b, node, "B");
            return (node, "Result", typeof(bool));
        }
        // Operands are compiled before the operator is checked, because their types are known only
        // from the pins they return.
        var left = Value(binary.Left);
        var right = Value(binary.Right);
        var numbers = IsNumber(left.Type) && IsNumber(right.Type);
        // The graphs convert no number to another kind: an int and a float do not meet.
        if (numbers && left.Type != right.Type)
            throw script.Error(binary.At, $"{binary.Operator} needs two numbers of one kind, not {TypeUtils.GetPrettyName(left.Type)} and {TypeUtils.GetPrettyName(right.Type)} (write 3.0 for a float 3)");
        // The left type can stand for both sides: unequal number types were refused above, and the
        // checks below refuse other mismatches.
        var type = left.Type;
        if (binary.Operator is "+" or "-" or "*" or "/" or "%")
        {
            if (!numbers)
                throw script.Error(binary.At, $"{binary.Operator} works on numbers, not on {TypeUtils.GetPrettyName(left.Type)} and {TypeUtils.GetPrettyName(right.Type)}");
            var mode = binary.Operator switch
            {
                "+" => Operator.Mode.Add,
                "-" => Operator.Mode.Subtract,
                "*" => Operator.Mode.Multiply,
                "/" => Operator.Mode.Divide,
                _ => Operator.Mode.Modulus,
            };
            var node = builder.Add<Operator>(binary.Operator, NewId("math"), configure: o =>
            {
                o.Type = type;
                o.OperatorMode = mode;
            });
            Connect(left, node, "A");
            Connect(right, node, "B");
            // The result keeps the operands' type, so dividing an int by an int gives an int pin,
            // which a float variable does not accept.
            return (node, "Result", type);
        }
        // An operator not listed falls through to GreaterOrEqual, so a new comparison must be
        // added here.
        var relation = binary.Operator switch
        {
            "==" => Relation.Mode.Equals,
            "!=" => Relation.Mode.NotEqual,
            "<" => Relation.Mode.Less,
            "<=" => Relation.Mode.LessOrEqual,
            ">" => Relation.Mode.Greater,
            _ => Relation.Mode.GreaterOrEqual,
        };
        // Other than numbers, only two strings or two bools can be compared, and only for
        // equality: "a" == "b" passes, while "a" < "b" and true == 1 are refused.
        if (!numbers && (left.Type != right.Type || relation is not (Relation.Mode.Equals or Relation.Mode.NotEqual) || (left.Type != typeof(string) && left.Type != typeof(bool))))
            throw script.Error(binary.At, $"{binary.Operator} cannot compare {TypeUtils.GetPrettyName(left.Type)} with {TypeUtils.GetPrettyName(right.Type)}");
        var compare = builder.Add<Relation>(binary.Operator, NewId("compare"), configure: r => r.RelationMode = relation);
        compare.Type = type;
        Connect(left, compare, "A");
        Connect(right, compare, "B");
        return (compare, "Result", typeof(bool));
    }

    (Node, string, Type) Random(RandomExpression random)
    {
        // The bounds are written into the node as fixed values and not wired to pins, so they must
        // be literals. A variable as a bound is refused, and so is random(0, 1.0), which mixes an
        // int and a float.
        if (random.Min is not LiteralExpression { Value: var min } || random.Max is not LiteralExpression { Value: var max } || min.GetType() != max.GetType() || !IsNumber(min.GetType()))
            throw script.Error(random.At, "random takes two plain numbers of one kind: random(0, 4) or random(0.0, 1.0)");
        var type = min.GetType();
        var node = builder.Add<RandomNode>("Random", NewId("random"), configure: r =>
        {
            r.Type = type;
            r.Variables["Min"]!.Value = min;
            r.Variables["Max"]!.Value = max;
        });
        return (node, "Random", type);
    }

    Variable Find(VariableRef reference)
    {
        var variable = reference.Global ? DialogueSystem.GetGlobalVariable(reference.Name) : builder.Graph.Variables[reference.Name];
        if (variable is not null)
            return variable;
        // Looks in the other scope just to word the hint; the lookup fails either way.
        var other = reference.Global ? builder.Graph.Variables[reference.Name] : DialogueSystem.GetGlobalVariable(reference.Name);
        var hint = other is null ? "" : reference.Global ? $" (the local one is written {reference.Name})" : $" (the global one is written global:{reference.Name})";
        throw script.Error(reference.At, $"there is no {(reference.Global ? "global" : "local")} variable {reference.Name}{hint}");
    }

    void Connect((Node Node, string Pin, Type Type) value, Node to, string pin) => builder.Connect(value.Node, value.Pin, to, pin);

    /// <summary>
    /// Numbers run per kind in the order of compilation: _set1, _set2, _wait1. Adding a step can
    /// therefore shift the IDs of later nodes of its kind, unlike the IDs of lines.
    /// </summary>
    string NewId(string kind)
    {
        var n = counters[kind] = counters.GetValueOrDefault(kind) + 1;
        return $"_{kind}{n}";
    }

    /// <summary>
    /// Follows aliases to a target with a node, or returns null at the end of the dialogue. If
    /// section a holds only a jump to b, and b only a jump to a, the walk meets a target it has
    /// seen and throws. Each call needs a fresh set, since separate links may share targets.
    /// </summary>
    Node? Resolve(Target target, HashSet<Target> seen)
    {
        var jump = target.At;
        while (target.Node is null && !target.IsEnd)
        {
            if (!seen.Add(target) || target.Alias is null)
                throw script.Error(jump ?? new ScriptPosition(1, 1), "this jump leads round in a circle without reaching a step");
            target = target.Alias;
            // Keeps the first jump met on the way, which is the one the error names.
            jump ??= target.At;
        }
        return target.Node;
    }

    /// <summary>
    /// Any other numeric type counts as no number, so arithmetic and comparisons refuse it.
    /// </summary>
    static bool IsNumber(Type type) => type == typeof(int) || type == typeof(float);

    /// <summary>
    /// Serves both locals and globals. The declared value also fixes the variable's type, and
    /// becomes its default as well as its current value.
    /// </summary>
    static void Declare(DialogueScript script, VariableCollection variables, VariableDeclaration declaration)
    {
        if (variables.Contains(declaration.Name))
            throw script.Error(declaration.At, $"a second variable named {declaration.Name}");
        variables.Add(declaration.Name, declaration.Value.GetType(), declaration.Value, "");
        var variable = variables[declaration.Name]!;
        variable.Save = declaration.Saved;
        variable.DefaultValue.Value = declaration.Value;
    }

    /// <summary>Where a step goes next: a node, the end of the flow, or another target not yet known.</summary>
    sealed class Target
    {
        /// <summary>
        /// Has neither node nor alias; Resolve recognises it by IsEnd and returns null.
        /// </summary>
        public static readonly Target End = new() { IsEnd = true };

        public Node? Node { get; init; }

        public bool IsEnd { get; init; }

        /// <summary>
        /// The one part set after creation, when the block or line it stands for has been compiled.
        /// It is followed only while Node is null.
        /// </summary>
        public Target? Alias { get; set; }

        /// <summary>Where the jump that this target stands for is written.</summary>
        public ScriptPosition? At { get; init; }
    }
}
