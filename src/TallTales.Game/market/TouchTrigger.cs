using TallTales.Engine;

namespace TallTales.Game.Market;

/// <summary>A pick-up's volume: tells who touched it when the player walks in.</summary>
public sealed class TouchTrigger : Component
{
    public SceneEvent<SceneObject> onTouched = new();

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag("Player"))
            onTouched.Invoke(other.SceneObject);
    }
}
