/*
 * Holds help requests and friendly-match posts in two static dictionaries keyed by user id, with
 * the player's own entry under MyId among the others. The guild data reply fills them through the
 * two Init methods; afterwards the notice methods change single entries. Cooldowns are not counted
 * down: the two stored expiry times are compared with Now on each read. Requests go out through
 * Links, and their reply handlers charge diamonds, show tips or hand a match to BattleModel and
 * enter the fighting scene. The player's received creature is held twice, in his entry and in
 * beAidedMonsterId, because a reload takes it from the field.
 */
using Data;
using KQFramework;
using Network;

namespace UI.Guild.Model;

// Reinforcement and friendly matches: the members' open requests and posts, the player's two cooldowns, the
// requests of both features and the fights they lead to.
public sealed partial class GuildModel
{
    public const int TipHelpGone = 214000152, TipHelpFull = 208000053;
    public const int AnalyticsHelpPaid = 11003;

    /// <summary>
    /// Keeps answered requests too: an entry with a nonzero monsterId has had its creature sent,
    /// and loading guild data overwrites entries without removing the others.
    /// </summary>
    public static readonly Dictionary<int, ReinforcementCacheData> allAssistanceDic = new();
    public static readonly Dictionary<int, GuildFriendMatchData> allFriendMatchDic = new();
    /// <summary>
    /// The creature sent to the player, kept outside the dictionary so that InitAssistanceData can
    /// put it back into his entry on a reload.
    /// </summary>
    private static int beAidedMonsterId;
    /// <summary>
    /// The Expire value of the player's latest request, on the same clock as Now; 0 after a reset,
    /// which reads as no cooldown.
    /// </summary>
    public static long requestAssistanceTimeStamp;
    public static long requestFriendMatchTimeStamp;
    public static CampData lastEditGuildBattleDefMap = new();

    /// <summary>
    /// Raised at the end of the reply handler of RequestOtherPlayerAssistance whatever the outcome,
    /// so a listener must read the state again and not assume success.
    /// </summary>
    public static event Action? Event_AssistanceGuildMemberOver;

    /// <summary>Seconds left of the player's reinforcement cooldown; 0 or less: he may ask again.</summary>
    public static float AssistanceCooldown => requestAssistanceTimeStamp - Now;

    /// <summary>
    /// The same difference as a whole number, not clamped at zero: an expiry of 1000 gives 60 when
    /// Now is 940 and -10 when Now is 1010.
    /// </summary>
    public static int requestAssistanceTime => (int)(requestAssistanceTimeStamp - Now);

    public static float FriendMatchCooldown => requestFriendMatchTimeStamp - Now;

    public static int requestFriendMatchTime => (int)(requestFriendMatchTimeStamp - Now);

    /// <summary>The creature sent to the player's own request, 0 without one.</summary>
    public static int BeAidedMonsterId
    {
        // The two accessors use different stores: reading looks in the player's entry, while
        // setting changes only the field, which reaches the entry at the next InitAssistanceData.
        get => allAssistanceDic.TryGetValue(MyId, out ReinforcementCacheData? own) ? own.monsterId : 0;
        set => beAidedMonsterId = value;
    }

    // Loading from guild data.

    public static void InitAssistanceData(Data.GuildData data)
    {
        // Guild data without requests leaves the dictionary and the cooldown as they were.
        if (data.Reinforcement.Count == 0) return;
        foreach ((uint user, ReinforcementData request) in data.Reinforcement)
        {
            int id = (int)user;
            // An existing entry object is reused and updated in place, so code already holding it
            // sees the new record.
            if (!allAssistanceDic.TryGetValue(id, out ReinforcementCacheData? entry))
            {
                entry = new ReinforcementCacheData();
                allAssistanceDic[id] = entry;
            }
            entry.reinforcementData = request;
            if (id == MyId)
            {
                requestAssistanceTimeStamp = request.Expire;
                // The player's creature comes from the field and not from request.MonsterId. After
                // ConsumeAssistanceMonster has set the field to 0, a reload that still carries his
                // request therefore gives him an entry with creature 0.
                entry.monsterId = beAidedMonsterId;
            }
            else
            {
                entry.monsterId = (int)request.MonsterId;
            }
        }
    }

