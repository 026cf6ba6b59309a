using Data;
using KQFramework;
using Network;

namespace UI.Guild.Model;

// The membership requests: recommendation, search, create, join or apply, edit, recruit and leave.
public sealed partial class GuildModel
{
    public const int PageSize = 3;
    public const int CreatePriceConst = 1402;
    public const int RecommendRefreshConst = 1405;

    public const int TipEmptyInput = 201000017;
    public const int TipNothingFound = 214000152;
    public const int TipApplied = 214000005;
    public const int TipRefused = 214000013;
    public const int TipJoinBlocked = GuildRecordRules.JoinBlockedTip;
    public const int TipGuildFull = 214000156;
    public const int TipRecruitRefused = 214000157;
    public const int TipRecruitCooldown = 201000019;

    /// <summary>The tips of the guild replies' refusal codes.</summary>
    public static readonly IReadOnlyDictionary<Status, int> CodeTips = new Dictionary<Status, int>
    {
        [Status.GuildNameRepeated] = 214000141,
        [Status.GuildAlreadyInGuild] = 214000064,
        [Status.GuildNotInGuild] = 214000138,
        [Status.GuildGuildNotExist] = 214000139,
        [Status.GuildOverMaxMemberCount] = GuildRecordRules.MemberCapTip,
        [Status.NotInList] = 214000155,
        [Status.GuildQuitCerror] = 214000140,
        [Status.GuildAppointError] = 214000154,
        [Status.GuildPositionExist] = 214000043,
    };

    /// <summary>The cooldown of the no-guild window's manual refresh, in seconds (design constant 1405).</summary>
    public static int MaualRefreshIntervalRecommendInterval => ConstValue(RecommendRefreshConst);

    /// <summary>Shows the tip of a guild refusal code and reports whether the code was one.</summary>
    public static bool RequestCodeTip(int responseCode)
    {
        if (!CodeTips.TryGetValue((Status)responseCode, out int tip)) return false;
        Links.ShowTip(tip);
        return true;
    }

    /// <summary>A reply whose code the tip table knows: the tip shows and the exchange counts as handled.</summary>
    private static bool HandledByCodeTip(InteractiveData data)
    {
        if (data.responseCode == 0 || !RequestCodeTip(data.responseCode)) return false;
        data.successful = true;
        return true;
    }

    // Recommendation.

    /// <summary>
    /// Fills <see cref="RecommendList"/> with the next page of three: from the pool while the language row is the one
    /// of the previous request (the same row object) and the pool holds guilds, else from the server.
    /// </summary>
    public static void RequestRecommendGuild(LanguageTableData language, Action? callback)
    {
        if (ReferenceEquals(language, LastCountry) && AllRecommendList.Count > 0)
        {
            int take = Math.Min(PageSize, AllRecommendList.Count);
            RecommendList.Clear();
            RecommendList.AddRange(AllRecommendList.GetRange(0, take));
            AllRecommendList.RemoveRange(0, take);
            callback?.Invoke();
            return;
        }
        LastCountry = language;
        Links.Send((int)Cmd.GuildCmd.RecommendGuild, new RecommendGuildEvent { Language = (uint)language.id }, RecommendGuildCallback, callback, "请求公会推荐列表");
    }

    private static void RecommendGuildCallback(InteractiveData data)
    {
        if (!data.successful || Parse(data, GuildDataListResponse.Parser) is not { } reply) return;
        AllRecommendList.Clear();
        RecommendList.Clear();
        foreach (Data.GuildData guild in reply.List)
        {
            (RecommendList.Count < PageSize ? RecommendList : AllRecommendList).Add(new GuildData(guild));
        }
        (data.paraml as Action)?.Invoke();
    }

    // Search.

    /// <summary>Searches guilds by name into <see cref="SearchList"/>; an empty name sends nothing and calls back at once.</summary>
    public static void RequestFindGuild(string name, Action? callback)
    {
        if (string.IsNullOrEmpty(name))
        {
            Links.ShowTip(TipEmptyInput);
            callback?.Invoke();
            return;
        }
        Links.Send((int)Cmd.GuildCmd.SearchGuild, new SearchGuildEvent { Name = name }, FindGuildCallback, callback, "请求查找公会");
    }

