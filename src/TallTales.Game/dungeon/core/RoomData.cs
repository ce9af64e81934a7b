using TallTales.Engine;

namespace Delvara.Core;

/// <summary>One kind of room, named after its file: its templates for every door layout. "Void" rooms never receive doors.</summary>
[SerializedType("Delvara.Core.RoomData")]
public class RoomData : Asset
{
    public const string DEFAULT_ROOM_NAME = "New Room";
    public const string VOID_ROOM_NAME = "Void";
    public static readonly Color DEFAULT_ROOM_COLOR = new(1f, 1f, 1f, 1f);

    public string? icon;
    public Color color = DEFAULT_ROOM_COLOR;
    public RoomSet rooms = new();

    public RoomData() => Name = DEFAULT_ROOM_NAME;
}
