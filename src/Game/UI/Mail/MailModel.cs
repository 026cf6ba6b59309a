using System.Globalization;
using Data;
using KQFramework;
using Network;

namespace UI.Mail;

/// <summary>
/// The mail box: every mail the server holds (unread or unclaimed) plus the read and claimed mails kept on the device
/// in the encrypted settings store, the display order, the unread count and its event. Opening reports the mail,
/// claiming asks for the rewards, deleting is local. The device cache is written at every state change and
/// deletion, so a crash loses nothing. All state is static and lives in this file; <see cref="Reset"/> gives back a
/// new process's state. Main thread only.
/// </summary>
public sealed class MailModel : IModel
{
    public const int EventPushed = 11813;
    public const int EventMonthCard = 11814;
    public const int EventContest = 14002;
    public const string DeleteRefusedLog = "未读/未领取 禁止被删除";

    /// <summary>Every mail held, in the order it was added.</summary>
    public static readonly Dictionary<string, MailData> mailDataDict = new();

    /// <summary>The display order (rebuilt by <see cref="GetMailDataList"/>).</summary>
    public static readonly List<MailData> mailDataList = new();

    private static int unReadMailCount;

    public static event Action<int>? Event_MailUnReadCountChange;

    public static event Action<MailData>? Event_MailDataStateChange;

    public static MailLinks Links { get; set; } = new();

    /// <summary>The mails in state <c>NotRead</c>; setting raises <see cref="Event_MailUnReadCountChange"/>.</summary>
    public static int UnReadMailCount
    {
        get => unReadMailCount;
        set
        {
            unReadMailCount = value;
            Event_MailUnReadCountChange?.Invoke(value);
        }
    }

    public static bool HasMail => mailDataDict.Count > 0;

    public void Initialize()
    {
    }

    public void InitializeGameData()
    {
        UnReadMailCount = 0;
        RequestMailList();
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    public void OnManualReconnection(GetLoginDataResponse? serverData) => InitializeGameData();

    /// <summary>A client record of a protocol mail: texts resolved now, rewards in list order.</summary>
    public static MailData FromItem(Data.MailItem item)
    {
        var data = new MailData
        {
            onlyId = item.OnlyId,
            type = item.Type,
            state = item.Status,
            time = item.Time,
            title = MailRecordRules.Title(item, static id => L10Mgr.GetText((int)id)),
            content = MailRecordRules.Body(item, static id => L10Mgr.GetText((int)id)),
        };
        foreach (Config.Item reward in item.Reward) data.rewardList!.Add(new Article((int)reward.Id, (int)reward.Count));
        return data;
    }

    public static void RequestMailList() => Links.Send((int)Cmd.MessageCmd.GetMailList, null, RequestMailListCallback);

    public static void RequestMailListCallback(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<Data.MailData>("邮件列表回复无法解析：") is not { } list) return;
        data.responseData = list;
        mailDataDict.Clear();
        int unread = 0;
        foreach (Data.MailItem item in list.List)
        {
            if (mailDataDict.TryAdd(item.OnlyId, FromItem(item)) && item.Status == MailStatus.NotRead) unread++;
        }
        UnReadMailCount = unread;
        LoadLocalCacheData();
    }

    /// <summary>Push 32786: a new mail joins the box unless one with its id is held.</summary>
    public static void Callback_PushAddMail(InteractiveData data)
    {
        if (!data.successful) return;
        Links.Analytics(EventPushed);
        if (data.ReadResponse<PushAddMailResponse>("新邮件推送无法解析：") is not { Mail: { } item } push) return;
        data.responseData = push;
        if (mailDataDict.TryAdd(item.OnlyId, FromItem(item)) && item.Status == MailStatus.NotRead) UnReadMailCount++;
    }

    /// <summary>The display order: unread, then unclaimed, then read and claimed; mails marked deleted never.</summary>
    public static void GetMailDataList(Action? callback)
    {
        mailDataList.Clear();
        foreach (MailData mail in mailDataDict.Values) mail.isSelect = false;
        mailDataList.AddRange(mailDataDict.Values.Where(m => m.state == MailStatus.NotRead));
        mailDataList.AddRange(mailDataDict.Values.Where(m => m.state == MailStatus.NotReceived));
        mailDataList.AddRange(mailDataDict.Values.Where(m => m.state is MailStatus.Read or MailStatus.Received));
        callback?.Invoke();
    }

    /// <summary>The player opened the mail: an unread one is reported (deleted on the server when it has no rewards).</summary>
    public static void MailDataSelected(MailData data)
    {
        data.isSelect = true;
        if (data.state != MailStatus.NotRead || data.onlyId is null) return;
        if (data.rewardList is not { Count: > 0 })
        {
            Links.Send(MailRecordRules.DeleteMailCommand, new DeleteMailWithoutRewardEvent { OnlyId = data.onlyId }, null);
            MailStateChange(data.onlyId, MailStatus.Read);
        }
        else
        {
            Links.Send(MailRecordRules.UpdateMailStateCommand, new UpdateMailStateEvent { OnlyId = data.onlyId }, null);
            MailStateChange(data.onlyId, MailStatus.NotReceived);
        }
    }

    /// <summary>Sets a held mail's state, keeps the unread count, raises the change and stores the device cache.</summary>
    public static void MailStateChange(string onlyId, MailStatus state)
    {
        if (!mailDataDict.TryGetValue(onlyId, out MailData? mail)) return;
        MailStatus old = mail.state;
        mail.state = state;
        if (state is MailStatus.Read or MailStatus.NotReceived || (state == MailStatus.Received && old == MailStatus.NotRead)) UnReadMailCount--;
        Event_MailDataStateChange?.Invoke(mail);
        SaveLocalCacheData();
    }

