using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.UI;

namespace TallTales.Game.Levels;

/// <summary>
/// The seal round the artifact's pedestal: it holds while any of the level's wards stands, and while
/// a level's guardian is up (the keep's, the temple's, the lair's). What is still holding it shows on the objective strip.
/// </summary>
public sealed class ArtifactSeal : Component
{
    public const string LiftedNotice = "The last ward breaks, and the seal on the artifact's room lifts!";

    /// <summary>How many wards seal the artifact in this level.</summary>
    public int wards;
    int broken;
    bool guardian;
    SceneObject? barrier;

    public int Broken => broken;

    public bool WardsStanding => broken < wards;

    public bool Holds => WardsStanding || guardian;

    /// <summary>Puts the seal round the pedestal at <paramref name="artifactRoom"/>.</summary>
    public static ArtifactSeal Close(Vector3 artifactRoom, int wards)
    {
        var root = new SceneObject("Seal");
        root.Transform.Position = artifactRoom;
        var seal = root.AddComponent<ArtifactSeal>(s => s.wards = Math.Max(0, wards));
        var barrier = new SceneObject("Barrier", root.Transform);
        barrier.AddComponent<BoxCollider>(b => { b.Center = new(0f, 1.5f, 0f); b.Size = new(3.6f, 3f, 3.6f); });
        Content.ContentShapes.Make("Glow", barrier.Transform, PrimitiveShape.Cylinder, new(0f, 1.5f, 0f), new(3.4f, 1.5f, 3.4f),
            new Color(0.7f, 0.5f, 1f, 0.3f), emission: new Color(0.35f, 0.2f, 0.6f));
        seal.barrier = barrier;
        barrier.SetActive(seal.Holds);
        return seal;
    }

    public void WardBroken()
    {
        if (!WardsStanding)
            return;
        broken++;
        World.Log.Info($"Wards broken: {broken} of {wards}.", this);
        if (!WardsStanding && !guardian)
        {
            Lift();
            ItemCollectedMessage.ShowMessage(World, LiftedNotice, 4f, 0.4f);
        }
    }

    /// <summary>The guardian has woken: the seal holds until he falls.</summary>
    public void HoldForGuardian()
    {
        guardian = true;
        barrier?.SetActive(true);
    }

    /// <summary>The guardian has fallen; answers whether the seal lifted with him (no ward still stands).</summary>
    public bool GuardianDown()
    {
        guardian = false;
        if (Holds)
            return false;
        Lift();
        return true;
    }

    void Lift()
    {
        World.Log.Info("The seal on the artifact lifts.", this);
        barrier?.SetActive(false);
    }
}
