using System.Globalization;
using KQFramework;

namespace UI.Leaderboard;

/// <summary>
/// One board's ranking as shown: the row ids in display order, the rank change of each row against the snapshot the
/// player last saw, and the refresh timer that asks for the board again just after the next full hour of the server
/// day. A new object is made for every reply; the previous one's timers are closed first. Main thread only.
/// </summary>
/// <typeparam name="T">The row record (a player card or a guild row); the change map is keyed by the instance.</typeparam>
public abstract class LeaderboardBaseData<T>
    where T : class
{
    public const string BothEmptyLog = "上次游戏中并没有排行榜的数据";

    /// <summary>Run when the refresh timer ends.</summary>
    public Action? Event_RefreshTimeUp;

    /// <summary>Ids of the stored snapshot (the ranking last shown).</summary>
    public List<string> lastList = new();

    /// <summary>Ids of the current ranking, in display order.</summary>
    public List<string> currentList = new();

    /// <summary>Rank change of each current row as decimal text, in display order.</summary>
    public List<string> rankChangeList = new();

    /// <summary>Rank change of each row record (positive: places gained); the row views look their change up here.</summary>
    public Dictionary<T, int> sortDic = new(ReferenceEqualityComparer.Instance);

    protected int refreshTimer;

    public int RefreshTimer => refreshTimer;

    /// <summary>
    /// The changes against a snapshot (<paramref name="lastList"/> with its changes): an unmoved board keeps the stored
    /// changes; otherwise a row gains its old position minus its new one, and a row new to the board gains N − p.
    /// </summary>
    public virtual List<string> InitBaseData(List<string> lastList, List<string> theCurrentList, List<T> dataList, Action? callBackHandler, List<string> rangchangeList)
    {
        this.lastList = lastList;
        currentList = theCurrentList;
        rankChangeList = rangchangeList;
        sortDic.Clear();
        bool nothingMoved = lastList.Count == theCurrentList.Count && lastList.SequenceEqual(theCurrentList, StringComparer.Ordinal);
        if (lastList.Count == 0 && theCurrentList.Count == 0)
        {
            KQFramework.Debug.Log(BothEmptyLog);
            nothingMoved = false;
        }
        var changes = new List<string>(theCurrentList.Count);
        int n = theCurrentList.Count;
        for (int p = 0; p < n && p < dataList.Count; p++)
        {
            int change;
            if (nothingMoved && p < rangchangeList.Count && int.TryParse(rangchangeList[p], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stored))
            {
                change = stored;
            }
            else
            {
                int q = lastList.IndexOf(theCurrentList[p]);
                change = q >= 0 ? q - p : n - p;
            }
            sortDic[dataList[p]] = change;
            changes.Add(change.ToString(CultureInfo.InvariantCulture));
        }
        StartRefreshTimer(callBackHandler);
        rankChangeList = changes;
        return changes;
    }

    /// <summary>
    /// The changes when no snapshot exists (the player never saw this board): every row is unmoved, 0, so nobody
    /// seems to have climbed.
    /// </summary>
    public virtual List<string> InitBaseData(List<string> theCurrentList, List<T> dataList, Action? callBackHandler)
    {
        lastList.AddRange(currentList);
        currentList = theCurrentList;
        sortDic.Clear();
        var changes = new List<string>(theCurrentList.Count);
        for (int p = 0; p < theCurrentList.Count && p < dataList.Count; p++)
        {
            sortDic[dataList[p]] = 0;
            changes.Add("0");
        }
        StartRefreshTimer(callBackHandler);
        rankChangeList = changes;
        return changes;
    }

    /// <summary>Runs <see cref="Event_RefreshTimeUp"/>.</summary>
    public void CallBack(object? paraml) => Event_RefreshTimeUp?.Invoke();

    /// <summary>Closes every timer of this board.</summary>
    public virtual void CloseTimers() => TimerMgr.CloseTimer(ref refreshTimer);

    /// <summary>One refresh timer, ending within the first minute after the next full hour of the server day.</summary>
    private void StartRefreshTimer(Action? callback)
    {
        TimerMgr.CloseTimer(ref refreshTimer);
        int minutes = ComUtil.GetDayEndRemianTime().Minutes;
        Event_RefreshTimeUp = callback;
        int seconds = minutes * 60 + 60;
        if (seconds > 0)
        {
            refreshTimer = TimerMgr.StartTimerWithTimeInterval(seconds, CallBack);
        }
    }
}
