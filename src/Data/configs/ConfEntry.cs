using game;

namespace configs;

/// <summary>One entry of the bundle index, with its decoded record once it has been asked for.</summary>
public sealed class ConfEntry
{
    public const uint FMT_BIN = 0;
    public const uint FMT_LZ4 = 1;
    public const uint FMT_FILE_REF = 2;
    public const uint FMT_LZ4_REF = 3;

    public const byte ST_UNRESOLVED = 0;
    public const byte ST_RESOLVED = 1;
    public const byte ST_MARK_RELEASED = 2;

    public uint format;
    public uint id;
    public uint class_id;

    /// <summary>Absolute byte position of the payload in the bundle.</summary>
    public long stream_pos;

    public int stream_size;

    public ConfBase? _conf;

    public byte status;

    public Type? class_type => AutogenBundle.id2type(class_id);
}
