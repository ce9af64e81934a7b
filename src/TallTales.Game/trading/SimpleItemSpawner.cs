using TallTales.Engine;

namespace Ambertide;

/// <summary>Keeps one pick-up at its spot: a taken one comes back a while after the player walks out of the volume.</summary>
public sealed class SimpleItemSpawner : Component
{
    public SceneObject? spawnItem;
    public Transform? spawnPoint;
    public float spawnTime = 1f;

    [Persisted] SceneObject? item;

    /// <summary>The pick-up out now, or none once it was taken.</summary>
    public SceneObject? Item => Alive(item) ? item : null;

    protected override void OnStarted() => Respawn();

    public void Respawn()
    {
        if (Alive(item))
            Destroy(item);
        item = null;
        if (!Alive(spawnItem))
        {
            World.Log.Error($"The item spawner '{SceneObject.Name}' has no pick-up to spawn.", this);
            return;
        }
        var spawned = Instantiate(spawnItem);
        spawned.Transform.SetParent(Transform, keepWorld: true);
        var point = Alive(spawnPoint) ? spawnPoint : Transform;
        spawned.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        item = spawned;
    }

    public void Respawn(float time) => Invoke(nameof(Respawn), time);

    protected override void OnTriggerExited(Collider other)
    {
        if (other.CompareTag("Player"))
            Respawn(spawnTime);
    }
}