    public static void InitFriendMatchData(Data.GuildData data)
    {
        if (data.Match.Count == 0) return;
        // Posts are rebuilt from scratch, unlike the requests, so those missing from the new data
        // disappear; data with no posts returns earlier and keeps the old ones.
        allFriendMatchDic.Clear();
        foreach ((uint user, GuildFriendMatchData post) in data.Match)
        {
            // Only posts nobody has taken up are listed, but the player's cooldown is read from
            // his post either way. With AttackId 0 for user 5 and 9 for user 6, only user 5 is
            // listed; if user 6 is the player, his Expire still sets the cooldown.
            if (post.AttackId == 0) allFriendMatchDic[(int)user] = post;
            if ((int)user == MyId) requestFriendMatchTimeStamp = post.Expire;
        }
    }

    // Notices.

    /// <summary>A member's new request: his entry takes it with no creature yet.</summary>
    public static void GetNewReinforcementDataFormNotification(ReinforcementData request, int userId)
    {
        // A null record throws before any state changes.
        ArgumentNullException.ThrowIfNull(request);
        if (allAssistanceDic.TryGetValue(userId, out ReinforcementCacheData? entry))
        {
            Log.W("存在该玩家的援助请求，替换 " + userId);
            entry.reinforcementData = request;
            entry.monsterId = 0;
        }
        else
        {
            Log.W("新增该玩家的援助请求 " + userId);
            allAssistanceDic[userId] = new ReinforcementCacheData { reinforcementData = request };
        }
        if (userId == MyId) requestAssistanceTimeStamp = request.Expire;
    }

    /// <summary>A member sent a creature to an asker's request (the giver is not used).</summary>
    public static void UpdateAssistanceMsg(int giverUserId, int monsterId, int askerUserId)
    {
        // A notice for an asker without an entry is logged and dropped; no entry is made for it.
        if (!allAssistanceDic.TryGetValue(askerUserId, out ReinforcementCacheData? entry))
        {
            Log.E("并没有该玩家发起的援助请求 " + askerUserId);
            return;
        }
        entry.monsterId = monsterId;
        // The field must follow the entry here, or the next load of guild data would overwrite the
        // player's creature with the old value.
        if (askerUserId == MyId) beAidedMonsterId = monsterId;
    }

    public static void UpdateFriendMatchMsg(int userId, GuildFriendMatchData post)
    {
        ArgumentNullException.ThrowIfNull(post);
        allFriendMatchDic[userId] = post;
        if (userId == MyId) requestFriendMatchTimeStamp = post.Expire;
    }

    public static void RemoveFriendMatchMsg(int userId)
    {
        // A missing post is only logged, and removing the player's own post does not end his
        // cooldown.
        if (!allFriendMatchDic.Remove(userId)) Log.W("没有该玩家的友谊赛 " + userId);
    }

    public static ReinforcementCacheData? GetOtherAssistanceMonsterList(int userId) => allAssistanceDic.GetValueOrDefault(userId);

    /// <summary>The player's own entry, made with the default text and his level's creature level when missing.</summary>
    public static ReinforcementCacheData GetSelfAssistanceData()
    {
        if (allAssistanceDic.TryGetValue(MyId, out ReinforcementCacheData? own)) return own;
        // A level without a table row gives limit 0, and a negative limit is raised to 0 before
        // the cast to unsigned.
        uint level = TableDataMgr.TryGetSingleRoleLevelTableData(PlayerModel.GameData.Level, out RoleLevelTableData? row) ? (uint)Math.Max(0, row.donationSoilderLevelLimit) : 0;
        own = new ReinforcementCacheData { reinforcementData = GuildHelpRules.DefaultOwnRequest(L10Mgr.GetText(GuildHelpRules.DefaultRequestText), level) };
        // The new entry is stored, so later calls return this same object and edits to it last.
        allAssistanceDic[MyId] = own;
        return own;
    }

