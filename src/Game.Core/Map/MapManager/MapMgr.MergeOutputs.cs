using Engine;

namespace Map.MapManager;

// The outputs a merge rolls, and the merge of creatures held as data.
public static partial class MapMgr
{
    /// <summary>Lowest player level at which merges offer their special output.</summary>
    public const int ConstValue_SpecialOfferLevel = 523;

    public const int ChanceRange = 10000;

    /// <summary>Whether merges may add their discounted special output.</summary>
    public static bool isCanSpecialOffer { get => switches.IsCanSpecialOffer; set => switches.IsCanSpecialOffer = value; }

    // The switches kept through every scene.
    private static PersistentMapSwitches switches = new();

    /// <summary>
    /// The outputs of one output slot of a merge of <paramref name="mapObjectId"/>: an extra tier (tried in the
    /// order 1, 2, 3 when the extra outputs are tried at all) replaces the ordinary output unless the row says it
    /// must be produced; special offers come last. Outputs without a design row are dropped. Every draw comes from
    /// <see cref="TableDataMgr.Random"/>.
    /// </summary>
    public static List<MergeData> GetMergeData(int mapObjectId)
    {
        var result = new List<MergeData>();
        if (!TableDataMgr.TryGetSingleMergeEventTableData(mapObjectId, out var row)) return result;
        var random = TableDataMgr.Random;
        bool ordinary = true;
        if (row.otherOutputRate >= random.Range(0, ChanceRange))
        {
            foreach (var (rate, count, items) in new[]
                     {
                         (row.extraRate1, row.extraItemCount1, row.extraItems1),
                         (row.extraRate2, row.extraItemCount2, row.extraItems2),
                         (row.extraRate3, row.extraItemCount3, row.extraItems3),
                     })
            {
                if (rate < 1 || rate < random.Range(0, ChanceRange)) continue;
                int n = count is null ? 0 : random.Range((int)count.min, (int)count.max);
                if (n >= 1)
                {
                    for (int i = 0; i < n; i++) result.Add(new MergeData(TableDataMgr.CalculateOutput(items), 0));
                    ordinary = row.mustHaveOutput;
                }

                break;
            }
        }

        if (ordinary) result.Insert(0, new MergeData(row.targetId, 0));

        if (switches.IsCanSpecialOffer && GameMgr.CurrentState == GameState.MergeScene)
        {
            int roll = random.Range(0, ChanceRange);
            if (OpLinks.PlayerLevel() >= ConstValue(ConstValue_SpecialOfferLevel) && row.specialTriggerRate >= roll && row.specialTriggerRate >= 1)
            {
                result.Add(new MergeData(row.discountItem, MergeData.SpecialOfferPrice));
                if (row.extraSpecialTriggerRate >= 1 && row.extraSpecialTriggerRate >= random.Range(0, ChanceRange))
                {
                    result.Add(new MergeData(row.discountItem, MergeData.SpecialOfferPrice));
                }
            }
        }

        result.RemoveAll(static d => d.originData is null);
        return result;
    }

    /// <summary>
    /// Merges creatures held as data (3, or 5 of one kind): the outputs are placed near the map camera without
    /// animation; the caller reports the merge. Null for an empty list.
    /// </summary>
    public static OutputReturnData? FloatingMerge(List<MapObjectGameData> monsterMergeList, Vector3 mergePostion)
    {
        merges.StartDataMerge(monsterMergeList);
        if (monsterMergeList.Count == 0) return null;
        HideMergeTip();
        var record = new OnceMergeRecord(monsterMergeList);
        merges.AddRecord(record);
        ResetMergeVariable();
        var camera = Links.MapCamera;
        return record.StartMergeFloating4Monster(camera is null ? Vector3.zero : camera.transform.position);
    }

    /// <summary>Scene unbind: every record takes its objects off the map, then the list is emptied.</summary>
    public static void MergeRecycleRecommend()
    {
        merges.RecycleRecords();
    }
}