    private static void FindGuildCallback(InteractiveData data)
    {
        if (!data.successful) return;
        GuildDataListResponse? reply = Parse(data, GuildDataListResponse.Parser);
        SearchList.Clear();
        if (reply is null || reply.List.Count == 0) Links.ShowTip(TipNothingFound);
        else foreach (Data.GuildData guild in reply.List) SearchList.Add(new GuildData(guild));
        (data.paraml as Action)?.Invoke();
    }

    // Join or apply.

    /// <summary>
    /// Joins a guild directly or applies to it; the callback gets true only for a direct join. While the block after
    /// leaving a guild runs, its remaining time shows as a tip and nothing is sent.
    /// </summary>
    public static void RequestJoinGuild(string guildId, Action<bool>? callback)
    {
        if (!CanJoinGuild)
        {
            float left = LastLeaveGuildTimer > 0 ? TimerMgr.GetRemainTimeToSecond(LastLeaveGuildTimer) : 0f;
            Links.ShowTipText(ComUtil.GetText(TipJoinBlocked, TimeUtil.ConvertSecondsToDateTime_Colon(left, false)));
            return;
        }
        Links.Send((int)Cmd.GuildCmd.JoinGuild, new JoinGuildEvent { GuildId = guildId }, JoinGuildCallback, callback, "直接加入公会");
        RequestPrivateData(null);
        Links.Analytics(11704, PlayerModel.GameData.Level);
    }

    private static void JoinGuildCallback(InteractiveData data)
    {
        if (HandledByCodeTip(data) || !data.successful) return;
        if (Parse(data, JoinGuildResponse.Parser) is not { } reply) return;
        var callback = data.paraml as Action<bool>;
        Data.GuildData? guild = reply.Data?.Data;
        switch (reply.Typ)
        {
            case JoinGuildResType.JoinSuccess when guild is not null:
                guildData = new GuildData(guild);
                GuildId = guild.Id;
                RaiseHaveGuild();
                // Only a direct join makes the player a member, so only it counts on the tasks.
                Links.UpdateTask(Config.TaskType.JoinGuild, 1);
                callback?.Invoke(true);
                break;
            case JoinGuildResType.ApplySuccess or JoinGuildResType.ConditionError or JoinGuildResType.RefuseJoin:
                if (guild?.BaseData?.Condition is { } condition) OtherGuildDataChange(guild.Id, condition, condition.Apply);
                Links.ShowTip(reply.Typ == JoinGuildResType.RefuseJoin ? TipRefused : TipApplied);
                callback?.Invoke(false);
                break;
            default:
                Log.W("加入公会的回复类型未处理：" + reply.Typ);
                break;
        }
        RefreshGuildBuildingIcon();
    }

    /// <summary>A guild's new join rule on every entry of it in the pool, the page and the search result.</summary>
    public static void OtherGuildDataChange(string guildId, GuildJoinCondition condition, bool apply)
    {
        foreach (List<GuildData> list in (ReadOnlySpan<List<GuildData>>)[AllRecommendList, RecommendList, SearchList])
        {
            foreach (GuildData guild in list)
            {
                if (guild.guildId != guildId) continue;
                guild.condition = new GuildJoinCondition { Apply = apply, Join = condition.Join, Level = condition.Level };
            }
        }
    }

    // Create.

    /// <summary>
    /// Creates a guild led by the player; the price (design constant 1402 diamonds) is taken after the server's
    /// yes, and the callback runs after the private data was reloaded.
    /// </summary>
    public static void RequestCreateGuild(string name, string announcement, int icon, LanguageTableData language, bool apply, GuildLimitTableData limit,
        bool battleSelect, Action? callback)
    {
        var baseData = new GuildBaseData
        {
            Name = name,
            Language = (uint)language.id,
            Announcement = GuildRecordRules.AnnouncementToSend(announcement, ComUtil.GetText(GuildRecordRules.DefaultAnnouncementText)),
            Icon = (uint)Math.Max(0, icon),
            Condition = GetCondition(apply, limit),
            JoinMatch = battleSelect,
        };
        Links.Send((int)Cmd.GuildCmd.CreateGuild, new CreateGuildEvent { Data = baseData }, CreateGuildCallback, callback, "请求创建公会");
    }

