/*
 * Parses one expression by recursive descent into a tree of Expression nodes. Each level of
 * precedence has its method, from Or, the loosest, through And, Not, Comparison, Sum, Product and
 * Unary to Primary, which starts again at Or inside parentheses. They share pos, which moves
 * forward only: Word and Symbol step over a match and return its position, or skip spaces and
 * return null. Parse makes a new parser for each call and requires the whole text to be used up.
 */
using System.Globalization;

namespace Quillon.DialogueSystem.Scripts;

/// <summary>
/// Reads one expression: "or", "and", "not", comparisons (== != &lt; &lt;= &gt; &gt;=), + -, * / %,
/// unary minus, parentheses, numbers (1, 1.5), true, false, "text", NAME (a local variable),
/// global:NAME and random(MIN, MAX).
/// </summary>
public sealed class ExpressionParser
{
    readonly DialogueScript script;
    readonly string text;
    /// <summary>
    /// Where text[0] stands in the script; adding pos gives the column for nodes and errors.
    /// </summary>
    readonly ScriptPosition start;
    int pos;

    ExpressionParser(DialogueScript script, string text, ScriptPosition start)
    {
        this.script = script;
        this.text = text;
        this.start = start;
    }

    public static Expression Parse(DialogueScript script, string text, ScriptPosition start)
    {
        var parser = new ExpressionParser(script, text, start);
        parser.SkipSpace();
        if (parser.AtEnd)
            throw script.Error(start, "expected a value");
        var result = parser.Or();
        parser.SkipSpace();
        // Leftovers mean that the grammar stopped early, as at the second < in "1 < 2 < 3".
        if (!parser.AtEnd)
            throw script.Error(parser.Here, $"unexpected '{text[parser.pos..]}'");
        return result;
    }

    bool AtEnd => pos >= text.Length;

    ScriptPosition Here => start.At(pos);

    Expression Or()
    {
        var left = And();
        while (Word("or") is { } at)
            left = new BinaryExpression(at, "or", left, And());
        return left;
    }

    Expression And()
    {
        var left = Not();
        while (Word("and") is { } at)
            left = new BinaryExpression(at, "and", left, Not());
        return left;
    }

    /// <summary>
    /// Binds looser than a comparison: "not a == b" is not (a == b).
    /// </summary>
    Expression Not() => Word("not") is { } at ? new NotExpression(at, Not()) : Comparison();

    Expression Comparison()
    {
        var left = Sum();
        // Two-character signs come first: were "<" tried before "<=", the "=" would be left over
        // and fail as a value.
        foreach (var op in new[] { "==", "!=", "<=", ">=", "<", ">" })
            if (Symbol(op) is { } at)
                return new BinaryExpression(at, op, left, Sum());
        return left;
    }

    Expression Sum()
    {
        // Each pass makes the tree so far the left side, so "10 - 3 - 2" is (10 - 3) - 2 = 5. In
        // "gold -1" the minus is taken here as a subtraction, before Unary could read -1 as a
        // number.
        var left = Product();
        while (true)
        {
            if (Symbol("+") is { } plus)
                left = new BinaryExpression(plus, "+", left, Product());
            else if (Symbol("-") is { } minus)
                left = new BinaryExpression(minus, "-", left, Product());
            else
                return left;
        }
    }

    Expression Product()
    {
        var left = Unary();
        while (true)
        {
            string? op = null;
            ScriptPosition at = default;
            foreach (var candidate in new[] { "*", "/", "%" })
                if (Symbol(candidate) is { } found)
                {
                    (op, at) = (candidate, found);
                    break;
                }
            if (op is null)
                return left;
            left = new BinaryExpression(at, op, left, Unary());
        }
    }

    Expression Unary()
    {
        SkipSpace();
        // A minus right before a digit belongs to the number, so -2147483648 can be read although
        // 2147483648 alone does not fit an int. Other negations become 0 minus the operand.
        if (!AtEnd && text[pos] == '-' && pos + 1 < text.Length && char.IsAsciiDigit(text[pos + 1]))
            return Number();
        if (Symbol("-") is { } at)
            return new BinaryExpression(at, "-", new LiteralExpression(at, 0), Unary());
        return Primary();
    }

