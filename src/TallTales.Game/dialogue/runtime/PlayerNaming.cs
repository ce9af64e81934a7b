using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>
/// What "{player}" shows for the object that started a dialogue: the name the game gives it (the
/// hero's, say), or else the object's own name. One per world.
/// </summary>
public sealed class PlayerNaming
{
    /// <summary>The name to show for an object, or null for its own name.</summary>
    public Func<SceneObject, string?>? NameOf { get; set; }

    public static string Of(SceneObject player) =>
        (World.CurrentOrNull?.Globals.Get<PlayerNaming>().NameOf?.Invoke(player) is { Length: > 0 } name) ? name : player.Name;
}
