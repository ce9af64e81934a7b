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
            WriteReplacing(path, DialogueSystemSaveLoad.SerializeToString());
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

    // The new save goes to a file beside the old one and replaces it only once it is complete on disk,
    // so a crash or a full disk mid-save leaves the previous save readable.
    static void WriteReplacing(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var aside = path + ".tmp";
        try
        {
            using (var stream = new FileStream(aside, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(aside, path, overwrite: true);
        }
        catch
        {
            TryDelete(aside);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The leftover is overwritten by the next save.
        }
    }
}
