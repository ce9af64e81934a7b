using System.Numerics;
using Quillon.DialogueSystem;
using TallTales.Engine;

namespace TallTales.Game.Demos;

/// <summary>The gate the gatekeeper opens for gold; it stays open in later runs through the saved "GateOpen" variable.</summary>
public sealed class DemoGate : Component
{
    public float OpenHeight = 3.2f;

    Vector3 closed;

    protected override void OnCreated() => closed = Transform.Position;

    // After the saved variables were loaded at scene start.
    protected override void OnFrame()
    {
        var open = DialogueSystem.GetGlobalVariable("GateOpen")?.Value is true;
        var target = closed + (open ? new Vector3(0f, OpenHeight, 0f) : Vector3.Zero);
        Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Min(1f, World.Clock.DeltaTime * 3f));
    }

    /// <summary>The dialogue's "OpenGate" event: the gate rumbles open.</summary>
    public void Open() => World.Log.Info("The gate opens.", this);
}
