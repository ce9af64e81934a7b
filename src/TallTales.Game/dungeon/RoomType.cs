namespace Delvara;

/// <summary>Which sides of a grid cell have a door. Stored values, not a bit mask.</summary>
public enum RoomType
{
    NONE = 0,
    TBLR = 1,
    TB = 2,
    LR = 3,
    T = 4,
    B = 5,
    L = 6,
    R = 7,
    TL = 8,
    TR = 9,
    BL = 10,
    BR = 11,
    TBL = 12,
    TBR = 13,
    TLR = 14,
    BLR = 15,
}
