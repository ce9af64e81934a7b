using TallTales.Engine;

namespace TallTales.Game.Audio;

/// <summary>
/// Which clips each scene plays: a theme per kind of scene, one battle track, and the effects.
/// Clips are the AudioClip assets in content/audio; a world without them (tests) gets empty lists.
/// </summary>
public static class GameSounds
{
    public const string TitleTheme = "TitleTheme";
    public const string VillageTheme = "VillageTheme";
    public const string DungeonTheme = "DungeonTheme";
    public const string BattleTheme = "BattleTheme";

    public static readonly IReadOnlyDictionary<string, string> EffectClips = new Dictionary<string, string>
    {
        [SoundEffects.Hit] = "SfxHit",
        [SoundEffects.Pickup] = "SfxPickup",
        [SoundEffects.Click] = "SfxClick",
    };

    /// <summary>The name of the theme a scene plays.</summary>
    public static string ThemeOf(string sceneName) => sceneName switch
    {
        SceneNames.Boot or SceneNames.CharacterEditor => TitleTheme,
        _ when sceneName.StartsWith("Dungeon", StringComparison.Ordinal) => DungeonTheme,
        _ => VillageTheme,
    };

    public static List<AudioClip> BaseMusicOf(World world, string sceneName) => Clips(world, ThemeOf(sceneName));

    public static List<AudioClip> BattleMusic(World world) => Clips(world, BattleTheme);

    /// <summary>The clip of that name, or none when the content has no such file (quietly: sound is optional).</summary>
    public static AudioClip? Find(World world, string name) =>
        world.Resources.Names.Contains(name) ? world.Resources.Load<AudioClip>(name) : null;

    static List<AudioClip> Clips(World world, params string[] names) =>
        [.. names.Select(n => Find(world, n)).OfType<AudioClip>()];
}
