/*
 * Signatures of the start callback, the grid visitor and the finish callback.
 */
namespace Delvara;

public delegate void VoidDelegate();

public delegate void XYDelegate(int x, int y);

public delegate void DungeonObjectDelegate(DungeonObject? d);
