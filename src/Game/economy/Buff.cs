namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;

/// <summary>
/// One upgrade definition. Levels count from 1: level n is entry n − 1 of the progression, and
/// level 0 means not bought.
/// </summary>
public sealed class Buff
{
    private readonly ConfBuffProgression _progression;

    public Buff(ConfBuff config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Type = config.buffType;
        Title = config.view.title;
        IconPath = config.view.icon;
        _progression = config.progression;
    }

    public EnumBuffType Type { get; }

    public string Title { get; }

    /// <summary>Resource path of the button's icon; empty for none.</summary>
    public string IconPath { get; }

    /// <summary>The icon sprite, loaded from the resources when a path is set.</summary>
    public object? Icon => IconPath.Length > 0 ? Resources.Load<object>(IconPath) : null;

    public int MaxLevel => _progression.levels.Count;

    public int GetCurrentLevel() => Save.Buffs.GetLevel(Type);

    public bool CanUpgrade() => GetCurrentLevel() < MaxLevel;

    /// <summary>
    /// The record of a level; −1 stands for the current level. Levels 0 and 1 both give the first
    /// entry and any level past the last gives the last.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The upgrade has no levels.</exception>
    public ConfBuffLevel GetLevelInfo(int level = -1)
    {
        if (level == -1)
        {
            level = GetCurrentLevel();
        }

        var index = Math.Max(Math.Min(level, MaxLevel) - 1, 0);
        return _progression.levels[index];
    }

    /// <summary>The price of the next purchase.</summary>
    public uint NextPrice() => GetLevelInfo(GetCurrentLevel() + 1).price;
}
