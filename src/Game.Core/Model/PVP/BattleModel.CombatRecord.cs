using Data;
using KQFramework;

namespace Model.PVP;

// The combat records (28705) with the defences already shown, and the opponent of the current match or replay.
public sealed partial class BattleModel
{
    public const int ExhibitFightHistoryCmd = (int)Cmd.PVPCmd.ExhibitFightHistory;

    /// <summary>
    /// Asks for every combat record (28705); <paramref name="callback"/> runs after a successful reply has been
    /// taken in. Called at login, by the records window and when a defence has ended.
    /// </summary>
    public static void RequestServer_GetAllCombatRecord(Action? callback) =>
        Links.Send(ExhibitFightHistoryCmd, null, Callback_GetAllCombatRecord, callback);

    /// <summary>
    /// The records' reply: on success the records are replaced, the watched ids read again from the settings store,
    /// <see cref="Event_OnCombatRecordRefresh"/> raised and the request's callback run; otherwise nothing changes.
    /// </summary>
    public static void Callback_GetAllCombatRecord(InteractiveData reply)
    {
        if (!reply.successful || reply.ReadResponse<Network.ExhibitFightHistoryResponse>("战斗记录的回复无法解析：") is not { } response)
        {
            return;
        }
        reply.responseData = response;
        combatRecord.Clear();
        long self = PlayerModel.AccountData.userId;
        foreach (BattleRecord record in response.Histories)
        {
            combatRecord.Add(new CombatRecordItemData(record, self));
        }
        watchedCombatRecord.Clear();
        watchedCombatRecord.AddRange(PlayerProfile.LoadCombatRecord());
        watchedLoaded = true;
        Event_OnCombatRecordRefresh?.Invoke();
        (reply.paraml as Action)?.Invoke();
    }

    /// <summary>Fills <see cref="currentCombatRecord"/> with the attacks (true) or the defences (false), newest first.</summary>
    public static void RefreshCurrentCombatRecord(bool attacker)
    {
        currentCombatRecord.Clear();
        currentCombatRecord.AddRange(combatRecord.Where(r => r.IsAttacker == attacker).OrderByDescending(static r => r.recoedData.FinishTimestamp));
    }

    /// <summary>The newest defence, or none; leaves <see cref="currentCombatRecord"/> holding the defences.</summary>
    public static CombatRecordItemData? GetTheMostRecentDefensiveRecord()
    {
        RefreshCurrentCombatRecord(false);
        return currentCombatRecord.Count > 0 ? currentCombatRecord[0] : null;
    }

    /// <summary>The defences not shown yet, in the records' order (a new list).</summary>
    public static List<CombatRecordItemData> GetUnwatchedCombatRecord() =>
        combatRecord.Where(r => !r.IsAttacker && !watchedCombatRecord.Contains(r.recoedData.Id)).ToList();

    /// <summary>Every defence counts as shown; the ids are stored in the settings store.</summary>
    public static void WatchDefensiveCombatRrcord()
    {
        watchedCombatRecord.Clear();
        watchedCombatRecord.AddRange(combatRecord.Where(static r => !r.IsAttacker).Select(static r => r.recoedData.Id));
        watchedLoaded = true;
        PlayerProfile.SaveCombatRecord(watchedCombatRecord);
    }

    /// <summary>Forgets the replay and the records (the stored watched ids stay).</summary>
    public static void ClearHistory()
    {
        CurrentReplayData = null;
        combatRecord.Clear();
        currentCombatRecord.Clear();
        watchedCombatRecord.Clear();
        watchedLoaded = false;
    }

    /// <summary>The opponent of a match, re-match or revenge: his map and card, the trophies at stake, the plunderable gold.</summary>
    public static void MatchPlayer(Network.MatchCommonResponse data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CurrentMatchData.Clear();
        CurrentMatchData.map = data.Defensive ?? new DefensiveData();
        CurrentMatchData.player = data.Defender;
        CurrentMatchData.time = data.Time;
        CurrentMatchData.winTrophy = data.WinTrophy;
        CurrentMatchData.loseTrophy = data.LoseTrophy;
        CurrentMatchData.attackerReinforce = data.AttackerReinforce;
        CurrentMatchData.plunderableGold = data.PlunderableMap;
        CurrentMatchData.lotteryBuild = data.LotteryBuild;
    }

    /// <summary>The opponent of a guild friendly match: his map and card and the match id.</summary>
    public static void MatchPlayer(Network.GetFriendFightTerrainResponse data, string matchId)
    {
        ArgumentNullException.ThrowIfNull(data);
        CurrentMatchData.Clear();
        CurrentMatchData.map = data.Defensive ?? new DefensiveData();
        CurrentMatchData.player = data.Defender;
        CurrentMatchData.matchId = matchId ?? "";
    }

    /// <summary>The playback to replay.</summary>
    public static void ReplyCombatRecord(BattlePlayback data) => CurrentReplayData = data;

    // What the settings store keeps on a save: the ids in memory once read, else the stored list unchanged.
    private static IEnumerable<string> WatchedIdsToSave() => watchedLoaded ? watchedCombatRecord.ToList() : PlayerProfile.LoadCombatRecord();
}
