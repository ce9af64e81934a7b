using System.Numerics;
using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;
using TallTales.Kit.Cameras;
using TallTales.Kit.Effects;
using TallTales.Kit.UI;

namespace TallTales.Game.Levels;

/// <summary>
/// The moment an artifact is found: the view cuts to a shot of it, a word names it, a chime and a burst
/// of light, all while the level fades out behind them.
/// </summary>
public sealed class ArtifactFound : Component
{
    public const string MessageStart = "Found: ";
    public const float MessageSeconds = 3f;

    public ArtifactsTaker? taker;

    /// <summary>The framed shot, switched off until the moment comes.</summary>
    public VirtualCamera? shot;

    /// <summary>The name of the artifact found last, for the message; none before.</summary>
    public string? Found { get; private set; }

    public void Show()
    {
        if (taker is null || !Alive(taker) || taker.Current < 0 || taker.Current >= taker.artifactsObjects.Count)
            return;
        var artifact = taker.artifactsObjects[taker.Current];
        Found = Alive(artifact) ? artifact.Name : null;
        // The village's bard will sing of the dungeon it came from.
        if (World.Find<DungeonLevel>() is { level.Length: > 0, LaidOutFrom.Length: > 0 } level)
            DungeonChoice.RememberFind(World, level.level, level.LaidOutFrom);
        if (Alive(shot))
        {
            var target = Transform.Position + new Vector3(0f, 1.2f, 0f);
            var side = World.Find<Kit.Controller.ThirdPersonController>() is { } hero ? (hero.Transform.Position - Transform.Position) with { Y = 0f } : -Vector3.UnitZ;
            side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : -Vector3.UnitZ;
            shot.Transform.Position = target + side * 2.4f + new Vector3(0f, 0.9f, 0f);
            shot.Transform.LookAt(target);
            shot.Priority = 1000;
            shot.Enabled = true;
        }
        if (Found is not null)
            ItemCollectedMessage.ShowMessage(World, MessageStart + Found, MessageSeconds, 0.25f);
        SoundEffects.Of(World).Play(SoundEffects.Pickup);
        World.Particles.Burst(Transform.Position + new Vector3(0f, 1.3f, 0f), EffectLooks.Glow with { MinSpeed = 1.5f, MaxSpeed = 3f, Spread = 1f }, 60);
    }
}
