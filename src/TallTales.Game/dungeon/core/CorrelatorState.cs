/*
 * Names a correlator's three states; a field left unset reads as STOPPED, zero.
 */
namespace Delvara.Core;

public enum CorrelatorState
{
    STOPPED = 0,
    RUNNING = 1,
    DONE = 2,
}
