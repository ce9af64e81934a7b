using System.Reflection;
using TallTales.Engine;

namespace TallTales.Game.Content;

/// <summary>Registers every scene and template of the game with a world.</summary>
public static class GameContent
{
    public static void Register(World world)
    {
        var modules = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in modules)
            ((IContentModule)Activator.CreateInstance(type)!).Register(world);
        // Dialogues call the hero by the name typed in the character editor.
        Kelmor.Rk.CharacterEditor.HeroName.Install(world, Kit.Figures.CharacterBuilder.PlayerTag);
        // Hooked before the first scene, so every scene change clears the screens and lets time run.
        Kit.Screens.ScreenStack.Of(world);
    }

    public static IEnumerable<TCommand> Commands<TCommand>(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => typeof(TCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (TCommand)Activator.CreateInstance(t)!);
}
