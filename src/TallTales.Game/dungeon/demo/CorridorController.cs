using System.Numerics;
using TallTales.Engine;

namespace Delvara.Demo;

/// <summary>
/// Turns a corridor piece to its doors. Pieces are built for TB (I), TR (L) and BLR (T); a crossing never turns.
/// </summary>
public sealed class CorridorController : RoomAdjuster
{
    public CorridorType type;
    RoomObject? room;

    public RoomObject? Room => room;

    protected override void SetUp() => room = GetComponent<RoomObject>();

    protected override void ApplyAuto() => Apply();

    public void Apply()
    {
        if (room is null || Angle(type, room.Type) is not { } angle)
            return;
        Rotate(new Vector3(0f, angle, 0f));
    }

    public static float? Angle(CorridorType type, RoomType room) => (type, room) switch
    {
        (CorridorType.I, RoomType.LR) => 90f,
        (CorridorType.L, RoomType.TL) => -90f,
        (CorridorType.L, RoomType.BL) => 180f,
        (CorridorType.L, RoomType.BR) => 90f,
        (CorridorType.T, RoomType.TBL) => 90f,
        (CorridorType.T, RoomType.TBR) => -90f,
        (CorridorType.T, RoomType.TLR) => 180f,
        _ => null,
    };

    public void Rotate(Vector3 rotation) => Transform.Rotation = Rotations.FromEuler(rotation);
}
