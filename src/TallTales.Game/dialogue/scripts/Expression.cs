/*
 * Defines the nodes of the tree that ExpressionParser builds from a script's expression. A node
 * keeps the position it was read at and makes its Key from its value or its operands' Keys; the
 * position is left out, so the same expression in two places has the same Key.
 */
using System.Globalization;

namespace Quillon.DialogueSystem.Scripts;

/// <summary>A value in a script: literals, variables, arithmetic, comparisons, and/or/not, random(MIN, MAX).</summary>
public abstract record Expression(ScriptPosition At)
{
    /// <summary>The same text for the same value, so equal expressions can share their nodes.</summary>
    public abstract string Key { get; }
}

public sealed record LiteralExpression(ScriptPosition At, object Value) : Expression(At)
{
    /// <summary>
    /// The marks keep types apart: the text 1 gets quotes, the float 1 becomes 1f and the integer
    /// stays 1.
    /// </summary>
    public override string Key => Value switch
    {
        string s => "\"" + s + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => Value.ToString() ?? "",
    };
}

public sealed record VariableRef(ScriptPosition At, string Name, bool Global) : Expression(At)
{
    public override string Key => (Global ? "global:" : "local:") + Name;
}

public sealed record BinaryExpression(ScriptPosition At, string Operator, Expression Left, Expression Right) : Expression(At)
{
    /// <summary>
    /// The parentheses keep the grouping: a - b - c and a - (b - c) get different Keys.
    /// </summary>
    public override string Key => $"({Left.Key} {Operator} {Right.Key})";
}

public sealed record NotExpression(ScriptPosition At, Expression Operand) : Expression(At)
{
    public override string Key => $"(not {Operand.Key})";
}

public sealed record RandomExpression(ScriptPosition At, Expression Min, Expression Max) : Expression(At)
{
    public override string Key => $"random({Min.Key}, {Max.Key})";
}
