using Data;
using KQFramework;
using Network;

namespace UI.Guild.Model;

// Management of the own guild: the applicant list, acceptance and refusal, removal and offices, the guild shop
// and the donation state. The screens decide who may use these; the server checks the offices again.
public sealed partial class GuildModel
{
    public const int AnalyticsAgree = 11705, AnalyticsRefuse = 11706, AnalyticsKick = 11713, AnalyticsAppoint = 11715;
    public const int GuildShopNotEnoughTip = 214000150;

    private static readonly Dictionary<int, GuildDonateData> donateDataDict = new();

    /// <summary>Reloads the applicant list; the guild record itself stays.</summary>
    public static void ReqeustGuildApplyList(Action? callback) =>
        Links.Send((int)Cmd.GuildCmd.GetGuildData, null, static data =>
        {
            if (!data.successful || Parse(data, GuildDataResponse.Parser) is not { } reply) return;
            FillApplyList(reply.Data?.ApplyList);
            (data.paraml as Action)?.Invoke();
        }, callback, "请求申请列表数据!");

    /// <summary>Accepts an applicant; the callback gets true when the server accepted.</summary>
    public static void RequestAgreeJoinApply(int userId, Action<bool>? callback)
    {
        Links.Send((int)Cmd.GuildCmd.AgreeApply, new AgreeGuildApplyEvent { UserId = (uint)userId }, data =>
        {
            if (HandledByCodeTip(data))
            {
                RemoveApplicant(userId);
                callback?.Invoke(false);
                return;
            }
            if (!data.successful || Parse(data, GuildDataResponse.Parser) is not { } reply) return;
            if (reply.Data is { } guild)
            {
                guildData = new GuildData(guild);
                FillApplyList(guild.ApplyList);
            }
            else
            {
                guildApplyList.Clear();
            }
            callback?.Invoke(true);
        }, null, "請求同意玩家加入工會");
        Links.Analytics(AnalyticsAgree);
    }

    /// <summary>Refuses one applicant; the callback runs on a tipped code too.</summary>
    public static void RequestRefuseJoinApply(int userId, Action? callback)
    {
        Links.Send((int)Cmd.GuildCmd.DeleteApply, new RemoveGuildApplyEvent { IsDeleteAll = false, UserId = (uint)userId }, data =>
        {
            if (!HandledByCodeTip(data) && !data.successful) return;
            RemoveApplicant(userId);
            callback?.Invoke();
        }, null, "请求移除一个申请人");
        Links.Analytics(AnalyticsRefuse);
    }

    /// <summary>Refuses every applicant.</summary>
    public static void RequestRefuseAllJoinApply(Action? callback)
    {
        Links.Send((int)Cmd.GuildCmd.DeleteApply, new RemoveGuildApplyEvent { IsDeleteAll = true }, data =>
        {
            if (!data.successful) return;
            guildApplyList.Clear();
            callback?.Invoke();
        }, null, "请求移除所有申请人");
        Links.Analytics(AnalyticsRefuse);
    }

    /// <summary>Removes a member from the guild.</summary>
    public static void RequestKickOutMember(GuildMemberData member, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(member);
        int userId = member.userId;
        Links.Send((int)Cmd.GuildCmd.KickUserOut, new KickOutGuildEvent { UserId = (uint)userId }, data =>
        {
            if (HandledByCodeTip(data) || !data.successful) return;
            Links.Analytics(AnalyticsKick);
            guildData?.memberList.RemoveAll(m => m.userId == userId);
            callback?.Invoke();
        }, null, "");
    }

