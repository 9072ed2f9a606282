namespace PlatterRush.Economy;

using game;
using PlatterRush.Persistence;

/// <summary>The upgrade levels the player bought, in the order the upgrades were first bought.</summary>
public sealed class Buffs : IPersistent
{
    private List<DataBuff> _buffs = [];

    public IReadOnlyList<DataBuff> All => _buffs;

    /// <summary>The level of the first entry of the type; 0 when never bought.</summary>
    public int GetLevel(EnumBuffType buffType)
    {
        foreach (var buff in _buffs)
        {
            if (buff.type == buffType)
            {
                return (int)Math.Min(buff.level, int.MaxValue);
            }
        }

        return 0;
    }

    /// <summary>Raises every entry of the type by one, up to the upgrade's last level; the first purchase stores level 1.</summary>
    public void UpgradeLevel(EnumBuffType type)
    {
        var found = false;
        for (var i = 0; i < _buffs.Count; i++)
        {
            if (_buffs[i].type != type || !GameSettings.Buffs.TryGet(type, out var definition))
            {
                continue;
            }

            var entry = _buffs[i];
            var max = (uint)definition!.MaxLevel;
            entry.level = entry.level >= max ? max : entry.level + 1;
            _buffs[i] = entry;
            found = true;
        }

        if (!found)
        {
            _buffs.Add(new DataBuff { type = type, level = 1 });
        }
    }

    public void Load(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _buffs = data.buffs.buffs;
    }

    public void Save(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.buffs.buffs = _buffs;
    }
}
