namespace TallTales.Game.Tools.Sounds;

/// <summary>
/// The game's music and sound effects as scores for <see cref="Synth"/>. Changing a score here and
/// running "talltales sounds rebuild content/audio" remakes the clips.
/// </summary>
public static class SoundBook
{
    public const string TitleTheme = "TitleTheme";
    public const string VillageTheme = "VillageTheme";
    public const string DungeonTheme = "DungeonTheme";
    public const string BattleTheme = "BattleTheme";
    public const string Hit = "SfxHit";
    public const string Pickup = "SfxPickup";
    public const string Click = "SfxClick";

    public static IReadOnlyList<Tune> Tunes { get; } =
    [
        // A minor, slow: Am F C G under a bell melody.
        new(TitleTheme, 72, 2, 32,
        [
            new(Instrument.Pad, 0.35f, "A3+C4+E4 - - - - - - - F3+A3+C4 - - - - - - - C4+E4+G4 - - - - - - - G3+B3+D4 - - - - - - -"),
            new(Instrument.Bell, 0.5f, "E5 . C5 . A4 . C5 E5 F5 . E5 . C5 . A4 . G5 . E5 . C5 . E5 G5 D5 - - . B4 . . ."),
            new(Instrument.Bass, 0.45f, "A2 - - - A2 - - - F2 - - - F2 - - - C3 - - - C3 - - - G2 - - - G2 - - -"),
        ]),
        // C major, a walk through the village: C Am F G.
        new(VillageTheme, 96, 2, 32,
        [
            new(Instrument.Lead, 0.45f, "C5 E5 G5 E5 C5 - D5 E5 A4 C5 E5 C5 A4 - B4 C5 F5 E5 D5 C5 A4 - C5 - D5 - G4 - B4 - D5 ."),
            new(Instrument.Pad, 0.2f, "C4+E4+G4 - - - - - - - A3+C4+E4 - - - - - - - F3+A3+C4 - - - - - - - G3+B3+D4 - - - - - - -"),
            new(Instrument.Bass, 0.5f, "C3 . G2 . C3 . G2 . A2 . E2 . A2 . E2 . F2 . C3 . F2 . C3 . G2 . D3 . G2 . B2 ."),
            new(Instrument.Drums, 0.35f, "K . H . S . H . K K H . S . H ."),
        ]),
        // D minor, low and sparse: Dm Bb Gm A.
        new(DungeonTheme, 66, 2, 32,
        [
            new(Instrument.Pad, 0.4f, "D3+F3+A3 - - - - - - - Bb2+D3+F3 - - - - - - - G2+Bb2+D3 - - - - - - - A2+C#3+E3 - - - - - - -"),
            new(Instrument.Bell, 0.3f, "A4 . . . . . D5 . . . F4 . . . . . G4 . . . Bb4 . . . . . C#5 . . . E4 ."),
            new(Instrument.Bass, 0.5f, "D2 - - - - - - - Bb1 - - - - - - - G1 - - - - - - - A1 - - - - - - -"),
            new(Instrument.Drums, 0.3f, "K . . . . . . . . . . . K . . ."),
        ]),
        // E minor, driving: Em C D B.
        new(BattleTheme, 140, 2, 64,
        [
            new(Instrument.Lead, 0.4f,
                "E5 - G5 - B5 - A5 G5 E5 - - - C5 - D5 E5 F#5 - A5 - D5 - E5 F#5 D#5 - - - B4 - - - " +
                "E5 - G5 - B5 - C6 B5 A5 - G5 - E5 - G5 A5 F#5 - D5 - A5 - F#5 D5 B4 - D#5 - F#5 - B5 ."),
            new(Instrument.Pad, 0.2f, "E3+G3+B3 - - - - - - - C3+E3+G3 - - - - - - - D3+F#3+A3 - - - - - - - B2+D#3+F#3 - - - - - - -"),
            new(Instrument.Bass, 0.5f,
                "E2 E2 E3 E2 E2 E2 E3 E2 C2 C2 C3 C2 C2 C2 C3 C2 D2 D2 D3 D2 D2 D2 D3 D2 B1 B1 B2 B1 B1 B1 B2 B1"),
            new(Instrument.Drums, 0.45f, "K H S H K K S H"),
        ]),
    ];

    public static IReadOnlyList<Effect> Effects { get; } =
    [
        new(Hit, Instrument.Drums, 0.3f, 0.3f, ["K+S"]),
        new(Pickup, Instrument.Bell, 0.6f, 0.08f, ["E6", "B6"]),
        new(Click, Instrument.Lead, 0.1f, 0.015f, ["A6"]),
    ];

    /// <summary>Every clip's samples by name: the tunes first, then the effects.</summary>
    public static IEnumerable<(string Name, float[] Samples)> RenderAll()
    {
        foreach (var tune in Tunes)
            yield return (tune.Name, Synth.Render(tune));
        foreach (var effect in Effects)
            yield return (effect.Name, Synth.Render(effect));
    }
}
