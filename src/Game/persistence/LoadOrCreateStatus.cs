/*
 * Tells a loaded or recovered save from a fresh start.
 */
namespace PlatterRush;

public enum LoadOrCreateStatus
{
    NEW = 1,
    LOAD = 2,
}
