namespace PlatterRush.Economy;

using game;

/// <summary>
/// The stored state of the level reward: which item the bar is filling and how far (percent).
/// Id 0 matches no reward item, so it stands for none.
/// </summary>
public sealed class LevelReward
{
    private uint? _itemId;
    private float _progress;

    public LevelReward()
    {
    }

    public LevelReward(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _itemId = data.progress.levelReward.itemId;

        // A damaged save must not put a number that no comparison can order into the bar.
        var stored = data.progress.levelReward.progress;
        _progress = float.IsFinite(stored) ? stored : 0f;
    }

    public bool HaveItem => _itemId.HasValue;

    public uint ItemId => _itemId ?? 0;

    public float Progress => _progress;

    public void SetItem(uint itemId) => _itemId = itemId;

    public void SetProgress(float progress) => _progress = progress;

    public void ResetProgress() => _progress = 0f;

    public void ChangeItemWithProgress(uint itemId, float progress)
    {
        _itemId = itemId;
        _progress = progress;
    }

    public void ResetItemWithProgress() => ChangeItemWithProgress(0, 0f);

    public void Save(DataGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.progress.levelReward.itemId = ItemId;
        data.progress.levelReward.progress = _progress;
    }
}
