using Kelmor.StarterPack;
using TallTales.Game;

namespace Kelmor.Rk.Managment;

/// <summary>Chooses the first level from the two progress flags, and sets those flags for the scenes' events.</summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    public bool manageLevels;
    public string editorKey = "Editor";
    public string editorLevel = SceneNames.CharacterEditor;
    public string tutorKey = "Tutorial";
    public string tutorLevel = SceneNames.Tutorial;
    public string defaultLevel = SceneNames.Home;

    PrefsValue<bool>? editor;
    PrefsValue<bool>? tutor;

    protected override void OnStarted()
    {
        editor = new PrefsValue<bool>(editorKey, false);
        tutor = new PrefsValue<bool>(tutorKey, false);
        if (!manageLevels)
            return;
        LoadFirstLevel();
    }

    /// <summary>Where the flags say the game goes on: the editor, then the tutorial, then the default level.</summary>
    public string FirstLevel()
    {
        editor ??= new PrefsValue<bool>(editorKey, false);
        tutor ??= new PrefsValue<bool>(tutorKey, false);
        return !editor.Value ? editorLevel : tutor.Value ? defaultLevel : tutorLevel;
    }

    /// <summary>Whether the player has got past the character editor: there is a game to continue.</summary>
    public bool HasProgress => (editor ??= new PrefsValue<bool>(editorKey, false)).Value;

    public void LoadFirstLevel() => LoadingManager.Instance?.Load(FirstLevel());

    public void SetEditor(bool value) => (editor ??= new PrefsValue<bool>(editorKey, false)).Value = value;

    public void SetTutor(bool value) => (tutor ??= new PrefsValue<bool>(tutorKey, false)).Value = value;
}
