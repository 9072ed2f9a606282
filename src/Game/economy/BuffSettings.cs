namespace PlatterRush.Economy;

using game;

/// <summary>The upgrade definitions, at most one per type, in configuration order.</summary>
public sealed class BuffSettings
{
    private readonly List<Buff> _loadedBuffs = [];

    /// <exception cref="InvalidOperationException">The configuration lists a type twice.</exception>
    public BuffSettings(ConfGameBuffs config)
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var buff in config.buffs)
        {
            if (_loadedBuffs.Exists(b => b.Type == buff.buffType))
            {
                throw new InvalidOperationException("The config contains a duplicate buff.");
            }

            _loadedBuffs.Add(new Buff(buff));
        }
    }

    public IReadOnlyList<Buff> All => _loadedBuffs;

    public bool TryGet(EnumBuffType type, out Buff? value)
    {
        value = _loadedBuffs.Find(b => b.Type == type);
        return value is not null;
    }
}
