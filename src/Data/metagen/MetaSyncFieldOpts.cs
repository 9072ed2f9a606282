/*
 * Bit flags combined with |; a new option needs an unused bit.
 */
namespace metagen;

[Flags]
public enum MetaSyncFieldOpts
{
    NONE = 0,
    SKIP_NOT_IN_MASK = 1,
    SKIP_OPTIONAL = 2,
}
