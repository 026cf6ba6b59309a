namespace Map.MapManager;

/// <summary>
/// The merges on the map: the group and the crowd-out objects of the last merge test, the merge being started, and the
/// records of the merges started and not yet dropped. <see cref="MapMgr"/> keeps one; a relaunch starts a new one.
/// </summary>
public sealed class MergeSession
{
    private List<MapObject> judgeMergeList = new();
    private readonly List<MapObject> resetPosList = new();
    private List<MapObject> mergeList = new();
    private List<MapObjectGameData> mergeList4GameData = new();
    private readonly List<OnceMergeRecord> onceMergeRecordList = new();

    /// <summary>The group of the last merge test, the tested object first; the merge test fills it.</summary>
    public List<MapObject> JudgeMergeList => judgeMergeList;

    /// <summary>The objects under the drop area that the merge would crowd out; the merge test fills it.</summary>
    public List<MapObject> ResetPosList => resetPosList;

    /// <summary>The group of the merge being started (the very list of the test).</summary>
    public IReadOnlyList<MapObject> MergeList => mergeList;

    /// <summary>The creatures held as data of the last data merge (the caller's list).</summary>
    public IReadOnlyList<MapObjectGameData> MergeList4GameData => mergeList4GameData;

    /// <summary>The drop cell of the merge being started.</summary>
    public MapGrid? MergeStartGrid { get; private set; }

    /// <summary>Records of merges started and not yet dropped.</summary>
    public IReadOnlyList<OnceMergeRecord> OnceMergeRecordList => onceMergeRecordList;

    /// <summary>The merge test's group becomes the merge being started at the drop cell.</summary>
    public List<MapObject> StartMerge(MapGrid dropCell)
    {
        mergeList = judgeMergeList;
        MergeStartGrid = dropCell;
        return mergeList;
    }

    /// <summary>The data merge's list becomes the one of the session.</summary>
    public void StartDataMerge(List<MapObjectGameData> list) => mergeList4GameData = list;

    /// <summary>A new record, after the finished ones are dropped.</summary>
    public void AddRecord(OnceMergeRecord record)
    {
        onceMergeRecordList.RemoveAll(static r => r.useOver);
        onceMergeRecordList.Add(record);
    }

    /// <summary>The test starts a new group list (the started merge keeps the old one).</summary>
    public void NewGroup() => judgeMergeList = new List<MapObject>();

    /// <summary>The group becomes a copy of the given objects (the answer of a confirmation).</summary>
    public void SetGroup(IEnumerable<MapObject> group) => judgeMergeList = new List<MapObject>(group);

    /// <summary>Every record takes its objects off the map, then the records are forgotten.</summary>
    public void RecycleRecords()
    {
        foreach (var record in onceMergeRecordList) record.ClearData();
        onceMergeRecordList.Clear();
    }
}