    Expression Primary()
    {
        SkipSpace();
        var at = Here;
        if (AtEnd)
            throw script.Error(at, "expected a value");
        var c = text[pos];
        if (c == '(')
        {
            pos++;
            // Parentheses leave no node of their own; they show in the shape of the tree.
            var inner = Or();
            Expect(")");
            return inner;
        }
        if (c == '"')
            return new LiteralExpression(at, ReadString());
        if (char.IsAsciiDigit(c))
            return Number();
        if (!char.IsLetter(c))
            throw script.Error(at, $"expected a value, found '{c}'");
        // The words below win over variables of the same name. A variable named random can still
        // be read as local:random, because the name after the colon is not compared with them.
        var name = ReadName();
        switch (name)
        {
            case "true":
                return new LiteralExpression(at, true);
            case "false":
                return new LiteralExpression(at, false);
            case "random":
                Expect("(");
                var min = Or();
                Expect(",");
                var max = Or();
                Expect(")");
                return new RandomExpression(at, min, max);
            // The colon has to follow directly; otherwise global or local is itself the name of a
            // local variable.
            case "global" or "local" when !AtEnd && text[pos] == ':':
                pos++;
                if (AtEnd || !char.IsLetter(text[pos]))
                    throw script.Error(Here, $"expected a variable name after {name}:");
                return new VariableRef(at, ReadName(), name == "global");
            default:
                return new VariableRef(at, name, false);
        }
    }

    /// <summary>
    /// The caller has checked that a digit, or a minus and a digit, stands at pos. A point makes
    /// the value a float, otherwise it is an int. Digits and points are gathered first and judged
    /// afterwards, so "1.2.3" is reported whole, and 3000000000 fails as too large for an int.
    /// </summary>
    LiteralExpression Number()
    {
        var at = Here;
        var begin = pos;
        if (text[pos] == '-')
            pos++;
        while (!AtEnd && (char.IsAsciiDigit(text[pos]) || text[pos] == '.'))
            pos++;
        var digits = text[begin..pos];
        if (digits.Contains('.'))
        {
            if (float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                return new LiteralExpression(at, f);
        }
        else if (int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            return new LiteralExpression(at, i);
        throw script.Error(at, $"'{digits}' is not a number");
    }

    /// <summary>
    /// Starts on the opening quote, which is also where the error for a missing closing quote
    /// points. A backslash makes the next character plain: \" gives a quote and \n gives the letter
    /// n.
    /// </summary>
    string ReadString()
    {
        var at = Here;
        pos++;
        var value = new System.Text.StringBuilder();
        while (!AtEnd && text[pos] != '"')
        {
            if (text[pos] == '\\' && pos + 1 < text.Length)
                pos++;
            value.Append(text[pos++]);
        }
        if (AtEnd)
            throw script.Error(at, "the text has no closing \"");
        pos++;
        return value.ToString();
    }

    string ReadName()
    {
        var begin = pos;
        while (!AtEnd && (char.IsLetterOrDigit(text[pos]) || text[pos] == '_'))
            pos++;
        return text[begin..pos];
    }

    /// <summary>
    /// Matches whole words, so "or" is not found at the start of "order".
    /// </summary>
    ScriptPosition? Word(string word)
    {
        SkipSpace();
        var end = pos + word.Length;
        if (end > text.Length || string.CompareOrdinal(text, pos, word, 0, word.Length) != 0)
            return null;
        if (end < text.Length && (char.IsLetterOrDigit(text[end]) || text[end] == '_'))
            return null;
        var at = Here;
        pos = end;
        return at;
    }

    /// <summary>
    /// Unlike Word, this does not look at what follows, so "&lt;" also matches the start of
    /// "&lt;=".
    /// </summary>
    ScriptPosition? Symbol(string symbol)
    {
        SkipSpace();
        if (string.CompareOrdinal(text, pos, symbol, 0, symbol.Length) != 0 || pos + symbol.Length > text.Length)
            return null;
        var at = Here;
        pos += symbol.Length;
        return at;
    }

    void Expect(string symbol)
    {
        // Symbol has skipped the spaces, so Here is on the unexpected character; at the end there
        // is none to quote, hence the separate message.
        if (Symbol(symbol) is null)
            throw script.Error(Here, AtEnd ? $"expected '{symbol}' at the end" : $"expected '{symbol}', found '{text[pos]}'");
    }

    void SkipSpace()
    {
        while (!AtEnd && text[pos] == ' ')
            pos++;
    }

    /// <summary>A literal alone, as variable declarations take it.</summary>
    public static object ParseLiteral(DialogueScript script, string text, ScriptPosition start) =>
        Parse(script, text, start) switch
        {
            LiteralExpression literal => literal.Value,
            BinaryExpression { Operator: "-", Left: LiteralExpression { Value: 0 }, Right: LiteralExpression { Value: float f } } => -f,
            var other => throw script.Error(other.At, "a variable starts with a plain value: a number, true, false or \"text\""),
        };
}
