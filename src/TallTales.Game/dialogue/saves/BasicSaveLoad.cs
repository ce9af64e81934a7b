using System.Text;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>Loads the dialogue variables when the scene starts and saves them when the game quits.</summary>
public sealed class BasicSaveLoad : Component
{
    public enum Mode
    {
        Preferences = 0,
        File = 1,
    }

    public const string Extension = ".save";

    public Mode mode = Mode.Preferences;
    public string FileName = "QuillonDialogueSystem_Saves";
    public bool SaveOnExit = true;
    public bool LoadOnStart = true;

    /// <summary>How the save file is written; tests put in a writer over a failing file system.</summary>
    public SafeFileWriter Writer { get; set; } = SafeFileWriter.Disk;

    public string FilePath => Path.Combine(World.Application.DataPath, FileName + Extension);

    protected override void OnEnabled() => Transform.SetAsLastSibling();

    protected override void OnStarted()
    {
        if (LoadOnStart)
            Load();
    }

    protected override void OnApplicationQuitting()
    {
        if (SaveOnExit)
            Save();
    }

    public const string DamagedExtension = ".damaged";

    // The file as it was read, when some of its lines could not be: kept beside the save before the
    // next save replaces it, so that nothing the player had is gone for good.
    byte[]? damagedFile;

    public void Save()
    {
        if (mode == Mode.Preferences)
        {
            DialogueSystemSaveLoad.SaveToPreferences();
            return;
        }
        var path = FilePath;
        try
        {
            if (damagedFile is not null)
                KeepDamaged(path);
            // The old save stays whole until the new one is on disk, so a crash or a full disk loses nothing.
            Writer.WriteText(path, DialogueSystemSaveLoad.SerializeToString(Earlier(path)));
            World.Log.Info("Saved to " + path, this);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Cannot save the dialogue variables to '{path}': {ex.Message} (the previous save is kept)", this);
        }
    }

    void KeepDamaged(string path)
    {
        var copy = path + DamagedExtension;
        Writer.Write(copy, damagedFile!);
        damagedFile = null;
        World.Log.Warning($"The dialogue save '{path}' had lines that could not be read; the old file is kept as '{copy}'", this);
    }

    public void Load()
    {
        if (mode == Mode.Preferences)
        {
            try
            {
                DialogueSystemSaveLoad.LoadFromPreferences();
            }
            catch (FormatException ex)
            {
                World.Log.Error("Cannot load the dialogue variables from the preferences: " + ex.Message, this);
            }
            return;
        }
        var path = FilePath;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Cannot read the dialogue save '{path}': {ex.Message}", this);
            return;
        }
        var report = DialogueSystemSaveLoad.DeserializeFromString(Decode(bytes));
        if (report.Empty)
        {
            World.Log.Warning($"The dialogue save '{path}' is empty: nothing was restored", this);
            return;
        }
        foreach (var (line, problem) in report.BadLines)
            World.Log.Error($"Dialogue save '{path}', line {line}: {problem}; the line is skipped", this);
        if (report.BadLines.Count == 0)
        {
            World.Log.Info($"Loaded the dialogue save '{path}': {report.Restored()} restored", this);
            return;
        }
        damagedFile = bytes;
        var skipped = report.BadLines.Count == 1 ? "1 damaged line" : $"{report.BadLines.Count} damaged lines";
        World.Log.Warning($"Loaded the dialogue save '{path}' with {skipped} skipped: {report.Restored()} restored; the next save keeps the file as '{path}{DamagedExtension}'", this);
    }

    // The save being replaced, whose lines for characters of other scenes are kept.
    static string? Earlier(string path) => File.Exists(path) ? Decode(File.ReadAllBytes(path)) : null;

    // A byte order mark some editors add is not part of the text.
    static string Decode(byte[] bytes)
    {
        var text = new UTF8Encoding(false).GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
