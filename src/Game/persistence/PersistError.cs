namespace PlatterRush.Persistence;

/// <summary>
/// The result of every save file operation: a code, a message for failures, and for success the
/// number of record bytes written or read. Persistence reports with this and never raises.
/// </summary>
public readonly struct PersistError : IEquatable<PersistError>
{
    public PersistError(PersistCode code, string? description = null, long bytes = 0)
    {
        Code = code;
        Description = code is PersistCode.OK or PersistCode.NO_FILE ? null : description;
        Bytes = code == PersistCode.OK ? bytes : 0;
    }

    public PersistCode Code { get; }

    public string? Description { get; }

    public long Bytes { get; }

    public static PersistError Ok(long bytes) => new(PersistCode.OK, null, bytes);

    public static implicit operator PersistCode(PersistError error) => error.Code;

    public static bool operator ==(PersistError left, PersistError right) => left.Equals(right);

    public static bool operator !=(PersistError left, PersistError right) => !left.Equals(right);

    public bool IsOk() => Code == PersistCode.OK;

    public override string ToString() =>
        IsOk() ? $"{Code}, {Bytes} bytes" : $"{Code}({Description})";

    public bool Equals(PersistError other) =>
        Code == other.Code && Bytes == other.Bytes && string.Equals(Description, other.Description, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PersistError other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Code, Description, Bytes);
}