    public static void InitSelfAssistanceMonsterData(int monsterId)
    {
        // Does nothing without an own entry, and leaves beAidedMonsterId alone, so the next load
        // of guild data replaces this value with the field's.
        if (allAssistanceDic.TryGetValue(MyId, out ReinforcementCacheData? own)) own.monsterId = monsterId;
    }

    /// <summary>The received creature was used in an attack: the own entry goes.</summary>
    public static void ConsumeAssistanceMonster()
    {
        if (!allAssistanceDic.Remove(MyId)) Log.W("没有自己的援助数据可消耗");
        // Cleared even when there was no entry; otherwise a later InitAssistanceData would hand
        // the used creature back.
        beAidedMonsterId = 0;
    }

    // Requests.

    /// <summary>Asks the guild for reinforcement; diamonds skip the cooldown and are taken once the server accepted.</summary>
    public static void RequestOtherPlayerAssistance(string text, int diamonds)
    {
        // The message is also passed as the callback parameter, since the static handler cannot
        // capture it and needs the diamond amount sent. A negative amount becomes 0 instead of
        // wrapping to a huge unsigned number.
        var message = new GuildRequestHelpEvent { Content = text ?? "", Diamond = (uint)Math.Max(0, diamonds) };
        Links.ShowLinkServer();
        Links.Send((int)Cmd.GuildCmd.RequestGuildHelp, message, static data =>
        {
            Links.HideLinkServer();
            if (data.successful && Parse(data, GuildRequestHelpResponse.Parser) is { } reply)
            {
                var sent = (GuildRequestHelpEvent)data.paraml!;
                // A full list arrives as a status inside a successful reply: nothing is charged,
                // and the own entry takes the server's record and its creature. A reply without a
                // record leaves an empty one.
                if (reply.Status == Status.GuildHelpListFull)
                {
                    ReinforcementCacheData own = GetSelfAssistanceData();
                    own.reinforcementData = reply.Reinforcement ?? new ReinforcementData();
                    own.monsterId = (int)own.reinforcementData.MonsterId;
                }
                else if (reply.Status == Status.Success && sent.Diamond > 0)
                {
                    // Charges the amount that was sent, so 30 diamonds change the supply by -30.
                    // The own entry is not touched on success.
                    ComUtil.ModifySupplies(Variable.Diamond, -(int)sent.Diamond, false);
                }
            }
            Event_AssistanceGuildMemberOver?.Invoke();
        }, message, "请求联盟援助");
    }

    /// <summary>Sends a creature to a member's request; a request gone (330) or full (339) tips and keeps the link.</summary>
    public static void AssistanceOtherPlayer(int monsterId, int askerUserId, int diamonds)
    {
        // With diamonds 0 the message carries Diamond 0 and Lighting 1; with 30 it carries 30 and
        // 0.
        var message = new GuildHelpEvent { DestUserId = (uint)askerUserId, MonsterId = (uint)monsterId, Diamond = (uint)Math.Max(0, diamonds), Lighting = diamonds == 0 ? 1u : 0u };
        Links.ShowLinkServer();
        Links.Send((int)Cmd.GuildCmd.GuildHelp, message, static data =>
        {
            Links.HideLinkServer();
            var sent = (GuildHelpEvent)data.paraml!;
            if (data.successful)
            {
                if (sent.Diamond != 0)
                {
                    ComUtil.ModifySupplies(Variable.Diamond, -(int)sent.Diamond, false);
                    Links.Analytics(AnalyticsHelpPaid, (int)sent.Diamond);
                }
                // The asker's entry is not changed here; UpdateAssistanceMsg is what records the
                // creature.
                return;
            }
            if (data.responseCode == (int)Status.NotInList)
            {
                Links.ShowTip(TipHelpGone);
                // Turns this refusal into a handled reply after the tip; codes other than the two
                // tested here stay unsuccessful.
                data.successful = true;
            }
            else if (data.responseCode == (int)Status.GuildHelpListFull)
            {
                Links.ShowTip(TipHelpFull);
                // The asker's request also leaves the chat, which the branch for a request already
                // gone does not do.
                ChatModel.RemoveAssistanceChatData((int)sent.DestUserId);
                data.successful = true;
            }
        }, message, "援助联盟成员");
    }

