using TallTales.Engine;

namespace TallTales.Game.Content;

/// <summary>One subsystem's scenes and templates. Every module in the game assembly is registered at start.</summary>
public interface IContentModule
{
    void Register(World world);
}
