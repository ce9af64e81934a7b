using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Figures;

namespace TallTales.Game.Content.Hero;

/// <summary>
/// What the hero's hands can hold, one look per item icon, shown by <see cref="HeldItems"/>. Each
/// piece is placed from the fist's middle: <see cref="Kelmor.Rk.CharacterEditor.HeroArms"/> keeps the grips in the hero's hands.
/// </summary>
public static class GearLooks
{
    static readonly Color Wood = new(0.45f, 0.3f, 0.16f);
    static readonly Color Steel = new(0.8f, 0.82f, 0.86f);
    static readonly Color Brass = new(0.75f, 0.6f, 0.2f);

    public static HeldItems Build(SceneObject player, Transform model)
    {
        var weaponHand = new SceneObject("Weapon Hand", model.Find(FigureBuilder.RightArm)).Transform;
        var stick = Look(weaponHand, "stick");
        Piece(stick, "Stick", PrimitiveShape.Cylinder, new(0f, -0.03f, 0.35f), new(0.07f, 0.4f, 0.07f), Wood, tilt: true);
        var sword = Look(weaponHand, "sword");
        Piece(sword, "Blade", PrimitiveShape.Cube, new(0f, -0.03f, 0.45f), new(0.05f, 0.06f, 0.8f), Steel);
        Piece(sword, "Guard", PrimitiveShape.Cube, new(0f, -0.03f, 0.07f), new(0.2f, 0.05f, 0.05f), Brass);
        var axe = Look(weaponHand, "axe");
        Piece(axe, "Haft", PrimitiveShape.Cylinder, new(0f, -0.03f, 0.35f), new(0.06f, 0.38f, 0.06f), Wood, tilt: true);
        Piece(axe, "Head", PrimitiveShape.Cube, new(0f, 0.09f, 0.62f), new(0.05f, 0.28f, 0.18f), Steel);

        var shieldHand = new SceneObject("Shield Hand", model.Find(FigureBuilder.LeftArm)).Transform;
        var shield = Look(shieldHand, "shield");
        var disc = Piece(shield, "Shield", PrimitiveShape.Cylinder, new(-0.1f, 0.17f, 0.05f), new(0.55f, 0.04f, 0.55f), Wood);
        disc.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);

        return player.AddComponent<HeldItems>(h =>
        {
            h.WeaponHand = weaponHand;
            h.ShieldHand = shieldHand;
        });
    }

    static Transform Look(Transform hand, string icon)
    {
        // The object's name is the item's icon name, so a new item needs a look with the matching
        // name.
        var look = new SceneObject(icon, hand);
        look.SetActive(false);
        return look.Transform;
    }

    // A cylinder stands along Y; tilted, it points ahead out of the fist like a blade.
    static SceneObject Piece(Transform look, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool tilt = false)
    {
        var piece = ContentShapes.Make(name, look, shape, position, scale, color);
        if (tilt)
            piece.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        return piece;
    }
}
