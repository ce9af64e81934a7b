namespace Delvara;

/// <summary>Plane of the level: grid (x, y) becomes world (x, y) or world (x, z).</summary>
public enum ModeType
{
    _2D = 0,
    _3D = 1,
}
