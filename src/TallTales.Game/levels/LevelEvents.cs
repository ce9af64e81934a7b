using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.UI;

namespace TallTales.Game.Levels;

/// <summary>What a level's script can make happen, at the places the level chose for them.</summary>
public sealed class LevelEvents : Component
{
    public const string CacheNotice = "With a grinding of stone, a hidden cache opens by the lever!";
    public const string AmbushNotice = "Ambush! The dead rise around the artifact.";
    public const string GuardianNotice = "The guardian of the artifact wakes.";

    public LevelFurnisher? furnisher;
    public Vector3 lever;
    public Vector3 artifactRoom;
    public int artifactRoomId;

    /// <summary>A ring of coins by the lever.</summary>
    public void OpenCache()
    {
        if (!Alive(furnisher))
            return;
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.Tau / 5f;
            furnisher.Coin(lever + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2.2f);
        }
        ItemCollectedMessage.ShowMessage(World, CacheNotice, 4f, 0.4f);
    }

    /// <summary>Two foes at the sides of the artifact room.</summary>
    public void Ambush()
    {
        if (!Alive(furnisher))
            return;
        foreach (var side in new[] { -2.5f, 2.5f })
            furnisher.Enemy(artifactRoom + new Vector3(side, 0f, side), artifactRoomId);
        ItemCollectedMessage.ShowMessage(World, AmbushNotice, 4f, 0.4f);
    }

    /// <summary>One big foe that stands between the hero and the artifact.</summary>
    public void WakeGuardian()
    {
        if (!Alive(furnisher))
            return;
        var guardian = furnisher.Enemy(artifactRoom + new Vector3(0f, 0f, -1.5f), artifactRoomId);
        guardian.SceneObject.Name = $"Guardian (room {artifactRoomId})";
        guardian.Transform.LocalScale = new Vector3(1.4f);
        guardian.MaxHealth *= 3;
        guardian.CurrentHealth = guardian.MaxHealth;
        ItemCollectedMessage.ShowMessage(World, GuardianNotice, 4f, 0.4f);
    }
}
