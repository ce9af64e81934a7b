/*
 * Drives the opening of the game as a numbered sequence: PlayStage stores the number and runs the
 * matching method, which switches scene objects, aims a camera or starts a dialogue line.
 * OnStarted begins at stage 0, and the tweens of stages 0 and 1 lead on through Then, whose
 * callback calls PlayStage again. Later stages wait for an outside call to NextStage. Stages rely
 * on what earlier ones left behind, such as a dark screen, a hidden player UI or locked input, so
 * their order matters.
 */
using Kelmor.Rk.UI;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Cameras;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Tweens;

namespace Kelmor.Rk.Gameplay;

/// <summary>
/// The scripted tutorial in thirteen stages: the letter at home, then the forest with the chest,
/// its owner, the stone and the artifact. Stages 0 and 1 run on by themselves; from stage 2 on the
/// scene's events call <see cref="NextStage"/>.
/// </summary>
public sealed class Tutorial : SceneSingleton<Tutorial>
{
    public const float TimePerCharacter = 0.05f;

    public const string Letter =
        "\"Hello dear pen friend, I hope you are doing well. Soon I will have to travel to the capital and my path will pass not far from your house. "
        + "If you don't mind, I would like to visit you to see the collection of artifacts from the adventures you wrote about in your letters.\n"
        + "Hope to see you, your pen pal.\"";

    public const string NoAdventures = "Oh no! I never went on any adventure. I will be considered a liar. I must do something. Perhaps in the nearby forest there is something that will pass for an artifact from adventures.";
    public const string SomethingSuitable = "There must be something suitable...";
    public const string UsefulChest = "Perhaps there is something useful in this chest...";
    public const string ChestOwner = "Hey! What are you doing in my chest?! Wait a minute!";
    public const string StoneLine = "Hmm, I wonder what this stone is for?";
    public const string WhatINeed = "This looks like what I need.";

    public Dialog? dialog;
    public SceneObject? part1;
    public SceneObject? part2;
    public SceneObject? idle;
    public SceneObject? mail;
    public SceneObject? readingIdle;
    public Transform? readingCameraPosition;
    public SceneObject? houseCamera;
    public Transform? cameraPosition;
    public SceneObject? playerParent;
    public ThirdPersonController? player;
    public ThirdPersonCamera? playerCamera;
    public SceneObject? playerUI;
    public SceneObject? chest;
    public Transform? enemyCameraPosition;
    public SceneObject? enemyIdle;
    public SceneObject? enemy;
    public SceneObject? stone;
    public SceneObject? message;
    public SceneObject? artifact;

    int stage;
    MeleeCombatInput? input;

    public int Stage => stage;

    protected override void OnStarted()
    {
        // Without this component input stays null, and the ?. calls in stages 9, 11 and 12 skip
        // the locking.
        if (player is not null)
            input = player.GetComponent<MeleeCombatInput>();
        stage = 0;
        Stage0();
    }

    /// <summary>
    /// Counts from the stored stage: at 5 it runs stage 6. Past 12 the number still grows and is
    /// logged, but no case matches.
    /// </summary>
    public void NextStage() => PlayStage(stage + 1);

    public void PlayStage(int stage)
    {
        // The parameter hides the field, hence "this". It is set before the switch because a stage
        // may move on within the same call, and that step reads the field.
        this.stage = stage;
        World.Log.Info($"Tutorial stage {stage}.", this);
        switch (stage)
        {
            case 0: Stage0(); break;
            case 1: Stage1(); break;
            case 2: Stage2(); break;
            case 3: Stage3(); break;
            case 4: Stage4(); break;
            case 5: Stage5(); break;
            case 6: Stage6(); break;
            case 7: Stage7(); break;
            case 8: Stage8(); break;
            case 9: Stage9(); break;
            case 10: Stage10(); break;
            case 11: Stage11(); break;
            case 12: Stage12(); break;
        }
    }

