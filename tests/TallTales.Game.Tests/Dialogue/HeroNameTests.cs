/*
 * Checks what {player} turns into in a line: for an object with the installed tag the name in the
 * preferences, or Hero when there is none, and for another object its own name.
 */
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dialogue;

public sealed class HeroNameTests
{
    [Theory]
    [InlineData("Player", "Ann", "Halt, Ann!")]
    [InlineData("Player", "", "Halt, Hero!")]
    [InlineData("Untagged", "Ann", "Halt, Hero Object!")]
    public void Player_shows_the_name_typed_for_the_hero_and_other_objects_their_own(string tag, string stored, string expected)
    {
        var fixture = new DialogueFixture();
        HeroName.Install(fixture.World, "Player");
        // An empty row leaves the key unset, so it covers a player who never typed a name.
        if (stored.Length > 0)
            fixture.World.Preferences.SetString(HeroName.Key, stored);
        var npc = fixture.Character(DialogueFixture.OneLine("Halt, {player}!").Builder.Graph);
        var player = new SceneObject("Hero Object") { Tag = tag };

        npc.StartDialogue(player);
        fixture.World.Steps();

        // The speaker is blank because the character's name display was not enabled.
        Assert.Equal("Conversation : " + expected, Assert.Single(fixture.Shown));
    }
}
