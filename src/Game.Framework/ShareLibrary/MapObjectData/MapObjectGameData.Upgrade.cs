/*
 * Fills the experience side of a model from its upgrade row and keeps the mounted monster's id and
 * the flight values. The constructor runs InitializeUpgrade only when the id has an item-upgrade
 * row (IsHighMarvel). The progress getters dereference upgradeData, so test that flag before
 * reading them. Experience starts at 0 and is set later, for instance from a merge-scene record.
 */
namespace ShareLibrary.MapObjectData;

/// <summary>Experience towards the next grade, the sentry-tower mount and the flying-object data.</summary>
public partial class MapObjectGameData
{
    public ItemUpgradeTableData? upgradeData;

    public ItemUpgradeTableData? nextLvUpgradeData;

    public List<long> upgradeSmallLevelList = new();

    public long MapObjectExp { get; set; }

    public long MapObjectMaxExp { get; set; }

    public long ServerMapObjectExp
    {
        get => MapObjectExp;
        set => MapObjectExp = value;
    }

    /// <summary>Progress of this grade; the last grade (no target item) counts as full.</summary>
    public float MapObjectExpProgress =>
        upgradeData!.targetItem != 0 ? (float)MapObjectExp / upgradeData.targetProgress : 1f;

    /// <summary>
    /// Held at 1 once experience passes the target: 150 of 100 gives 1 here, but 1.5 from
    /// MapObjectExpProgress unless the grade is the last.
    /// </summary>
    public float MapObjectExpStarProgress => Math.Min(1f, (float)MapObjectExp / upgradeData!.targetProgress);

    public void InitializeUpgrade()
    {
        upgradeData = TableDataMgr.GetSingleItemUpgradeTableData(Id);
        var (total, progress) = TableDataMgr.GetUpGradeProgress(Id);
        MapObjectMaxExp = total;
        // Appends, so a second run on the same model would repeat the steps.
        upgradeSmallLevelList.AddRange(progress);
        if (upgradeData is { targetItem: not 0 })
        {
            nextLvUpgradeData = TableDataMgr.GetSingleItemUpgradeTableData(upgradeData.targetItem);
        }
    }

    public void InitOnUpgradeData()
    {
    }

    public void InitOnRepairObjectRuins()
    {
    }

    public void ReadyMergeClearAssociation()
    {
    }

    public void RefreshSentryTowerSkeleton(int id) => SentryTowerMountMonsterId = id;

    public void ReplaceSentryTowerSkeleton(int replaceId) => SentryTowerMountMonsterId = replaceId;

    public void RemoveSentryTowerSkeleton() => SentryTowerMountMonsterId = 0;

    public void SetFlyingObjectTableData(int tableDataId, float windSpeed)
    {
        FlyingOutputTableDataId = tableDataId;
        WindSpeed = windSpeed;
    }
}
