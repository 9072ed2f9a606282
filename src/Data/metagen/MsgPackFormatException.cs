namespace metagen;

/// <summary>
/// Raised when the bytes cannot be a MessagePack value at all: a value cut short by the end of the
/// data, a length that claims more than remains, an unknown type byte or containers nested too
/// deep. Inside a pass it reaches <see cref="Meta.SyncSafe{T}"/> and becomes GENERIC.
/// </summary>
public sealed class MsgPackFormatException(string message) : Exception(message)
{
    public const string CUT_SHORT = "value cut short";
}
