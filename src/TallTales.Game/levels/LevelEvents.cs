using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.UI;

namespace TallTales.Game.Levels;

/// <summary>What a level's script can make happen, at the places the level chose for them.</summary>
public sealed class LevelEvents : Component
{
    public const string CacheNotice = "With a grinding of stone, a hidden cache opens by the lever!";
    public const string AmbushNotice = "Ambush! The dead rise around the artifact.";
    public const string GuardianNotice = "The guardian of the artifact wakes, and the lesser dead crumble. Beat him to break the seal!";

    /// <summary>Foes this close to the artifact room's middle (the room, its doorway and who follows the hero in) crumble when the guardian wakes.</summary>
    public const float CrumbleDistance = 10f;

    public LevelFurnisher? furnisher;
    public Vector3 lever;
    public Vector3 artifactRoom;
    public int artifactRoomId;

    /// <summary>The middle of the room the hero comes from on the way to the artifact.</summary>
    public Vector3 wayIn;
    public LevelScript? script;
    ArtifactSeal? seal;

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
            furnisher.Enemy(artifactRoom + new Vector3(side, 0f, side), artifactRoomId).SceneObject.Name = $"Ambusher (room {artifactRoomId})";
        ItemCollectedMessage.ShowMessage(World, AmbushNotice, 4f, 0.4f);
    }

    /// <summary>
    /// One big foe, and a seal around the artifact until he falls: his death raises the script's
    /// "GuardianDown", whose "Unseal" lifts it. The lesser dead about his room crumble as he wakes, so
    /// the fight is the two of them.
    /// </summary>
    public void WakeGuardian()
    {
        if (!Alive(furnisher))
            return;
        foreach (var foe in World.FindAll<Kit.Combat.MeleeEnemy>().Where(e => Vector3.Distance(e.Transform.Position, artifactRoom) < CrumbleDistance).ToList())
            Destroy(foe.SceneObject);
        // Between the hero and the artifact, facing the way in.
        var towardsHero = wayIn - artifactRoom;
        var side = towardsHero.LengthSquared() > 1e-4f ? Vector3.Normalize(towardsHero) : -Vector3.UnitZ;
        var guardian = furnisher.Enemy(artifactRoom + side * 2.6f, artifactRoomId);
        guardian.Transform.LookAt(wayIn with { Y = guardian.Transform.Position.Y });
        guardian.SceneObject.Name = $"Guardian (room {artifactRoomId})";
        guardian.Transform.LocalScale = new Vector3(1.4f);
        guardian.MaxHealth *= 2;
        guardian.CurrentHealth = guardian.MaxHealth;
        guardian.OnDead.AddListener(() =>
        {
            World.Log.Info("The guardian falls.", this);
            if (Alive(script))
                script.CallEvent("GuardianDown");
        });
        // The wards' seal, when the level has one, holds for him too.
        seal = World.Find<ArtifactSeal>() ?? ArtifactSeal.Close(artifactRoom, 0);
        seal.HoldForGuardian();
        ItemCollectedMessage.ShowMessage(World, GuardianNotice, 4f, 0.4f);
    }

    /// <summary>Lifts the guardian's hold on the seal; it breaks when no ward stands either.</summary>
    public void Unseal()
    {
        if (!Alive(seal) || !seal.GuardianDown())
            return;
        ItemCollectedMessage.ShowMessage(World, "The seal breaks: the artifact is yours to take.", 4f, 0.4f);
    }
}