    /// <summary>
    /// The callback reads the field when the fade ends; it is normally still 0 then, so stage 1
    /// follows.
    /// </summary>
    void Stage0() => Then(Fade.Instance?.Out(5f), () => PlayStage(stage + 1));

    void Stage1() =>
        Then(Tween.MoveX(mail!.Transform, mail.Transform.Position.X - 1f, 1f),
            () => Then(Fade.Instance?.In(1f), () => PlayStage(stage + 1)));

    void Stage2()
    {
        // Stage 1 has darkened the screen, so the swap and camera cut come before the fade out
        // reveals them; the letter waits for that fade.
        idle!.SetActive(false);
        readingIdle!.SetActive(true);
        PlaceCamera(readingCameraPosition!);
        Then(Fade.Instance?.Out(1f), () => Dialog(Letter, "Letter"));
    }

    void Stage3()
    {
        PlaceCamera(cameraPosition!);
        Dialog(NoAdventures, "");
    }

    void Stage4() =>
        Then(Fade.Instance?.In(2f), () =>
        {
            // Runs once the screen is dark, so the change from the first part to the second is
            // hidden until the fade out below.
            houseCamera!.SetActive(false);
            part1!.SetActive(false);
            part2!.SetActive(true);
            playerParent!.SetActive(true);
            Then(Fade.Instance?.Out(1f), () =>
            {
                playerUI!.SetActive(false);
                Dialog(SomethingSuitable, "");
            });
        });

    void Stage5()
    {
        // The player UI is still hidden from stage 4; stage 6 brings it back.
        CameraOn(chest!.Transform);
        Dialog(UsefulChest, "");
    }

    void Stage6()
    {
        playerUI!.SetActive(true);
        CameraOn(player!.Transform);
    }

    void Stage7()
    {
        playerUI!.SetActive(false);
        CameraOn(enemyCameraPosition!);
        Dialog(ChestOwner, "Unknown");
    }

    void Stage8()
    {
        CameraOn(player!.Transform);
        playerUI!.SetActive(true);
        enemyIdle!.SetActive(false);
        enemy!.SetActive(true);
    }

    void Stage9()
    {
        CameraOn(stone!.Transform);
        playerUI!.SetActive(false);
        input?.SetLockAllInput(true);
        player!.Stop();
        Dialog(StoneLine, "");
    }

    // The input stays locked from stage 9 on: the stone is touched through the on-screen message.
    void Stage10()
    {
        playerUI!.SetActive(true);
        CameraOn(player!.Transform);
        message!.SetActive(true);
    }

    void Stage11()
    {
        playerUI!.SetActive(false);
        CameraOn(artifact!.Transform);
        // Still locked from stage 9 in the normal run; locking again also covers a direct
        // PlayStage(11).
        input?.SetLockAllInput(true);
        player!.Stop();
        Dialog(WhatINeed, "");
    }

    void Stage12()
    {
        playerUI!.SetActive(true);
        // Ends the lock begun in stage 9.
        input?.SetLockAllInput(false);
        CameraOn(player!.Transform);
    }

    void Dialog(string message, string name) => dialog!.Message(message, name, TimePerCharacter);

    void CameraOn(Transform target) => playerCamera!.SetMainTarget(target);

    void PlaceCamera(Transform place)
    {
        // Moves the house camera itself, which matters only until stage 4 switches it off; later
        // stages aim playerCamera instead.
        houseCamera!.Transform.Position = place.Position;
        houseCamera.Transform.Rotation = place.Rotation;
    }

    /// <summary>Runs <paramref name="next"/> when the tween completes, or at once when there is no tween (no fade in the scene).</summary>
    void Then(TweenHandle? tween, Action next)
    {
        // A missing fade must not stall the story. Here next runs inside this call, so without a
        // fade stage 1 begins before OnStarted returns.
        if (tween is null)
        {
            World.Log.Warning($"Tutorial '{Name}': a fade or move did not start; going on at once.", this);
            next();
            return;
        }
        tween.OnComplete(next);
    }
}
