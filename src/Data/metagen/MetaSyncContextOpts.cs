/*
 * Defines pass-wide flags for MetaSyncContext; IsMaskUsed tests one bit, so values must not
 * overlap.
 */
namespace metagen;

[Flags]
public enum MetaSyncContextOpts
{
    NONE = 0,
    USE_MASK = 1,
}
