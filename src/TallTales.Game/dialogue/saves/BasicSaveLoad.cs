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
            // The old save stays whole until the new one is on disk, so a crash or a full disk loses nothing.
            Writer.WriteText(path, DialogueSystemSaveLoad.SerializeToString());
            World.Log.Info("Saved to " + path, this);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Cannot save the dialogue variables to '{path}': {ex.Message} (the previous save is kept)", this);
        }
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
        string text;
        try
        {
            if (!File.Exists(path))
                return;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Cannot read the dialogue save '{path}': {ex.Message}", this);
            return;
        }
        try
        {
            DialogueSystemSaveLoad.DeserializeFromString(text);
        }
        catch (SaveTextException ex)
        {
            World.Log.Error($"Cannot load the dialogue save '{path}', {ex.Message}; the lines before it are restored", this);
        }
    }
}
