/*
 * Builds save records and a secret from fixed values, so two calls with the same number give
 * records that compare equal. Tests rely on this by building the expected record afresh after a
 * load.
 */
namespace PlatterRush.Game.Tests.Persistence;

using game;
using PlatterRush.Persistence;

/// <summary>Save records with something in every part, and the secret the tests use.</summary>
internal static class SaveFixtures
{
    public const string DeviceId = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Derived from DeviceId, so a test can save with the secret and hand the tool the identifier
    /// to reach the same key.
    /// </summary>
    public static string Secret => SaveSecret.FromDeviceId(DeviceId);

    /// <summary>
    /// Callers vary completed to tell successive saves apart; the other values stay the same.
    /// </summary>
    public static DataSave Sample(uint completed = 7)
    {
        var local = new DataGame { extId = "ext-42" };
        local.player.id = 42;
        local.inventory.purchased.Add(new DataItem { protoId = 166039439, amount = 250 });
        local.inventory.purchased.Add(new DataItem { protoId = 900, amount = 1 });
        local.inventory.equipped.Add(new DataItem { protoId = 900, amount = 1 });
        local.progress.completed = completed;
        local.progress.position = 2;
        local.progress.sequence.AddRange([3u, 4u, 5u]);
        local.progress.levelReward.itemId = 900;
        local.progress.levelReward.progress = 37.5f;
        local.timeRewards.daily.dayIndex = 3;
        local.timeRewards.daily.lastEntryTime = "12/01/2026 10:00:00";
        local.timeRewards.daily.nextRewardTime = "12/02/2026 10:00:00";
        local.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF2, level = 2 });
        // Just extId is set, so the remote state differs from the local one and a swap of the two
        // would show.
        var remote = new DataGame { extId = "remote" };
        return new DataSave { local = local, remote = remote };
    }
}