    /// <summary>Posts a friendly match; the post arrives through the guild notice.</summary>
    public static void RequestFriendlyMatch(string text)
    {
        Links.ShowLinkServer();
        Links.Send((int)Cmd.GuildCmd.FriendMatch, new FriendMatchEvent { Content = text ?? "" }, static _ => Links.HideLinkServer(), null, "发起友谊赛");
    }

    /// <summary>Looks at a post's defensive map in the fighting scene.</summary>
    public static void GetPlayerDefensiveTerrain(string matchId) =>
        Links.Send((int)Cmd.GuildCmd.GetFriendFightTerrain, new GetFriendFightTerrainEvent { MatchId = matchId ?? "" }, static data =>
        {
            // A failed or unreadable reply ends here without entering the scene. The match id
            // comes back through paraml because the handler is static.
            if (!data.successful || Parse(data, GetFriendFightTerrainResponse.Parser) is not { } reply) return;
            BattleModel.MatchPlayer(reply, data.paraml as string ?? "");
            Links.EnterFight(BattleType.Display, reply.Defender, reply.Defensive);
        }, matchId, "查看友谊赛防守阵地");

    /// <summary>Attacks a friendly-match post.</summary>
    public static void Request_FriendMatch(string matchId)
    {
        Links.ShowLinkServer();
        Links.Send((int)Cmd.PVPCmd.FriendMatchFight, new FriendMatchFightEvent { Id = matchId ?? "" }, static data =>
        {
            // The mask goes before the checks, so a failed or unreadable reply does not leave it
            // up.
            Links.HideLinkServer();
            if (!data.successful || Parse(data, MatchCommonResponse.Parser) is not { } reply) return;
            BattleModel.MatchPlayer(reply);
            Links.EnterFight(BattleType.Fencing, reply.Defender, reply.Defensive);
        }, matchId, "挑战友谊赛");
    }

    /// <summary>Replays a finished friendly match.</summary>
    public static void PlayFriendMatchHistoryFight(string matchId)
    {
        Links.ShowLinkServer();
        Links.Send((int)Cmd.PVPCmd.GetFriendMatchHistory, new GetFightHistoryEvent { HistoryId = matchId ?? "" }, static data =>
        {
            Links.HideLinkServer();
            // The pattern also requires a History, so a reply that parses but holds no record
            // starts no replay.
            if (!data.successful || Parse(data, GetFightHistoryResponse.Parser) is not { History: { } history }) return;
            BattleModel.ReplyCombatRecord(history);
            Links.EnterFight(BattleType.FencingReply, history.Defender, history.DefensiveData);
        }, matchId, "回放友谊赛");
    }

    public static List<Article> GetNewDefBuildList() => new();

    public static void SetLastDefMapData() => lastEditGuildBattleDefMap = new CampData();

    /// <summary>
    /// Called by Reset; static state added for these features has to be cleared here too, or it
    /// carries over from one test to the next. Clearing the event drops its subscribers.
    /// </summary>
    private static void ResetAssistance()
    {
        allAssistanceDic.Clear();
        allFriendMatchDic.Clear();
        beAidedMonsterId = 0;
        requestAssistanceTimeStamp = 0;
        requestFriendMatchTimeStamp = 0;
        lastEditGuildBattleDefMap = new CampData();
        Event_AssistanceGuildMemberOver = null;
    }
}
