namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;

/// <summary>
/// The rules of the level reward: a bar towards one item that the player does not own yet,
/// filled by a random step per won level; once full the item can be taken and a new one drawn.
/// </summary>
public sealed class LevelRewardProgression
{
    private readonly ConfLevelItemRewards _allRewards;
    private RewardItemProgress _rewardItemProgress;

    /// <exception cref="configs.VerificationException">There is no entry for the alias.</exception>
    public LevelRewardProgression(string alias)
    {
        _allRewards = GameConfigs.Current.Get<ConfLevelItemRewards>(alias);
        var current = TryGetCurrentRewardItemProgress(out var found);
        if ((!current || found.ProgressIsFull) && NotOwnedIds().Count > 0)
        {
            var candidates = NotOwnedIds();
            LevelReward.ChangeItemWithProgress(candidates[SharedRandom.Range(0, candidates.Count)], 0f);
        }

        HasReward = TryGetCurrentRewardItemProgress(out _rewardItemProgress);
    }

    public bool HasReward { get; }

    public ConfLevelRewardItem? RewardItem => HasReward ? _rewardItemProgress.Item : null;

    public float Progress => _rewardItemProgress.Progress;

    public bool ProgressIsFull => _rewardItemProgress.ProgressIsFull;

    private static LevelReward LevelReward => Save.Progress.LevelReward;

    /// <summary>One won level's step; without completion allowed the bar closes at most half of the gap.</summary>
    public void ChangeProgress(bool canCompleteProgress)
    {
        if (!HasReward)
        {
            return;
        }

        var remaining = RewardItemProgress.MaxProgress - _rewardItemProgress.Progress;
        var limit = canCompleteProgress ? remaining : remaining * 0.5f;
        var step = Math.Clamp(SharedRandom.Range(_allRewards.minProgressPerLevel, _allRewards.maxProgressPerLevel), 0f, Math.Max(0f, limit));
        _rewardItemProgress.AddProgress(step);
        LevelReward.SetProgress(_rewardItemProgress.Progress);
    }

    /// <summary>Grants the current reward item.</summary>
    /// <exception cref="InvalidOperationException">There is no current reward item.</exception>
    public void ApplyItemToInventory()
    {
        if (!HasReward)
        {
            throw new InvalidOperationException("There is no level reward item to grant.");
        }

        var amount = _rewardItemProgress.Item.item.itemAmount;
        Save.Inventory.AddPurchaseItem(amount.protoId, amount.amount);
    }

    /// <summary>Draws the next reward item (not the stored one while another candidate remains), or clears it when none is left.</summary>
    public void TryRandomizeNewItem(float startProgress)
    {
        var candidates = NotOwnedIds();
        if (LevelReward.HaveItem && candidates.Count > 1)
        {
            candidates.Remove(LevelReward.ItemId);
        }

        if (candidates.Count > 0)
        {
            LevelReward.ChangeItemWithProgress(candidates[SharedRandom.Range(0, candidates.Count)], startProgress);
        }
        else
        {
            LevelReward.ResetItemWithProgress();
        }
    }

    public ConfLevelRewardItem? GetConfigFromItemId(uint itemId) =>
        _allRewards.items.Find(item => item.item.itemAmount.protoId == itemId);

    private bool TryGetCurrentRewardItemProgress(out RewardItemProgress progress)
    {
        progress = default;
        if (!LevelReward.HaveItem || GetConfigFromItemId(LevelReward.ItemId) is not { } item)
        {
            return false;
        }

        progress = new RewardItemProgress(item, LevelReward.Progress);
        return true;
    }

    private List<uint> NotOwnedIds()
    {
        var ids = new List<uint>();
        foreach (var item in _allRewards.items)
        {
            var id = item.item.itemAmount.protoId;
            if (!Save.Inventory.IsPurchasedItem(id))
            {
                ids.Add(id);
            }
        }

        return ids;
    }
}
