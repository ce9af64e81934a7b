/*
 * Decides at start whether Continue shows, then turns button presses into scene loads, the
 * settings screen or quitting. Presses do nothing while a screen is on the stack or once leaving
 * is set, which both ways to another scene, Continue and Leave, do before they load. New game
 * reaches Leave through StartNewGame, called directly or as the confirm box's callback.
 */
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Settings;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>
/// The title's menu: Continue (once there is a game to continue, to where the stored flags lead), New
/// game (asks first when that forgets a game), Settings, Credits and Quit. The first item is selected.
/// </summary>
public sealed class TitleMenu : Component
{
    public const string NewGameQuestion =
        "Start a new game? The hero, the artifacts and everything the village remembers will be forgotten. Your settings stay.";

    public GameManager? gameManager;
    public Button? continueButton;
    public Button? newGameButton;
    public SettingsScreen? settings;
    public ConfirmBox? confirm;
    /// <summary>
    /// Not reset once set, so the first accepted way out is the only one.
    /// </summary>
    bool leaving;

    protected override void OnStarted()
    {
        // No live manager counts as no progress: Continue is hidden and New game is selected.
        var progress = Alive(gameManager) && gameManager.HasProgress;
        continueButton?.SceneObject.SetActive(progress);
        var first = progress ? continueButton : newGameButton;
        if (EventSystem.Of(World) is { } events && Alive(first))
        {
            events.FirstSelected = first.SceneObject;
            events.SetSelected(first.SceneObject);
        }
    }

    /// <summary>True while another screen (the settings, the question) has the player's input.</summary>
    bool Covered => ScreenStack.Of(World).Top is not null;

    public void Continue()
    {
        if (leaving || Covered || !Alive(gameManager))
            return;
        leaving = true;
        World.Log.Info($"Title: continue in {gameManager.FirstLevel()}.", this);
        gameManager.LoadFirstLevel();
    }

    public void NewGame()
    {
        if (leaving || Covered)
            return;
        // Asks only when there is progress to lose and a box to ask with; otherwise the new game
        // starts at once.
        if (Alive(gameManager) && gameManager.HasProgress && Alive(confirm))
            confirm.Ask(NewGameQuestion, StartNewGame);
        else
            StartNewGame();
    }

    public void OpenSettings()
    {
        if (!leaving && !Covered && Alive(settings))
            settings.Open();
    }

    public void Credits() => Leave(SceneNames.Credits);

    public void Quit()
    {
        if (leaving || Covered)
            return;
        World.Log.Info("Quit from the title.", this);
        World.Application.Quit();
    }

    /// <summary>
    /// The confirm box must be off the screen stack before it calls this: Leave refuses while
    /// covered, and the progress is already cleared by then.
    /// </summary>
    void StartNewGame()
    {
        if (leaving)
            return;
        GameProgress.Clear(World);
        Leave(Alive(gameManager) ? gameManager.editorLevel : SceneNames.CharacterEditor);
    }

    void Leave(string scene)
    {
        if (leaving || Covered)
            return;
        leaving = true;
        if (LoadingManager.Instance is { } loading)
            loading.Load(scene);
        else
            World.Scenes.Load(scene);
    }
}
