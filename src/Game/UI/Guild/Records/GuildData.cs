using System.Globalization;
using Data;

namespace UI.Guild.Records;

/// <summary>
/// The client's record of one guild, built from the server's <c>Data.GuildData</c>: the flattened base data, the
/// members as <see cref="GuildMemberData"/>, the join rule and its texts, and the display order of the members.
/// Building a record that holds the player's own member entry also sets the guild model's donation value and
/// office from it. The guild model keeps the player's own guild as one and further ones for its guild lists.
/// </summary>
public class GuildData
{
    public const int MemberLimitConst = 1428;
    public const int JoinMatchText = 214000018;
    public const int NoJoinMatchText = 214000019;
    public const int NeedApplyText = 214000021;
    public const int FreeJoinText = 214000022;

    public string guildId = "";
    public string name = "";

    /// <summary>The id of the language-table row that stands for the guild's country.</summary>
    public int language;

    /// <summary>The text id of that row's name; 0 when the table has no such row.</summary>
    public int languageId;

    public string announcement = "";
    public int icon;
    public int level = 1;
    public int exp;
    public int memberLimitCount;
    public int leaderId;

    /// <summary>The one vice leader the client knows: the player when he is among the server's vice leaders, else 0 until an appointment or a push names one.</summary>
    public int viceLeaderId;

    public bool joinMatch;
    public long guildCreateTime;
    public GuildJoinCondition condition = new();
    public List<GuildMemberData> memberList = new();

    public GuildData()
    {
    }

    public GuildData(Data.GuildData data)
    {
        GuildBaseData baseData = BaseOf(data);
        guildId = data.Id;
        CopyBase(baseData);
        memberLimitCount = TableDataMgr.TryGetSingleConstValueTableData(MemberLimitConst, out ConstValueTableData? limit) ? limit.value : 0;
        leaderId = (int)baseData.LeaderId;
        guildCreateTime = baseData.CreateTime;
        foreach (uint vice in baseData.ViceLeaderId)
        {
            if (vice == (uint)PlayerModel.AccountData.userId) viceLeaderId = (int)vice;
        }
        SetMembers(data);
    }

    public int MemberCount => memberList.Count;

    public string MemberCountText => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", MemberCount, memberLimitCount);

    public bool NeedApply => condition.Apply;

    public GuildJoin JoinState => condition.Join;

    public uint LevelLimit => condition.Level;

    /// <summary>The text id of the guild-battle setting.</summary>
    public int JoinMatchBattleText => joinMatch ? JoinMatchText : NoJoinMatchText;

    /// <summary>The text id of the approval setting.</summary>
    public int AccessionText => condition.Apply ? NeedApplyText : FreeJoinText;

    /// <summary>The guild-limit row of the join rule: 101 open, 201 refused, else the first row of the level; none when no row has it.</summary>
    public GuildLimitTableData? guildLimitData
    {
        get
        {
            IReadOnlyList<GuildLimitTableData> rows = TableDataMgr.GetAllGuildLimitTableData();
            uint? id = GuildRecordRules.RowFor(condition, rows.Select(static r => new GuildRecordRules.LimitRow((uint)r.id, r.type, (uint)Math.Max(0, r.condition))));
            return id is { } found ? rows.FirstOrDefault(r => r.id == (int)found) : null;
        }
    }

    /// <summary>
    /// The members in display order: the leader, the vice leader, the other online members, the other offline ones.
    /// The stored list is first ordered in place, advanced month card holders first and by contribution (highest
    /// first) within each group, keeping the server's order among equals.
    /// </summary>
    public List<GuildMemberData> GuildMemberlist
    {
        get
        {
            List<GuildMemberData> ordered = memberList.OrderByDescending(static m => m.isAdvanceMonthCard).ThenByDescending(static m => m.donateValue).ToList();
            memberList.Clear();
            memberList.AddRange(ordered);
            GuildMemberData? leader = null, vice = null;
            var online = new List<GuildMemberData>();
            var offline = new List<GuildMemberData>();
            foreach (GuildMemberData member in memberList)
            {
                if (leader is null && member.userId == leaderId) leader = member;
                else if (vice is null && viceLeaderId != 0 && member.userId == viceLeaderId) vice = member;
                else (member.isOnline ? online : offline).Add(member);
            }
            var result = new List<GuildMemberData>(memberList.Count);
            if (leader is not null) result.Add(leader);
            if (vice is not null) result.Add(vice);
            result.AddRange(online);
            result.AddRange(offline);
            return result;
        }
    }

    /// <summary>A pushed change of the base data: settings and members anew; id, member limit, leader, vice leader and creation time kept.</summary>
    public void SetBaseData(Data.GuildData data)
    {
        CopyBase(BaseOf(data));
        SetMembers(data);
    }

    /// <summary>A pushed change of the members: the member list anew.</summary>
    public void SetMemberData(Data.GuildData data) => SetMembers(data);

    /// <summary>The localised name of the guild's country; empty when the language table has no row for it.</summary>
    public string CountryText => languageId == 0 ? "" : L10Mgr.GetText(languageId);

    /// <summary>The text id of a language row's name; 0, logged, when the table has no such row.</summary>
    public static int LanguageNameId(int language)
    {
        if (TableDataMgr.TryGetSingleLanguageTableData(language, out LanguageTableData? row)) return row.nameID;
        KQFramework.Debug.LogE("公会的语言行不存在：" + language.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private void CopyBase(GuildBaseData baseData)
    {
        name = baseData.Name;
        language = (int)baseData.Language;
        languageId = LanguageNameId(language);
        announcement = baseData.Announcement;
        icon = (int)baseData.Icon;
        level = 1;
        exp = 0;
        condition = baseData.Condition ?? new GuildJoinCondition();
        joinMatch = baseData.JoinMatch;
    }

    private void SetMembers(Data.GuildData data)
    {
        memberList.Clear();
        if (data.PlayerList is null) return;
        int me = PlayerModel.AccountData.userId;
        foreach (GuildPlayerItem item in data.PlayerList.List)
        {
            var member = new GuildMemberData(item);
            memberList.Add(member);
            if (member.userId == me)
            {
                GuildModel.DonateValue = (int)item.Contribute;
                GuildModel.office = item.Position;
            }
        }
    }

    private static GuildBaseData BaseOf(Data.GuildData data)
    {
        if (data.BaseData is { } baseData) return baseData;
        KQFramework.Debug.LogE("公会数据没有基础数据：" + data.Id);
        return new GuildBaseData();
    }
}