    /// <summary>
    /// Gives a member an office. <c>President</c> hands over the leadership (the player steps down to <c>Nil</c> at
    /// once); <c>VicePresident</c> replaces the one vice leader kept; other offices change neither. The position push
    /// confirms the new distribution afterwards.
    /// </summary>
    public static void RequestAppointLeader(int userId, Config.PositionId position, Action? callback) =>
        Links.Send((int)Cmd.GuildCmd.AppointGuildMember, new AppointGuildMemberEvent { UserId = (uint)userId, Position = position }, data =>
        {
            if (HandledByCodeTip(data) || !data.successful) return;
            Links.Analytics(AnalyticsAppoint);
            if (guildData is { } guild)
            {
                if (position == Config.PositionId.VicePresident)
                {
                    guild.viceLeaderId = userId;
                }
                else if (position == Config.PositionId.President)
                {
                    guild.leaderId = userId;
                    if (guild.memberList.Find(m => m.userId == MyId) is { } me) me.office = Config.PositionId.Nil;
                    office = Config.PositionId.Nil;
                }
                foreach (GuildMemberData member in guild.memberList)
                {
                    if (member.userId == userId) member.office = position;
                }
            }
            callback?.Invoke();
        }, null, "请求委任指定玩家为盟主");

    /// <summary>
    /// Buys one good of the guild shop: the reward applied, the gained articles shown (trophy-ball items first, then
    /// materials), then the action, which takes the price. A failed purchase runs nothing.
    /// </summary>
    /// <summary>
    /// Buys one shop good. The server refusing for too little guild currency is a refusal, not a lost connection: the
    /// player is told, the guild currency is read again from the server and <paramref name="refused"/> runs.
    /// </summary>
    public static void SendGuildShopBuyItemEvent(int index, int cost, Action? action, Action? refused = null) =>
        Links.Send((int)Cmd.GuildCmd.GuildShopBuyItem, new GuildShopBuyItemEvent { ShopId = (uint)index, SpendCount = (uint)cost }, data =>
        {
            if (data.responseCode == (int)Network.Status.LessMaterial)
            {
                data.successful = true;
                Logger.W("公会商店购买被拒：公会币不足，重新读取公会币");
                Links.ShowTip(GuildShopNotEnoughTip);
                RequestPrivateData(static () => GuildGold = GuildGold);
                refused?.Invoke();
                return;
            }
            if (!data.successful || Parse(data, CommonRewardResponse.Parser) is not { } reply) return;
            if (reply.Reward is { } reward)
            {
                Links.ReceiveServerReward(reward);
                Links.ShowGainedArticles(GainedArticles(reward));
            }
            action?.Invoke();
        }, null, "购买联盟商店物品");

    /// <summary>The articles a reward shows: one per trophy-ball entry, then one per material, each in map order.</summary>
    public static List<Article> GainedArticles(RewardData reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var list = new List<Article>();
        if (reward.AirStorage is { } air)
        {
            foreach (var kv in air.List) list.Add(new Article((int)kv.Key, (int)kv.Value));
        }
        foreach (var kv in reward.MaterialMap) list.Add(new Article((int)kv.Key, (int)kv.Value));
        return list;
    }

    /// <summary>The donated kinds: gold and diamonds, added on the first read.</summary>
    public static Dictionary<int, GuildDonateData> DonateDataDict
    {
        get
        {
            if (donateDataDict.Count == 0)
            {
                donateDataDict[(int)Variable.Money] = new GuildDonateData((int)Variable.Money, 0);
                donateDataDict[(int)Variable.Diamond] = new GuildDonateData((int)Variable.Diamond, 0);
            }
            return donateDataDict;
        }
    }

    /// <summary>Donation has no request yet: only logged, the callback does not run.</summary>
    public static void SendGuildDonateEvent(Variable kind, Action? callback) =>
        Log.D(string.Format(System.Globalization.CultureInfo.InvariantCulture, "用户捐献了联盟物资{0}", kind));

    /// <summary>The donation's reply: a success changes the guild's experience, then the request's callback runs.</summary>
    public static void GuildDonateCallback(InteractiveData data)
    {
        if (!data.successful) return;
        Event_GuildExpChanged?.Invoke();
        (data.paraml as Action)?.Invoke();
    }

    public static void DonateDataInit(GuildDataResponse response)
    {
    }

    private static void RemoveApplicant(int userId)
    {
        int at = guildApplyList.FindIndex(a => a.userId == userId);
        if (at >= 0) guildApplyList.RemoveAt(at);
    }

    private static void ResetManagement() => donateDataDict.Clear();
}
