/*
 * Names how a boot got its state; the default, zero, is neither.
 */
namespace PlatterRush.Persistence;

public enum LoadOrCreateStatus
{
    NEW = 1,
    LOAD = 2,
}
