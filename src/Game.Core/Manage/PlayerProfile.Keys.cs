using System.Globalization;

namespace Manage;

// Key names: global keys, and the keys of the current account ("{name}_{userId}").
public static partial class PlayerProfile
{
    /// <summary>Global keys, shared by every account on the device.</summary>
    public enum NoAccountKey
    {
        PlayerAccountData = 0,
        Version = 1,
        DebugAccountConfig = 2,
        RecruitmentTip = 3,
        RecruitmentNotificationTip = 4,
        RecruitmentShopToggleFlag = 5,
        RecruitmentShopToggleFlagTimer = 6,
    }

    /// <summary>Keys of one account; deleting an account's associations walks all of them.</summary>
    public enum HaveAccountKey
    {
        MuseumUnlockAnimationData = 0,
        SettingData = 1,
        InitGuildRecruitTime = 2,
        InitGuildRecommendTime = 3,
        MailCacheData = 4,
        ObjectTip = 5,
        BlindBoxTip = 6,
        CombatRecord = 7,
        ChapterFreeRewardList = 8,
        ChapterDiamondRewardList = 9,
        TaskTrackIndex = 10,
        MergeTip = 11,
        LevelUpTip = 12,
        BeAttackTip = 13,
        CustomizeActivityRedDotCheck = 14,
        LotteryExtraTip = 15,
        GameAnlysis = 16,
        ChapterTaskCache = 17,
        TombstonePlace = 18,
        SaleTimeStampOut = 19,
        GuildTaskGuildRank = 20,
        MonthCardTimeOutUIHasOpened = 21,
    }

    /// <summary>The current account's key: "{name}_{userId}".</summary>
    public static string GetHaveAccountKey(HaveAccountKey key) =>
        key + "_" + PlayerModel.AccountData.userId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Deletes every key of the current account. Global keys, the bare be-attacked mark and the guide counters stay.
    /// </summary>
    public static void DeleteAccountAssociation()
    {
        foreach (HaveAccountKey key in Enum.GetValues<HaveAccountKey>().OrderBy(k => (int)k))
        {
            string name = GetHaveAccountKey(key);
            if (HasKey(name))
            {
                DeleteKey(name);
            }
        }
    }
}