    /// <summary>Claims one mail's rewards: received at once, the analytics, the request; the reply's reward applied and shown.</summary>
    public static void ReceiveOneMail(MailData data)
    {
        if (data.onlyId is null) return;
        MailStateChange(data.onlyId, MailStatus.Received);
        if (data.type == MailType.MailMergeCompetition) Analysis4MergeContestReward(data);
        else if (data.type == MailType.MonthCard) MonthCardEvent(data);
        var request = new GetMailRewardAndDeleteEvent();
        request.List.Add(data.onlyId);
        Links.Send((int)Cmd.MessageCmd.GetMailReward, request, RequestReceiveMailRewardCallback);
    }

    /// <summary>Claims every claimable mail (with rewards, not yet received) with one request; none sends nothing.</summary>
    public static void ReceiveAllMail()
    {
        var request = new GetMailRewardAndDeleteEvent();
        foreach (MailData mail in mailDataDict.Values.ToList())
        {
            if (mail.rewardList is not { Count: > 0 } || mail.state is MailStatus.Received or MailStatus.Delete || mail.onlyId is null) continue;
            MailStateChange(mail.onlyId, MailStatus.Received);
            if (mail.type == MailType.MonthCard) MonthCardEvent(mail);
            request.List.Add(mail.onlyId);
        }
        if (request.List.Count > 0) Links.Send((int)Cmd.MessageCmd.GetMailReward, request, RequestReceiveAllMailRewardCallback);
    }

    public static void RequestReceiveMailRewardCallback(InteractiveData data) => Granted(data);

    public static void RequestReceiveAllMailRewardCallback(InteractiveData data) => Granted(data);

    /// <summary>Removes a read or claimed mail; an unread or unclaimed one is refused (logged).</summary>
    public static void DeleteOneMailData(MailData data)
    {
        switch (data.state)
        {
            case MailStatus.NotRead:
            case MailStatus.NotReceived:
                KQFramework.Debug.LogError(DeleteRefusedLog);
                return;
            case MailStatus.Read:
            case MailStatus.Received:
                if (data.onlyId is not null) mailDataDict.Remove(data.onlyId);
                SaveLocalCacheData();
                return;
        }
    }

    /// <summary>Removes every read, claimed or deleted mail; the unread count is that of the unread mails left.</summary>
    public static void DeleteAllMailData()
    {
        UnReadMailCount = 0;
        foreach (var (id, mail) in mailDataDict.ToList())
        {
            if (mail.state == MailStatus.NotRead) UnReadMailCount++;
            else if (mail.state is MailStatus.Read or MailStatus.Received or MailStatus.Delete) mailDataDict.Remove(id);
        }
        SaveLocalCacheData();
    }

    /// <summary>The read and claimed mails, in table order, as the device cache.</summary>
    public static void SaveLocalCacheData()
    {
        var kept = mailDataDict.Values.Where(m => m.state is MailStatus.Read or MailStatus.Received).ToList();
        PlayerProfile.SaveMailData(JsonLayer.Serialize(kept));
    }

    /// <summary>The cached mails join the box, except those the server still holds.</summary>
    public static void LoadLocalCacheData()
    {
        string text = PlayerProfile.LoadMailData();
        if (string.IsNullOrEmpty(text)) return;
        List<MailData> cached = LocalCacheStore.ReadOrDefaults("MailCacheData", text, static () => new List<MailData>(), out _);
        foreach (MailData mail in cached)
        {
            if (mail.onlyId is not null) mailDataDict.TryAdd(mail.onlyId, mail);
        }
    }

    /// <summary>
    /// A claimed merge-contest mail: the first claim of the account records event 14002 with the reward id of the
    /// mail's rank; the counter is raised every time. The rank is the whole number the content starts with (0 without one).
    /// </summary>
    public static void Analysis4MergeContestReward(MailData data)
    {
        if (PlayerProfile.MergeContestGetMailRewardTime == 0)
        {
            Links.Analytics(EventContest, MergeContestModel.GetRewardIdByRank(ContestRank(data.content)).ToString(CultureInfo.InvariantCulture));
        }
        PlayerProfile.MergeContestGetMailRewardTime++;
    }

    /// <summary>The rank a contest mail's content starts with: its leading decimal digits; 0 when it has none.</summary>
    public static int ContestRank(string? content)
    {
        int digits = 0;
        while (content is not null && digits < content.Length && digits < 9 && char.IsAsciiDigit(content[digits])) digits++;
        return digits == 0 ? 0 : int.Parse(content![..digits], CultureInfo.InvariantCulture);
    }

    private static void MonthCardEvent(MailData mail)
    {
        if (mail.rewardList is { Count: > 0 } rewards) Links.Analytics(EventMonthCard, rewards[0].count > 30 ? "102" : "101");
    }

    private static void Granted(InteractiveData data)
    {
        if (!data.successful || data.ReadResponse<CommonRewardResponse>("领取邮件奖励回复无法解析：") is not { } reply) return;
        data.responseData = reply;
        if (reply.Reward is { } reward) Links.GrantReward(reward);
    }

    /// <summary>Back to a new process's state (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        mailDataDict.Clear();
        mailDataList.Clear();
        unReadMailCount = 0;
        Event_MailUnReadCountChange = null;
        Event_MailDataStateChange = null;
        Links = new MailLinks();
    }
}
