namespace PlatterRush.Persistence;

/// <summary>
/// The save key of the last secret, derived once: PBKDF2 is most of the work of a save or a load,
/// and a device has one secret for the whole run. The key is kept in this process's memory only,
/// never written anywhere; another secret derives its own key and takes the place.
/// </summary>
internal static class SaveKeyCache
{
    private static Entry? _last;

    /// <summary>The key for <paramref name="secret"/>; callers copy it into their cipher and leave it as it is.</summary>
    public static byte[] KeyFor(string secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        var last = Volatile.Read(ref _last);
        if (last is not null && string.Equals(last.Secret, secret, StringComparison.Ordinal))
        {
            return last.Key;
        }

        var entry = new Entry(secret, AES.DeriveKey(secret));
        Volatile.Write(ref _last, entry);
        return entry.Key;
    }

    private sealed record Entry(string Secret, byte[] Key);
}
