/*
 * On the finish event, draws one entry of objects from the shared generator, then places it if it
 * is a template asset or switches it on if not.
 */
using System.Numerics;
using Delvara.Core;
using TallTales.Engine;

namespace Delvara;

/// <summary>Keeps one of several variants: a child that is switched on, or a template that is placed here.</summary>
public sealed class Randomizer : RoomAdjuster
{
    public bool destroy;
    public SceneObject?[]? objects;
    SceneObject? result;

    public SceneObject? Result => result;

    protected override void ApplyAuto() => Apply();

    public void Apply()
    {
        if (objects is null || objects.Length == 0)
            return;
        var chosen = objects[Generator.Random.Next(objects.Length)];
        // A null or destroyed entry leaves the place as it is, though the draw has been used up.
        if (!Alive(chosen))
            return;
        if (GeneratorUtils.IsTemplateAsset(chosen))
        {
            result = Instantiate(chosen, null, Transform.Position, Quaternion.Identity);
            result.Transform.SetParent(Transform, keepWorld: true);
        }
        else
        {
            result = chosen;
            chosen.SetActive(true);
        }
        if (!destroy)
            return;
        // Template assets are skipped, since they are not objects of this room.
        foreach (var other in objects)
            if (other != chosen && Alive(other) && !GeneratorUtils.IsTemplateAsset(other))
                Destroy(other);
        // Drops the references to the destroyed variants; a later Apply can draw only this entry.
        objects = [chosen];
    }
}
