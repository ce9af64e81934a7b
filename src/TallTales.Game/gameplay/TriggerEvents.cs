using TallTales.Engine;

namespace Kelmor.Rk.Gameplay;

/// <summary>A trigger volume that reports only objects with <see cref="objectTag"/>, handing out the object itself.</summary>
public sealed class TriggerEvents : Component
{
    public string objectTag = "Player";
    public SceneObjectEvent onEnter = new();
    public SceneObjectEvent onStay = new();
    public SceneObjectEvent onExit = new();

    protected override void OnTriggerEntered(Collider other) => Raise(onEnter, other);

    protected override void OnTriggerStayed(Collider other) => Raise(onStay, other);

    protected override void OnTriggerExited(Collider other) => Raise(onExit, other);

    void Raise(SceneObjectEvent raised, Collider other)
    {
        if (other.SceneObject.Tag == objectTag)
            raised.Invoke(other.SceneObject);
    }
}

/// <summary>An event that passes a scene object.</summary>
public sealed class SceneObjectEvent : SceneEvent<SceneObject>;
