using TallTales.Engine;

namespace Kelmor.Rk.Gameplay;

/// <summary>Stays in the scene with a chance: it switches its object off when the draw from 0 to 99 exceeds <see cref="chance"/>.</summary>
public sealed class ChanceOfSpawn : Component
{
    public int chance = 50;

    protected override void OnStarted()
    {
        if (chance < World.Random.Range(0, 100))
            SceneObject.SetActive(false);
    }
}
