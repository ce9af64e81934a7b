namespace TallTales.Desktop.Newcomer;

/// <summary>
/// How the model newcomer plays: each figure with the reason it has that value. The report prints
/// them all, so a number the game's length rests on is never hidden in the code.
/// </summary>
public static class NewcomerTraits
{
    /// <summary>Characters read a second: an unhurried reader of a game's boxes.</summary>
    public const float ReadingCharactersPerSecond = 15f;

    /// <summary>Seconds to take in a new box before reading it (whose it is, what it asks).</summary>
    public const float TakeInSeconds = 1f;

    /// <summary>Seconds between a decision and the press that carries it out.</summary>
    public const float ReactionSeconds = 0.35f;

    /// <summary>Seconds spent looking round on first stepping into a room.</summary>
    public const float RoomPauseSeconds = 1.5f;

    /// <summary>Chance of a dodge coming too late or not at all when a foe winds up.</summary>
    public const double DodgeMissRate = 0.35;

    /// <summary>Seconds between swings: a newcomer presses again once the last swing has landed.</summary>
    public const float SwingIntervalSeconds = 0.7f;

    /// <summary>Metres at which a foe in sight is noticed and fought.</summary>
    public const float FightRange = 7f;

    /// <summary>Share of health below which a potion is drunk, when one is in the quick slot.</summary>
    public const float PotionBelow = 0.35f;

    /// <summary>Chance of looking into an unseen side room on the way home after the artifact.</summary>
    public const double SideRoomChance = 0.5;

    /// <summary>Seconds of pushing against something before trying to step round it.</summary>
    public const float StuckSeconds = 1f;

    public static IEnumerable<(string Name, string Value, string Reason)> Describe() =>
    [
        (nameof(ReadingCharactersPerSecond), "15", "an unhurried reader of a game's boxes"),
        (nameof(TakeInSeconds), "1 s", "to take in a new box before reading it"),
        (nameof(ReactionSeconds), "0.35 s", "between seeing something and the press that answers it"),
        (nameof(RoomPauseSeconds), "1.5 s", "a look round on first stepping into a room"),
        (nameof(DodgeMissRate), "35%", "wind-ups a newcomer rolls away from too late or not at all"),
        (nameof(SwingIntervalSeconds), "0.7 s", "a swing, and the next once the last has landed"),
        (nameof(FightRange), "7 m", "a foe this near in sight is fought, not walked past"),
        (nameof(PotionBelow), "35%", "health share at which a potion is drunk, when one is at hand"),
        (nameof(SideRoomChance), "50%", "unseen side rooms looked into on the way home after the artifact"),
        (nameof(StuckSeconds), "1 s", "pushing against something before stepping round it"),
    ];
}
