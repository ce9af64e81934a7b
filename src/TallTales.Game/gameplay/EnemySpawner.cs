using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;

namespace Kelmor.Rk.Gameplay;

/// <summary>
/// Spawns an enemy when the player comes near, removes it when it wandered off without a fight,
/// and stops for good once its enemy has died. <see cref="distance"/> is a squared distance.
/// </summary>
public sealed class EnemySpawner : Component
{
    public MeleeEnemy? enemyPefab;
    public float distance = 100f;
    ThirdPersonController? player;
    MeleeEnemy? current;

    public MeleeEnemy? Current => Alive(current) ? current : null;

    protected override void OnStarted() => player = World.Find<ThirdPersonController>();

    protected override void OnFrame()
    {
        if (!Alive(player))
            return;
        var playerAt = player.Transform.Position;
        if (!Alive(current))
        {
            if (System.Numerics.Vector3.DistanceSquared(Transform.Position, playerAt) <= distance)
                Spawn();
            return;
        }
        if (current.CurrentTarget != player.Transform
            && System.Numerics.Vector3.DistanceSquared(current.Transform.Position, playerAt) > distance)
        {
            Destroy(current.SceneObject);
            current = null;
        }
    }

    void Spawn()
    {
        if (!Alive(enemyPefab))
        {
            World.Log.Error($"Enemy spawner '{Name}' has no enemy template.", this);
            Enabled = false;
            return;
        }
        current = Instantiate(enemyPefab, Transform);
        current.OnDead.AddListener(() => Enabled = false);
    }
}
