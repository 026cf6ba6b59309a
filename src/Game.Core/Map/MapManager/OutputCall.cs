using Engine;

namespace Map.MapManager;

/// <summary>
/// The output call in progress on the map: what it built and could not place, where it places, the articles no cell
/// could take, and the contents of the next trophy ball. <see cref="MapMgr"/> keeps one; every output call starts
/// new records, a relaunch a new object.
/// </summary>
public sealed class OutputCall
{
    /// <summary>What the call built, booked and could not place.</summary>
    public OutputReturnData OutputReturnData { get; private set; } = new();

    /// <summary>Where and how the call places its objects.</summary>
    public OutputAttachData OutputAttachData { get; private set; } = new(false);

    /// <summary>Cleared at every output call and appended to the not-placed list at its end.</summary>
    public List<Article> UnableToProduceDataList { get; } = new();

    /// <summary>The contents of the next trophy ball.</summary>
    public List<Article> TrophyBallItemList { get; private set; } = new();

    // The records life ends' output calls refill, and whether a life end holds them.
    private readonly OutputReturnData lifeEndRecords = new();
    private bool lifeEndRecordsHeld;

    /// <summary>
    /// New records for an output call placing near the position, or <paramref name="records"/> emptied (the placement
    /// settings refilled: only the call reads them).
    /// </summary>
    public void Start(Vector3 position, bool showNoPostionTip, OutputReturnData? records = null)
    {
        OutputAttachData attach = OutputAttachData;
        attach.postion = position;
        attach.showNoPostionTip = showNoPostionTip;
        attach.radius = -1;
        UnableToProduceDataList.Clear();
        records?.Clear();
        OutputReturnData = records ?? new OutputReturnData();
    }

    /// <summary>
    /// Records for a life end's output calls, which it reads only until its next call: the kept ones, or new ones
    /// while another life end holds them. Given back by <see cref="ReleaseLifeEndRecords"/>.
    /// </summary>
    public OutputReturnData HoldLifeEndRecords()
    {
        if (lifeEndRecordsHeld) return new OutputReturnData();
        lifeEndRecordsHeld = true;
        return lifeEndRecords;
    }

    public void ReleaseLifeEndRecords(OutputReturnData records)
    {
        if (ReferenceEquals(records, lifeEndRecords)) lifeEndRecordsHeld = false;
    }

    /// <summary>The next trophy ball holds a copy of the articles.</summary>
    public void FillTrophyBall(IEnumerable<Article> articles) => TrophyBallItemList = new List<Article>(articles);
}
