/*
 * Describes the colours and pillar choice that RoomTemplates builds from; Name becomes part of the
 * prefab key, as in "Dungeon.Hall", so renaming a style renames its templates.
 */
using TallTales.Engine;

namespace TallTales.Game.Content.Dungeon;

/// <summary>The look of one kind of room template.</summary>
internal sealed record RoomStyle(string Name, Color Floor, Color Wall, Color Frame, bool Pillars)
{
    public static readonly RoomStyle Room = new("Room", new(0.36f, 0.33f, 0.3f), new(0.55f, 0.5f, 0.44f), new(0.3f, 0.2f, 0.12f), Pillars: false);
    public static readonly RoomStyle Hall = new("Hall", new(0.3f, 0.32f, 0.38f), new(0.48f, 0.5f, 0.58f), new(0.55f, 0.45f, 0.2f), Pillars: true);
}
