/*
 * Keeps the template lists that DungeonLibrary fills and Generator draws from. DungeonLibrary
 * finds the fields by name through reflection, so they must stay public fields of this list type,
 * and their names are the keys used in room files.
 */
using TallTales.Engine;

namespace Delvara;

/// <summary>The templates of one kind of room, a list per door layout, with DEFAULT as the fall-back.</summary>
public sealed class RoomSet
{
    public List<SceneObject> DEFAULT = [];
    public List<SceneObject> TBLR = [];
    public List<SceneObject> TB = [];
    public List<SceneObject> LR = [];
    public List<SceneObject> T = [];
    public List<SceneObject> B = [];
    public List<SceneObject> L = [];
    public List<SceneObject> R = [];
    public List<SceneObject> TL = [];
    public List<SceneObject> TR = [];
    public List<SceneObject> BL = [];
    public List<SceneObject> BR = [];
    public List<SceneObject> TBL = [];
    public List<SceneObject> TBR = [];
    public List<SceneObject> TLR = [];
    public List<SceneObject> BLR = [];

    /// <summary>
    /// NONE has no list of its own and ends in DEFAULT, which is how Generator asks for the
    /// fall-back. An empty list is returned as it is: TB without templates does not turn into
    /// DEFAULT here.
    /// </summary>
    public List<SceneObject> GetSet(RoomType t) => t switch
    {
        RoomType.TBLR => TBLR,
        RoomType.TB => TB,
        RoomType.LR => LR,
        RoomType.T => T,
        RoomType.B => B,
        RoomType.L => L,
        RoomType.R => R,
        RoomType.TL => TL,
        RoomType.TR => TR,
        RoomType.BL => BL,
        RoomType.BR => BR,
        RoomType.TBL => TBL,
        RoomType.TBR => TBR,
        RoomType.TLR => TLR,
        RoomType.BLR => BLR,
        _ => DEFAULT,
    };
}
