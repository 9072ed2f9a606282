namespace metagen;

/// <summary>Aborts a synchronisation pass; <see cref="Meta.SyncSafe{T}"/> turns it back into its code.</summary>
public sealed class MetaException : Exception
{
    public readonly MetaIoError err;

    public MetaException(MetaIoError err)
    {
        this.err = err;
    }
}
