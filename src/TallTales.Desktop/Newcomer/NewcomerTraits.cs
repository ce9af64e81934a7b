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

    /// <summary>Metres within which a coin in the same room catches the eye and is picked up.</summary>
    public const float CoinReach = 5f;

    /// <summary>Seconds spent on a coin that cannot be reached (behind a prop) before leaving it.</summary>
    public const float CoinGiveUpSeconds = 4f;

    /// <summary>Seconds spent trying to reach a villager or a place before giving it up.</summary>
    public const float ErrandGiveUpSeconds = 60f;

    /// <summary>Seconds left on an answer's countdown at which reading stops and the answer is given.</summary>
    public const float HurryBelowSeconds = 2f;

    public static IEnumerable<(string Name, string Value, string Reason)> Describe() =>
    [
        (nameof(ReadingCharactersPerSecond), Number(ReadingCharactersPerSecond), "an unhurried reader of a game's boxes"),
        (nameof(TakeInSeconds), Seconds(TakeInSeconds), "to take in a new box (or the village) before reading it"),
        (nameof(ReactionSeconds), Seconds(ReactionSeconds), "between seeing something and the press that answers it"),
        (nameof(RoomPauseSeconds), Seconds(RoomPauseSeconds), "a look round on first stepping into a room"),
        (nameof(DodgeMissRate), Share(DodgeMissRate), "wind-ups a newcomer rolls away from too late or not at all"),
        (nameof(SwingIntervalSeconds), Seconds(SwingIntervalSeconds), "a swing, and the next once the last has landed"),
        (nameof(FightRange), Number(FightRange) + " m", "a foe this near in sight (and in the same room) is fought, not walked past"),
        (nameof(PotionBelow), Share(PotionBelow), "health share at which a potion is drunk, when one is at hand"),
        (nameof(SideRoomChance), Share(SideRoomChance), "on finding the artifact, the chance of looking into the unseen rooms before taking it"),
        (nameof(StuckSeconds), Seconds(StuckSeconds), "pushing against something before stepping round it"),
        (nameof(CoinReach), Number(CoinReach) + " m", "a coin this near in the same room catches the eye"),
        (nameof(CoinGiveUpSeconds), Seconds(CoinGiveUpSeconds), "on a coin that cannot be reached before leaving it"),
        (nameof(ErrandGiveUpSeconds), Seconds(ErrandGiveUpSeconds), "trying to reach a villager or a place before giving it up"),
        (nameof(HurryBelowSeconds), Seconds(HurryBelowSeconds), "left on an answer's countdown when reading stops and the answer is given"),
    ];

    static string Number(double value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
    static string Seconds(double value) => Number(value) + " s";
    static string Share(double value) => Number(value * 100) + "%";
}