    private static void CreateGuildCallback(InteractiveData data)
    {
        if (HandledByCodeTip(data) || !data.successful) return;
        if (Parse(data, GuildDataResponse.Parser) is not { Data: { } guild }) return;
        ComUtil.ModifySupplies(Variable.Diamond, -ConstValue(CreatePriceConst), false);
        Links.Analytics(11701, PlayerModel.GameData.Level);
        Links.Analytics(11702, (int)(guild.BaseData?.Icon ?? 0));
        Links.Analytics(11703, (int)(guild.BaseData?.Language ?? 0));
        guildData = new GuildData(guild);
        GuildId = guild.Id;
        RaiseHaveGuild();
        RequestPrivateData(data.paraml as Action);
        RefreshGuildBuildingIcon();
        Links.UpdateTask(Config.TaskType.JoinGuild, 1);
    }

    // Edit.

    /// <summary>Changes the own guild's announcement, icon, language, join rule and guild-battle participation.</summary>
    public static void RequestEditGuildInfo(string announcement, int icon, LanguageTableData language, bool apply, GuildLimitTableData limit, bool battleSelect,
        Action? callback)
    {
        var baseData = new GuildBaseData
        {
            Announcement = GuildRecordRules.AnnouncementToSend(announcement, ComUtil.GetText(GuildRecordRules.DefaultAnnouncementText)),
            Icon = (uint)Math.Max(0, icon),
            Language = (uint)language.id,
            Condition = GetCondition(apply, limit),
            JoinMatch = battleSelect,
        };
        Links.Send((int)Cmd.GuildCmd.UpdateGuildData, new UpdateGuildEvent { Data = baseData }, EditGuildInfoCallback, new EditRequest(baseData, callback), "请求更新公会信息");
    }

    private sealed record EditRequest(GuildBaseData Sent, Action? Callback);

    private static void EditGuildInfoCallback(InteractiveData data)
    {
        if (HandledByCodeTip(data) || !data.successful) return;
        if (data.paraml is not EditRequest request) return;
        if (guildData is { } guild)
        {
            GuildBaseData sent = request.Sent;
            guild.icon = (int)sent.Icon;
            guild.announcement = sent.Announcement;
            guild.language = (int)sent.Language;
            guild.languageId = GuildData.LanguageNameId(guild.language);
            guild.condition = sent.Condition;
            guild.joinMatch = sent.JoinMatch;
        }
        RefreshGuildBuildingIcon();
        request.Callback?.Invoke();
    }

    // Recruit.

    /// <summary>Posts a recruitment message for the own guild: refused while it is full, closed or in the cooldown.</summary>
    public static void RequestGuildRecruit(Action? callback)
    {
        if (guildData is not { } guild) return;
        if (guild.MemberCount >= guild.memberLimitCount)
        {
            Links.ShowTip(TipGuildFull);
            return;
        }
        if (guild.JoinState == GuildJoin.Refuse)
        {
            Links.ShowTip(TipRecruitRefused);
            return;
        }
        if (GuildNextRecruitTime - TimerMgr.TimestampSecond >= 1)
        {
            Links.ShowTip(TipRecruitCooldown);
            return;
        }
        Links.Send((int)Cmd.GuildCmd.GuildRecruit, null, GuildRecruitCallback, callback, "发送公会招募信息");
    }

    private static void GuildRecruitCallback(InteractiveData data)
    {
        if (!data.successful) return;
        (data.paraml as Action)?.Invoke();
        GuildRecruitTimerStart(false);
    }

    // Leave.

    /// <summary>Leaves the own guild; the rejoin block comes with the next private data.</summary>
    public static void RequestLeaveGuild(Action? callback) =>
        Links.Send((int)Cmd.GuildCmd.QuitGuild, null, LeaveGuildCallback, callback, "");

    private static void LeaveGuildCallback(InteractiveData data)
    {
        if (!data.successful) return;
        ForgetGuild();
        RaiseExitGuild();
        (data.paraml as Action)?.Invoke();
        RefreshGuildBuildingIcon();
        Links.Analytics(11712);
    }

    private static void ForgetGuild()
    {
        guildData = null;
        GuildId = "";
    }

    private static int ConstValue(int id) => TableDataMgr.TryGetSingleConstValueTableData(id, out ConstValueTableData? row) ? row.value : 0;
}
