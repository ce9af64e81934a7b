using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.Ui;
using TallTales.Kit.Figures;

namespace TallTales.Game.Content.Village;

/// <summary>
/// The village folk who appear in more than one scene, as templates: the innkeeper (press E near
/// her; she offers to speak German, and the answer switches the game's language) and the bard, who
/// sings to himself and talks when asked (E). Both speak in the portrait skin, typed. The gatekeeper
/// stands at the dungeon gate at home and speaks as soon as the hero walks up; the scene wires his
/// close-up camera and the gate he opens. Scenes place copies with <see cref="Place"/>.
/// </summary>
public sealed class VillagersContent : IContentModule
{
    public const string Innkeeper = "Innkeeper";
    public const string Bard = "Bard";
    public const string Gatekeeper = "Gatekeeper";

    // The dialogue files in content/dialogue.
    const string InnkeeperDialogue = "Innkeeper";
    const string BardDialogue = "Bard";
    const string GatekeeperDialogue = "Gatekeeper";

    static readonly Color Skin = new(0.9f, 0.75f, 0.6f);

    public void Register(World world)
    {
        world.Prefabs.Register(Innkeeper, () => BuildInnkeeper(world));
        world.Prefabs.Register(Bard, () => BuildBard(world));
        world.Prefabs.Register(Gatekeeper, () => BuildGatekeeper(world));
    }

    /// <summary>A copy of the villager template in the scene being built, standing at the spot and facing <paramref name="yaw"/> degrees.</summary>
    public static DialogueBehaviour Place(World world, string template, Vector3 position, float yaw = 0f)
    {
        var npc = EngineObject.Instantiate(world.Prefabs.Get(template)!, null, position, Rotations.FromEuler(0f, yaw, 0f));
        return npc.GetComponent<DialogueBehaviour>()!;
    }

    static SceneObject BuildInnkeeper(World world)
    {
        var innkeeper = Villager(world, Innkeeper, new Color(0.7f, 0.3f, 0.35f), InnkeeperDialogue, b =>
        {
            b.ActorPortrait = new Sprite(Innkeeper, "icons/bread.png");
            b.Conversation.Trigger = new Trigger { Mode = Trigger.Modes.Use, Distance = 3f, PlayerTag = CharacterBuilder.PlayerTag };
            b.Conversation.DefaultSkin = DialogueSkins.Portrait;
        });
        var language = innkeeper.SceneObject.AddComponent<ChangeLanguage>();
        var rest = innkeeper.SceneObject.AddComponent<TallTales.Game.Home.InnRest>();
        var restEvent = new DialogueBehaviour.ExternalEvent { EventName = "Rest" };
        restEvent.uEvent.AddPersistentCall(rest, nameof(TallTales.Game.Home.InnRest.Rest));
        innkeeper.Events.Add(restEvent);
        foreach (var (eventName, index) in new[] { ("German", 1), ("English", 0) })
        {
            var e = new DialogueBehaviour.ExternalEvent { EventName = eventName };
            e.uEvent.AddPersistentCall(language, nameof(ChangeLanguage.SetLanguage), index);
            innkeeper.Events.Add(e);
        }
        return innkeeper.SceneObject;
    }

    static SceneObject BuildBard(World world) =>
        Villager(world, Bard, new Color(0.3f, 0.55f, 0.3f), BardDialogue, b =>
        {
            b.ActorPortrait = new Sprite(Bard, "icons/gem.png");
            b.Conversation.Trigger = new Trigger { Mode = Trigger.Modes.Use, Distance = 3f, PlayerTag = CharacterBuilder.PlayerTag };
            b.Conversation.DefaultSkin = DialogueSkins.Portrait;
            b.AmbientDialogue.Trigger.Mode = Trigger.Modes.OnStart;
            b.AmbientDialogue.Time = 4f;
        }).SceneObject;

    static SceneObject BuildGatekeeper(World world)
    {
        var gatekeeper = Villager(world, Gatekeeper, new Color(0.3f, 0.3f, 0.4f), GatekeeperDialogue, b =>
        {
            b.ActorPortrait = new Sprite(Gatekeeper, "icons/shield.png");
            b.Conversation.Trigger = new Trigger { Mode = Trigger.Modes.TriggerEnter, PlayerTag = CharacterBuilder.PlayerTag };
            b.Conversation.DefaultSkin = DialogueSkins.Portrait;
            b.Conversation.ExitDelay = 0.5f;
        });
        // He speaks when the hero comes this close: far enough to reach across the road.
        gatekeeper.SceneObject.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Radius = 3.2f; });
        return gatekeeper.SceneObject;
    }

    static DialogueBehaviour Villager(World world, string name, Color clothes, string dialogue, Action<DialogueBehaviour> configure)
    {
        var npc = new SceneObject(name);
        FigureBuilder.Build(npc.Transform, clothes, Skin, sword: false);
        return npc.AddComponent<DialogueBehaviour>(b =>
        {
            b.Graph = GraphAsset.Load(world, dialogue);
            b.ActorEnabled = true;
            b.ActorName = name;
            configure(b);
        });
    }
}
