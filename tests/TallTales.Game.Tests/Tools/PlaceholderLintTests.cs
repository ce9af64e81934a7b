/*
 * Checks which message PlaceholderLint gives for a text, depending on whether it is a line, an
 * answer or a translated answer. Each row of Cases supplies a text, its kind and the expected
 * message, and the test runs it against the same small set of local and global variables.
 */
using Quillon.VisualEditor;
using TallTales.Game.Tools.Checks;
using Kind = TallTales.Game.Tools.Checks.PlaceholderLint.Kind;

namespace TallTales.Game.Tests.Tools;

public sealed class PlaceholderLintTests
{
    public static TheoryData<string, Kind, string?> Cases() => new()
    {
        { "You have {local:gold} coins, {actor}, {player}; the purse holds {global:Gold}.", Kind.Line, null },
        { "You have {local:Gold} coins", Kind.Line, "{local:Gold} names no local variable (names match exactly): the variable is gold, written {local:gold}" },
        { "{global:gold}", Kind.Line, "{global:gold} names no global variable (names match exactly): the variable is Gold" },
        { "{local:silver}", Kind.Line, "{local:silver} names no local variable (there are gold, name); it is shown as written" },
        { "Halt, {Player}!", Kind.Line, "{Player} is shown as written: the placeholder is {player}" },
        { "{Local:gold}", Kind.Line, "{Local:gold} is shown as written: the placeholder is {local:gold}" },
        { "Hello {name}", Kind.Line, "{name} is no placeholder the game fills in" },
        { "I have {local:gold} coins", Kind.Answer, "the game reads \"I have {local:gold} coins\" as a typed answer declaration ({local|global:ELEMENT:VARIABLE} at the start) and shows \" coins\"" },
        { "Thanks, {actor}.", Kind.Answer, null },
        { "{local:input:name}Tell me your name", Kind.Answer, null },
        { "{local:input:nobody}Tell me your name", Kind.Answer, "the typed answer stores into the local variable nobody, which does not exist" },
        { "{global:input:Gold}Pay what you like, {actor}", Kind.Answer, null },
        { "Danke, {actor}.", Kind.TranslatedAnswer, "{actor} stays as written: translated answers are shown without filling in placeholders" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placeholders_are_checked_as_the_runner_shows_them(string text, Kind kind, string? expected)
    {
        var locals = new VariableCollection();
        locals.Add("gold", 5);
        // The value nobody is also the name used in {local:input:nobody}, which must still be
        // reported because variables are looked up by name.
        locals.Add("name", "nobody");
        var globals = new VariableCollection();
        // Differs from the local gold only in its capital, so a lookup that ignored case or mixed
        // up the two collections would fail rows above.
        globals.Add("Gold", 12);

        // The expected text may be just a part of the message, but a second problem for the same
        // text fails the test.
        var problems = PlaceholderLint.Problems(text, kind, locals, globals).ToList();

        if (expected is null)
            Assert.Empty(problems);
        else
            Assert.Contains(expected, Assert.Single(problems), StringComparison.Ordinal);
    }
}
