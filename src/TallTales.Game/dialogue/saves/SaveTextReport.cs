namespace Quillon.DialogueSystem;

/// <summary>What restoring a dialogue save text did: whether the globals came back, how many characters did, and the lines skipped as damaged.</summary>
public sealed class SaveTextReport
{
    public bool Empty { get; init; }

    public bool GlobalsRestored { get; set; }

    public int CharactersRestored { get; set; }

    public List<(int Line, string Problem)> BadLines { get; } = [];

    /// <summary>"the globals and 2 characters", "1 character (not the globals)", "nothing".</summary>
    public string Restored()
    {
        var characters = CharactersRestored == 1 ? "1 character" : $"{CharactersRestored} characters";
        return (GlobalsRestored, CharactersRestored) switch
        {
            (true, 0) => "the globals",
            (true, _) => "the globals and " + characters,
            (false, 0) => "nothing",
            (false, _) => characters + " (not the globals)",
        };
    }
}
