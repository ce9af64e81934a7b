using System.Numerics;
using Kelmor.Rk.Managment;
using Kelmor.Rk.UI;
using TallTales.Engine;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Levels;
using TallTales.Game.Tutorial;
using TallTales.Kit.Cameras;
using TallTales.Kit.Figures;
using TallTales.Kit.Hud;
using TallTales.Kit.Items;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Content.Tutorial;

/// <summary>
/// The tutorial: the hero's house, where the letter arrives, and the forest with the chest, its
/// owner, the stone and the artifact. Taking the artifact marks the tutorial done and loads the
/// default level.
/// </summary>
public static class TutorialScene
{
    const string Hints = "WASD / left stick: move   {Sprint}: sprint   {Attack:key} / {Attack key:key} / {Attack:pad}: attack   Enter / Space: next line";

    public static void Build(Scene scene)
    {
        var world = scene.World;
        var services = SceneServices.Place(world);
        // The tutorial runs its own first fade (five seconds), so the scene's fade does not start by itself.
        services.GetComponentInChildren<Fade>(includeInactive: true)!.fadeOutOnStart = false;
        var manager = new SceneObject("Game Manager").AddComponent<GameManager>(g => g.manageLevels = false);

        // A fresh morning in the forest, a green haze between the trees.
        new SceneObject("Mood").AddComponent<SceneMood>(m => (m.Exposure, m.Grade, m.FogStart) = (1.05f, new Color(0.97f, 1.03f, 0.95f), 0.45f));
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.95f, 0.85f));
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>(c => c.Background = new Color(0.55f, 0.7f, 0.85f));
        main.AddComponent<CameraBrain>();

        var tutorial = new SceneObject("Tutorial").AddComponent<TutorialStages>();
        var ui = TutorialUi.Build();
        tutorial.dialog = ui.Dialog;
        tutorial.message = ui.Message;

        TutorialHouse.Build(tutorial);

        // The playable hero, its camera and its on-screen controls wait for the forest.
        var playerParent = new SceneObject("Playable Hero");
        var items = world.Resources.Load<ItemList>(ItemList.AssetName);
        var input = CharacterBuilder.Player(TutorialForest.Start, items);
        input.Transform.SetParent(playerParent.Transform);
        Levels.PlayerRig.WearHeroLook(input.SceneObject);
        input.SceneObject.AddComponent<HeroRumble>();
        input.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.7f, 1.9f, 0.7f);
            c.Center = new Vector3(0f, 0.95f, 0f);
        });
        var cameraObject = new SceneObject("Player Camera", playerParent.Transform);
        cameraObject.AddComponent<VirtualCamera>();
        var playerCamera = cameraObject.AddComponent<ThirdPersonCamera>(c => c.MainTarget = input.Transform);
        var hud = HudBuilder.Main(input.Controller!, Hints);
        hud.Transform.SetParent(playerParent.Transform);
        HudBuilder.Inventory(input.GetComponentInChildren<TallTales.Kit.Inventory.InventoryWindow>(includeInactive: true)!)
            .Transform.SetParent(playerParent.Transform);
        playerParent.SetActive(false);

        tutorial.playerParent = playerParent;
        tutorial.player = input.Controller;
        tutorial.playerCamera = playerCamera;
        tutorial.playerUI = hud.SceneObject;

        TutorialForest.Build(world, tutorial, ui, manager);
        new SceneObject("Tutorial Director").AddComponent<TutorialDirector>(d =>
        {
            (d.dialog, d.bubble) = (ui.Dialog, ui.Bubble);
            (d.playerParent, d.message, d.books) = (playerParent, ui.Message, ui.Books);
        });
    }
}
