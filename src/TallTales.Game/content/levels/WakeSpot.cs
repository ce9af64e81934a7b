using System.Numerics;
using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Game.Content.Levels;

/// <summary>Where a hero beaten in this scene comes round: a spot, facing a way, with the rivals set back for another try.</summary>
public static class WakeSpot
{
    public static HeroRecovery Build(ThirdPersonController hero, Vector3 at, float yaw, params Combatant[] rivals)
    {
        var spot = new SceneObject("Wake Spot").Transform;
        spot.Position = at;
        spot.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        return new SceneObject("Hero Recovery").AddComponent<HeroRecovery>(r =>
        {
            (r.player, r.wakeSpot) = (hero, spot);
            r.rivals.AddRange(rivals);
        });
    }
}
