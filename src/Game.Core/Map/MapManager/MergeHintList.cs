namespace Map.MapManager;

/// <summary>
/// The merge hint of the map: the hinted objects (the tip list), the hint-able objects of each id found by the last
/// check, the finger shown, and the timer of the next check. <see cref="MapMgr"/> keeps one; a relaunch starts a new
/// one.
/// </summary>
public sealed class MergeHintList
{
    // Room for a camp's hint made with the map (the first check comes a few seconds into the camp's frames).
    private const int Room = 8;

    private readonly List<MapObject> tipList = new(Room);
    private readonly Dictionary<int, List<MapObject>> mergeDic = new(2 * Room);

    // The emptied lists of earlier checks, so a check makes no new list for an id it saw before; the first ones made now.
    private readonly Stack<List<MapObject>> spareMergeLists = new(Enumerable.Range(0, Room).Select(_ => new List<MapObject>(Room)));

    // The result of the triple search, filled again by each search.
    private readonly List<MapObject> tripleFound = new(3);

    /// <summary>The hint group: for a finger hint [first, its touching partner, the third]; for an outline hint every hinted object.</summary>
    public IReadOnlyList<MapObject> TipList => tipList;

    /// <summary>The hint-able objects of each id, rebuilt by every check.</summary>
    public IReadOnlyDictionary<int, List<MapObject>> MergeDic => mergeDic;

    /// <summary>The lists of <see cref="MergeDic"/>, one per id (the dictionary's own view, kept by it from its first read).</summary>
    public Dictionary<int, List<MapObject>>.ValueCollection MergeLists => mergeDic.Values;

    // The view is read now, so the dictionary makes it with the map rather than in the first check.
    public MergeHintList() => _ = mergeDic.Values;

    /// <summary>The current hint is a finger hint.</summary>
    public bool IsExistAdjacentObject { get; set; }

    /// <summary>The finger widget shown; null when none.</summary>
    public TutorialFingerDrag? TutorialFingerDrag { get; set; }

    /// <summary>The logical cell of the hinted object last picked up (0, 0 when forgotten).</summary>
    public Point DragObjectPos { get; set; }

    /// <summary>The timer id of the next check (0 when none was started since it last ran).</summary>
    public int CheckMergeTimer { get; set; }

    /// <summary>The hint group becomes the given objects.</summary>
    public void SetTips(IEnumerable<MapObject> objects)
    {
        tipList.Clear();
        tipList.AddRange(objects);
    }

    public void ClearTips() => tipList.Clear();

    /// <summary>Whether an object of the only id is in the hint group.</summary>
    public bool HasTip(int onlyId)
    {
        foreach (var t in tipList)
        {
            if (t.Data?.OnlyID == onlyId) return true;
        }
        return false;
    }

    /// <summary>Empties <see cref="MergeDic"/>, keeping its lists for the next check.</summary>
    public void ClearMergeDic()
    {
        foreach (var list in mergeDic.Values)
        {
            list.Clear();
            spareMergeLists.Push(list);
        }
        mergeDic.Clear();
    }

    /// <summary>An object joins the hint-able objects of its id.</summary>
    public void AddToMergeDic(MapObject mapObject)
    {
        int id = mapObject.Data!.Id;
        if (!mergeDic.TryGetValue(id, out var list))
        {
            mergeDic[id] = list = spareMergeLists.Count > 0 ? spareMergeLists.Pop() : new List<MapObject>();
        }
        list.Add(mapObject);
    }

    /// <summary>The triple search's own list, emptied and filled with the triple found (none, or two or three objects).</summary>
    public List<MapObject> FoundTriple(MapObject? first, MapObject? second, MapObject? third)
    {
        tripleFound.Clear();
        if (first is not null)
        {
            tripleFound.Add(first);
            tripleFound.Add(second!);
            if (third != first && third != second) tripleFound.Add(third!);
        }
        return tripleFound;
    }

    /// <summary>The hint is forgotten: no finger hint, no drag position, the group and the per-id objects emptied.</summary>
    public void Forget()
    {
        IsExistAdjacentObject = false;
        DragObjectPos = Point.zero;
        tipList.Clear();
        ClearMergeDic();
    }
}
