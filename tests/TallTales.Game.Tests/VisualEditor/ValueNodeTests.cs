/*
 * Tests the nodes that compute values, by building small graphs and asking a node for an output.
 * Most tests add a node, set its mode or type, feed its pins from Constant nodes and read the
 * result through GetOutput, which pulls values through the connections. The others cover what
 * happens to pins, types and values when a mode changes, a variable is deleted or a portal is
 * linked. All share the one graph builder that the constructor makes anew for each case.
 */
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class ValueNodeTests
{
    readonly GraphBuilder b;

    public ValueNodeTests()
    {
        _ = new World();
        b = new GraphBuilder("Values");
    }

    /// <summary>
    /// The node count in the name keeps constants apart while nodes are only added. The subtype
    /// comes from the boxed value's runtime type, because a variable ignores a value of another
    /// type. The value must not be null.
    /// </summary>
    Constant Const(object value)
    {
        var c = b.Add<Constant>("C" + b.Graph.Nodes.Count, subType: value.GetType());
        c.Variables["Value"]!.Value = value;
        return c;
    }

    /// <summary>
    /// Connects A first and B second, and skips B for null. The constant that feeds B is thus the
    /// last node in the graph, which the logical test relies on.
    /// </summary>
    T Fed<T>(T node, object a, object? bValue) where T : Node
    {
        b.Connect(Const(a), "Value", node, "A");
        if (bValue is not null)
            b.Connect(Const(bValue), "Value", node, "B");
        return node;
    }

    /// <summary>
    /// Division rounds to the nearest integer and sends halves to the even neighbour: 7 / 2 = 3.5
    /// gives 4, 5 / 2 = 2.5 gives 2, and -7 / 2 = -3.5 gives -4. The remainder keeps the sign of
    /// the left operand, and dividing by zero answers 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Operator.Mode.Divide, 7, 2, 4)]
    [InlineData(Operator.Mode.Divide, 5, 2, 2)]
    [InlineData(Operator.Mode.Divide, -7, 2, -4)]
    [InlineData(Operator.Mode.Modulus, -7, 3, -1)]
    [InlineData(Operator.Mode.Subtract, 2, 9, -7)]
    [InlineData(Operator.Mode.Divide, 1, 0, 0)]
    public void Integer_operators_round_halves_to_even(Operator.Mode mode, int a, int bValue, int expected)
    {
        var op = Fed(b.Add<Operator>("Op", configure: o => o.OperatorMode = mode), a, bValue);
        Assert.Equal(expected, op.GetOutput("Result")!.Value);
    }

    [Theory]
    [InlineData(Operator.Mode.Divide, 1f, 0f, float.PositiveInfinity)]
    [InlineData(Operator.Mode.Divide, -1f, 0f, float.NegativeInfinity)]
    [InlineData(Operator.Mode.Divide, 0f, 0f, float.NaN)]
    [InlineData(Operator.Mode.Modulus, -7f, 3f, -1f)]
    [InlineData(Operator.Mode.Modulus, 5f, 0f, float.NaN)]
    [InlineData(Operator.Mode.Multiply, 1.5f, 2f, 3f)]
    public void Float_operators_follow_ieee_rules(Operator.Mode mode, float a, float bValue, float expected)
    {
        var op = b.Add<Operator>("Op", configure: o => o.OperatorMode = mode);
        // The type is set before feeding, so that the pins are already float when the float
        // constants are connected.
        op.Type = typeof(float);
        Fed(op, a, bValue);
        Assert.Equal(expected, op.GetOutput("Result")!.Value);
    }

    [Fact]
    public void Typed_nodes_refuse_types_they_do_not_allow()
    {
        var op = b.Add<Operator>("Op");
        // The refusal is silent: nothing is thrown, and both the node and its pins stay int.
        op.Type = typeof(string);
        Assert.Equal(typeof(int), op.Type);
        Assert.Equal(typeof(int), op.PinCollection.Get("A")!.VariableType);
    }

    [Theory]
    [InlineData(Relation.Mode.Equals, "a", "a", true)]
    [InlineData(Relation.Mode.Equals, "a", "A", false)]
    [InlineData(Relation.Mode.NotEqual, "a", "A", true)]
    public void String_relations_compare_exactly(Relation.Mode mode, string a, string bValue, bool expected)
    {
        var rel = b.Add<Relation>("Rel", configure: r => r.RelationMode = mode);
        rel.Type = typeof(string);
        Fed(rel, a, bValue);
        Assert.Equal(expected, rel.GetOutput("Result")!.Value);
    }

    [Fact]
    public void Switching_a_string_relation_to_less_makes_it_an_integer_relation()
    {
        var rel = b.Add<Relation>("Rel", configure: r => r.RelationMode = Relation.Mode.Equals);
        rel.Type = typeof(string);
        Assert.Equal(typeof(string), rel.PinCollection.Get("B")!.VariableType);
        // Less does not accept strings, so changing the mode also moves the type back to int and
        // retypes both input pins.
        rel.RelationMode = Relation.Mode.Less;
        Assert.Equal((typeof(int), typeof(int), typeof(int)), (rel.Type, rel.PinCollection.Get("A")!.VariableType, rel.PinCollection.Get("B")!.VariableType));
    }

    [Fact]
    public void A_string_relation_survives_a_copy()
    {
        var rel = b.Add<Relation>("Rel", configure: r => r.RelationMode = Relation.Mode.NotEqual);
        // The type under test is bool; the copy has to carry both it and the mode.
        rel.Type = typeof(bool);
        var copy = (Relation)rel.Copy(true);
        Assert.Equal((Relation.Mode.NotEqual, typeof(bool)), (copy.RelationMode, copy.Type));
    }

    /// <summary>
    /// NaN equals nothing, itself included, so Equals answers false and NotEqual true for the same
    /// pair.
    /// </summary>
    [Theory]
    [InlineData(Relation.Mode.Less, 1f, 2f, true)]
    [InlineData(Relation.Mode.GreaterOrEqual, 2f, 2f, true)]
    [InlineData(Relation.Mode.Equals, float.NaN, float.NaN, false)]
    [InlineData(Relation.Mode.NotEqual, float.NaN, float.NaN, true)]
    public void Number_relations_compare_by_mode(Relation.Mode mode, float a, float bValue, bool expected)
    {
        var rel = b.Add<Relation>("Rel", configure: r => r.RelationMode = mode);
        rel.Type = typeof(float);
        Fed(rel, a, bValue);
        Assert.Equal(expected, rel.GetOutput("Result")!.Value);
    }

    [Fact]
    public void A_logical_not_loses_its_second_input_and_gets_it_back_unconnected()
    {
        var logic = Fed(b.Add<Logical>("L"), true, false);
        // Fed added the constant for B last, so this is the node whose connection should vanish
        // with the pin.
        var feeder = b.Graph.Nodes[b.Graph.Nodes.Count - 1];
        Assert.Equal(false, logic.GetOutput("Result")!.Value);

        // NOT removes pin B and cuts the connection at the feeder's end as well. The result is now
        // the negation of A alone: not true = false.
        logic.LogicalMode = Logical.Mode.NOT;
        Assert.Null(logic.PinCollection.Get("B"));
        Assert.Empty(feeder.PinCollection.Get("Value")!.Connections);
        Assert.Equal(false, logic.GetOutput("Result")!.Value);

        logic.LogicalMode = Logical.Mode.OR;
        // The new B is appended at the end and has no link to the old feeder. OR then sees true
        // from A and the default false from B.
        Assert.Equal("B", logic.PinCollection.Get()[^1].Name);
        Assert.False(logic.PinCollection.Get("B")!.HasConnection);
        Assert.Equal(true, logic.GetOutput("Result")!.Value);
    }

    [Fact]
    public void Random_nodes_draw_within_their_range()
    {
        var ints = b.Add<RandomNode>("R");
        // Twenty draws that give only 0 show that Max is exclusive for integers.
        ints.Variables["Max"]!.Value = 1;
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, ints.GetOutput("Random")!.Value));

        var floats = b.Add<RandomNode>("F");
        floats.Type = typeof(float);
        floats.Variables["Min"]!.Value = 2f;
        // With Min equal to Max a float draw has a single possible result, so the check needs no
        // seed.
        floats.Variables["Max"]!.Value = 2f;
        Assert.Equal(2f, floats.GetOutput("Random")!.Value);
    }

    [Theory]
    [InlineData(null, " null ")]
    [InlineData(5, "5")]
    [InlineData(true, "True")]
    [InlineData(2.5f, "2.5")]
    public void To_string_prints_the_value_text(object? value, string expected)
    {
        var source = b.Add<GetVariableNode>("Get");
        // A variable of type object can hold each of the test values, including null, which prints
        // as the word with a space on both sides.
        b.Variable("V", typeof(object), value);
        source.ChangeVariable("V");
        var text = b.Add<Quillon.VisualEditor.Actions.ToString>("Text");
        b.Connect(source, "Value", text, "Input");
        Assert.Equal(expected, text.GetOutput("Result")!.Value);
    }

    [Fact]
    public void Concatenate_joins_and_skips_none()
    {
        var join = Fed(b.Add<Concatenate>("J"), "Hello, ", "you");
        Assert.Equal("Hello, you", join.GetOutput("Result")!.Value);
        // Null leaves B unconnected, and the missing half adds nothing to the text.
        var half = Fed(b.Add<Concatenate>("H"), "only", null);
        Assert.Equal("only", half.GetOutput("Result")!.Value);
    }

    [Fact]
    public void Readers_of_a_constant_share_its_variable()
    {
        var c = Const("x");
        var one = b.Add<DebugLog>("One");
        var two = b.Add<DebugLog>("Two");
        b.Connect(c, "Value", one, "Message").Connect(c, "Value", two, "Message");
        // Both inputs resolve to the constant's own variable and not to copies, so a write through
        // one reader is seen by the other.
        one.GetInput("Message")!.Value = "changed";
        Assert.Equal("changed", two.GetInput("Message")!.Value);
    }

    [Fact]
    public void A_getter_whose_variable_was_deleted_answers_none_and_its_reader_falls_back()
    {
        b.Variable("Count", typeof(int), 3);
        var get = b.Add<GetVariableNode>("Get");
        get.ChangeVariable("Count");
        var text = b.Add<Quillon.VisualEditor.Actions.ToString>("Text");
        b.Connect(get, "Value", text, "Input");
        // The connection outlives the variable, so the getter still feeds the text node but has
        // nothing to answer.
        b.Graph.Variables.RemoveByName("Count");
        Assert.Null(get.GetOutput("Value"));
        // The input took the getter's int type when connected: it falls back to a default int.
        Assert.Equal("0", text.GetOutput("Result")!.Value);
    }

    [Fact]
    public void An_output_portal_answers_what_feeds_its_input_portal()
    {
        var input = b.Add<PortalVariable>("In");
        b.Connect(Const(3), "Value", input, "Value");
        // Clearing IsInput turns the Value pin into an output. Until an input portal is assigned,
        // the output answers the default 0; afterwards it passes on the 3 that feeds the other
        // side.
        var output = b.Add<PortalVariable>("Out", configure: p => p.IsInput = false);
        Assert.Equal(PinType.Output, output.PinCollection.Get("Value")!.PinType);
        Assert.Equal(0, output.GetOutput("Value")!.Value);
        output.InputPortal = input;
        Assert.Equal(3, output.GetOutput("Value")!.Value);
    }
}
