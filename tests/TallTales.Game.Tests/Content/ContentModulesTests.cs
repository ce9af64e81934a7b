/*
 * Registers the content in two separate worlds and compares the sorted scene names, so
 * registration cannot depend on what an earlier world left behind.
 */
using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Game.Tests.Content;

public sealed class ContentModulesTests
{
    [Fact]
    public void Registering_the_game_content_twice_in_fresh_worlds_gives_the_same_scenes()
    {
        var first = new World();
        GameContent.Register(first);
        var second = new World();
        GameContent.Register(second);
        Assert.Equal(first.Scenes.Names.Order(), second.Scenes.Names.Order());
    }
}
