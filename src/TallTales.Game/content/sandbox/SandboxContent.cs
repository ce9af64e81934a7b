/*
 * Registers the sandbox scene and builds it from fixed positions: sound, light and cameras first,
 * then the yard, the player, the foes and the pickups. The HUD and the restart component come last
 * because they take the player's controller. Foes come from the same FoeBuilder as the dungeon's,
 * so tuning done there shows here too. Nothing in the scene loads or saves the hero's records.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Content.Audio;
using TallTales.Game.Content.Levels;
using TallTales.Game.Demos;
using TallTales.Game.Levels;
using TallTales.Kit.Cameras;
using TallTales.Kit.Figures;
using TallTales.Kit.Hud;
using TallTales.Kit.Items;

namespace TallTales.Game.Content.Sandbox;

/// <summary>
/// A walled yard to try the player kit in: walk and sprint, fight three sword enemies, pick up
/// and equip items, open the inventory.
/// </summary>
public sealed class SandboxContent : IContentModule
{

    /// <summary>
    /// The braced parts are placeholders for controls; the parts written out, such as WASD and the
    /// sticks, are plain text and stay as they are if a control is rebound.
    /// </summary>
    const string Hints = "WASD / left stick: move   {Sprint}: sprint   {Attack:key} / {Attack key:key} / {Attack:pad}: attack   {Roll}: roll   {Lock on}: lock on   {Inventory}: inventory";

    public void Register(World world) => world.Scenes.Register(SceneNames.Sandbox, Build);

    static void Build(Scene scene)
    {
        var world = scene.World;
        var items = world.Resources.Load<ItemList>(ItemList.AssetName);
        SceneAudio.Place(world);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.96f, 0.88f));

        new SceneObject("Player Camera").AddComponent<VirtualCamera>().SceneObject.AddComponent<ThirdPersonCamera>();
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>(c => c.Background = new Color(0.55f, 0.7f, 0.85f));
        main.AddComponent<CameraBrain>();

        BuildYard();

        var player = CharacterBuilder.Player(new Vector3(0f, 0f, -8f), items);
        // One of each kind of dungeon foe, to try the roll and the lock on.
        FoeBuilder.Build(FoeKind.Skeleton, "Enemy Red", new Vector3(7f, 0f, 6f), new Color(0.7f, 0.2f, 0.2f));
        // From the player's start the archer is 8 across and 12 ahead, about 14.4 away. That is
        // beyond its NoticeRange of 10, so the player begins outside its notice.
        FoeBuilder.Build(FoeKind.Archer, "Enemy Purple", new Vector3(-8f, 0f, 4f), new Color(0.5f, 0.25f, 0.6f));
        // FoeBuilder darkens a brute's tint by 0.7, so this brown is worn as about (0.35, 0.25,
        // 0.14).
        FoeBuilder.Build(FoeKind.Brute, "Enemy Brown", new Vector3(0f, 0f, 13f), new Color(0.5f, 0.35f, 0.2f));

        // The ItemReference decides what the player receives; the name and colour only affect the
        // object and its look, so the two have to be kept in step by hand.
        Pickup("Sword", new Vector3(2f, 0f, -5f), new Color(0.8f, 0.82f, 0.86f), new ItemReference(0));
        Pickup("Potions", new Vector3(-3f, 0f, -4f), new Color(0.85f, 0.15f, 0.2f), new ItemReference(1, 3));
        Pickup("Shield", new Vector3(4f, 0f, -1f), new Color(0.55f, 0.35f, 0.18f), new ItemReference(2));
        Pickup("Axe", new Vector3(-11f, 0f, 11f), new Color(0.6f, 0.6f, 0.65f), new ItemReference(3));
        Pickup("Bread", new Vector3(-4f, 0f, 1f), new Color(0.85f, 0.6f, 0.3f), new ItemReference(4, 4));
        Pickup("Gems", new Vector3(11f, 0f, 11f), new Color(0.25f, 0.6f, 0.9f), new ItemReference(5, 5));

        HudBuilder.Main(player.Controller!, Hints);
        HudBuilder.Inventory(player.GetComponentInChildren<Kit.Inventory.InventoryWindow>(includeInactive: true)!);

        new SceneObject("Restart").AddComponent<SandboxRestart>(r => r.Player = player.Controller);

        world.Cursor.Locked = true;
        world.Cursor.Visible = false;
    }

    static void BuildYard()
    {
        // Centred on z 2 and 32 wide, the ground runs from -16 to 16 in x and from -14 to 18 in z.
        // The walls are centred on those edges, so resizing it means moving them as well.
        Solid("Ground", PrimitiveShape.Cube, new Vector3(0f, -0.5f, 2f), new Vector3(32f, 1f, 32f), new Color(0.42f, 0.55f, 0.32f));
        var wall = new Color(0.62f, 0.58f, 0.52f);
        Solid("North Wall", PrimitiveShape.Cube, new Vector3(0f, 1f, 18f), new Vector3(32f, 2f, 0.6f), wall);
        Solid("South Wall", PrimitiveShape.Cube, new Vector3(0f, 1f, -14f), new Vector3(32f, 2f, 0.6f), wall);
        Solid("West Wall", PrimitiveShape.Cube, new Vector3(-16f, 1f, 2f), new Vector3(0.6f, 2f, 32f), wall);
        Solid("East Wall", PrimitiveShape.Cube, new Vector3(16f, 1f, 2f), new Vector3(0.6f, 2f, 32f), wall);
        var crate = new Color(0.6f, 0.42f, 0.22f);
        // Each crate's height is half its size, 0.6 for 1.2 here, so that it stands on the ground
        // at 0. Crate 2 ends at x -6.7 and this one begins at -6.6, so they sit side by side
        // without overlapping.
        Solid("Crate 1", PrimitiveShape.Cube, new Vector3(-6f, 0.6f, -6f), new Vector3(1.2f), crate);
        Solid("Crate 2", PrimitiveShape.Cube, new Vector3(-7.2f, 0.5f, -5.4f), new Vector3(1f), crate);
        Solid("Crate 3", PrimitiveShape.Cube, new Vector3(6f, 0.75f, -4f), new Vector3(1.5f), crate);
        var stone = new Color(0.55f, 0.55f, 0.58f);
        // The pillars leave a gap of 5 between them, from x -2.5 to 2.5, on the straight line from
        // the player's start to the brute.
        Solid("Pillar 1", PrimitiveShape.Cube, new Vector3(-3f, 1.5f, 8f), new Vector3(1f, 3f, 1f), stone);
        Solid("Pillar 2", PrimitiveShape.Cube, new Vector3(3f, 1.5f, 8f), new Vector3(1f, 3f, 1f), stone);
        Solid("Low Wall", PrimitiveShape.Cube, new Vector3(-9f, 0.6f, 0f), new Vector3(5f, 1.2f, 0.5f), stone);
    }

    static void Solid(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, null, shape, position, scale, color, solid: true);

    /// <summary>
    /// Puts the pickup on a root at ground level and its visible cube on a child 0.5 higher, so the
    /// look can be changed without touching the root.
    /// </summary>
    static void Pickup(string name, Vector3 position, Color color, ItemReference item)
    {
        var pickup = new SceneObject("Pickup " + name);
        pickup.Transform.Position = position;
        pickup.AddComponent<ItemPickup>(p => p.items = [item]);
        // The glow is a quarter of the colour, so a red of 0.8 gives 0.2. The pickup's name also
        // serves as the material name, so renaming a pickup changes which material is asked for.
        var look = ContentShapes.Make("Look", pickup.Transform, PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.45f), color,
            emission: new Color(color.R * 0.25f, color.G * 0.25f, color.B * 0.25f), material: name);
        // Only the child is tilted; the root keeps its own rotation.
        look.Transform.LocalRotation = Rotations.FromEuler(30f, 0f, 45f);
    }
}
