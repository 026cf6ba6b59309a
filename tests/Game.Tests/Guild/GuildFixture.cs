/*
 * Builds the world a guild test runs in and plays the server's part in it. The constructor
 * registers the design tables, and Start then resets the runtime, loads the tables, sets the clock
 * and the player, and initialises the models with recording links in place of a connection. A test
 * calls the model, which records its request in Links; Answer finds that request and runs its
 * callback with a reply made by Reply. Enter uses this path to put the player in a guild, and most
 * builders derive their values from a user id and Now. Dispose undoes the static state, which
 * outlives the test instance.
 */
using Data;
using Engine;
using Game.Tests.Net;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Guild;

/// <summary>
/// A fresh guild model for one test: an engine on a manual clock, the server clock at a fixed second, the guild's
/// design rows (price 300, refresh 10 s, recruitment 600 s, name 30 bytes, announcement 200 bytes, 30 members, a
/// waiting price of one diamond a minute; the
/// open, closed and three level rules; two languages; three shop goods; four league tasks of targets 25, 4, 0, 10 and
/// three personal and three collective stages), the player 7 at level 12 with 500
/// diamonds, recording guild links, the models initialised, and every static reset before and after.
/// </summary>
public abstract class GuildFixture : IDisposable
{
    public const long ServerStartMs = 1_800_000_000_000;
    /// <summary>
    /// The same moment as ServerStartMs in seconds; the two must change together, since the records
    /// built here count from Now while the server clock starts from ServerStartMs.
    /// </summary>
    public const int Now = 1_800_000_000;
    public const int MyId = 7;
    public const int Limit = 30;

    /// <summary>
    /// These fields are set before the constructor body runs, so Start can already hand the clock
    /// and the links to the engine and the models.
    /// </summary>
    protected readonly ManualClock Clock = new();
    protected readonly RecordingGuildLinks Links = new();
    protected readonly Chat.RecordingChatLinks Chat = new();
    protected readonly Friend.RecordingFriendLinks Friends = new();
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's stored
    /// data.
    /// </summary>
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "guild-tests-" + Guid.NewGuid().ToString("N"));
    private readonly TableTestEnv tables = new();
    /// <summary>
    /// Console and Host stay null until Start creates them at the end of the constructor, so a
    /// derived class may use them in its constructor body but not in its field initialisers.
    /// </summary>
    protected CapturingConsole Console = null!;
    protected HeadlessHost Host = null!;

    protected GuildFixture()
        : this([])
    {
    }

    /// <summary>The fixture with further design tables (name, JSON) for the test class.</summary>
    protected GuildFixture(params (string Table, string Json)[] extraTables)
    {
        // Further tables must be registered before Start, which loads them all in one go.
        foreach ((string table, string json) in extraTables) tables.With(table, json);
        // Many expected numbers in the tests come from these rows. Task 2, for example, has a
        // target of 4, a limit of 600 s and 15 points; the personal stages need 10, 30 and 60
        // points and the collective ones 100, 200 and 300. A changed row changes those
        // expectations.
        tables.With(nameof(ConstValueTableData), "[{\"id\":1402,\"value\":300},{\"id\":1405,\"value\":10},{\"id\":1410,\"value\":600},{\"id\":1412,\"value\":30},{\"id\":1413,\"value\":200},{\"id\":1428,\"value\":" + Limit + "},{\"id\":1432,\"value\":600},{\"id\":1002,\"value\":60},{\"id\":1003,\"value\":0}]")
            .With(nameof(GuildTaskTableData), "[{\"name\":0,\"obtainPoint\":40,\"targetType\":9,\"tragetIndex\":0,\"targetTag\":0,\"count\":25,\"describe\":0,\"limitTime\":3600,\"id\":1},{\"name\":0,\"obtainPoint\":15,\"targetType\":9,\"count\":4,\"limitTime\":600,\"id\":2},{\"name\":0,\"obtainPoint\":5,\"targetType\":9,\"count\":0,\"limitTime\":600,\"id\":3},{\"name\":0,\"obtainPoint\":5,\"targetType\":9,\"count\":10,\"limitTime\":600,\"id\":4}]")
            .With(nameof(GuildTaskIndividualRewardsTableData), "[{\"achievePoint\":10,\"ItemList\":[{\"id\":11,\"count\":20},{\"id\":3,\"count\":5},{\"id\":520101,\"count\":1}],\"id\":1},{\"achievePoint\":30,\"ItemList\":[{\"id\":11,\"count\":40}],\"id\":2},{\"achievePoint\":60,\"ItemList\":[{\"id\":11,\"count\":60}],\"id\":3}]")
            .With(nameof(GuildTaskCollectiveRewardsTableData), "[{\"achievePoint\":100,\"ItemList\":[{\"id\":11,\"count\":50},{\"id\":1,\"count\":500}],\"id\":1},{\"achievePoint\":200,\"ItemList\":[{\"id\":11,\"count\":100},{\"id\":520101,\"count\":1}],\"id\":2},{\"achievePoint\":300,\"ItemList\":[{\"id\":520101,\"count\":2}],\"id\":3}]")
            .With(nameof(LanguageTableData), Screens.L10Fixture.Languages)
            .With(nameof(GuildLimitTableData), "[{\"type\":1,\"condition\":0,\"id\":101},{\"type\":2,\"condition\":0,\"id\":201},{\"type\":3,\"condition\":3,\"id\":301},{\"type\":3,\"condition\":10,\"id\":302},{\"type\":3,\"condition\":20,\"id\":303}]")
            .With(nameof(GuildShopTableData), "[{\"buyItem\":{\"id\":8,\"count\":10},\"basePrice\":{\"id\":11,\"count\":60},\"id\":1},{\"buyItem\":{\"id\":13,\"count\":20},\"basePrice\":{\"id\":11,\"count\":40},\"id\":2},{\"buyItem\":{\"id\":1,\"count\":500},\"basePrice\":{\"id\":11,\"count\":30},\"id\":3}]")
            .With(nameof(TowerTableData), "[{\"id\":460101,\"bloodVolume\":1500}]")
            .With(nameof(TextTableData), """
                [{"dataDic":{"Chinese":"简体中文","English":"Chinese"},"id":100},{"dataDic":{"Chinese":"English","English":"English"},"id":101},
                 {"dataDic":{"Chinese":"{0}s"},"id":201000071},{"dataDic":{"Chinese":"{0}级才能加入"},"id":201000005},
                 {"dataDic":{"Chinese":"包含屏蔽词：{0}"},"id":201000020},{"dataDic":{"Chinese":"{0}分钟前"},"id":201000008},
                 {"dataDic":{"Chinese":"{0}小时前"},"id":201000009},{"dataDic":{"Chinese":"{0}天前"},"id":201000010},{"dataDic":{"Chinese":"在线"},"id":201000006},
                 {"dataDic":{"Chinese":"任何人可加入"},"id":214000012},{"dataDic":{"Chinese":"禁止加入"},"id":214000013},{"dataDic":{"Chinese":"{0}级以上可加入"},"id":214000014},
                 {"dataDic":{"Chinese":"刷新"},"id":214000004},{"dataDic":{"Chinese":"已申请"},"id":214000005},
                 {"dataDic":{"Chinese":"欢迎加入我们的公会！"},"id":214000142},{"dataDic":{"Chinese":"{0}后才能加入公会"},"id":214000159},
                 {"dataDic":{"Chinese":"已同意{0}加入"},"id":214000063},{"dataDic":{"Chinese":"等级{0}"},"id":214000111},
                 {"dataDic":{"Chinese":"确定要任命{0}吗？"},"id":214000045},{"dataDic":{"Chinese":"确定要撤销{0}的职位吗？"},"id":214000131},
                 {"dataDic":{"Chinese":"你已被移出公会{0}"},"id":214000059},{"dataDic":{"Chinese":"欢迎加入{0}"},"id":214000135},{"dataDic":{"Chinese":"公会升级了！"},"id":1000},
                 {"dataDic":{"Chinese":"撤销职位"},"id":214000130},{"dataDic":{"Chinese":"副会长"},"id":214000039},{"dataDic":{"Chinese":"长老"},"id":214000040},
                 {"dataDic":{"Chinese":"精英"},"id":214000041},{"dataDic":{"Chinese":"确定要移出{0}吗？"},"id":214000056},
                 {"dataDic":{"Chinese":"援助：{0}/1"},"id":208000037},{"dataDic":{"Chinese":"{0}后可再次请求"},"id":214000158},
                 {"dataDic":{"Chinese":"请求增援"},"id":208000036},{"dataDic":{"Chinese":"来挑战我的防守吧！"},"id":208000027},
                 {"dataDic":{"Chinese":"已选择 {0}/15"},"id":214000080},
                 {"dataDic":{"Chinese":"t214000087"},"id":214000087},{"dataDic":{"Chinese":"t214000088"},"id":214000088},{"dataDic":{"Chinese":"t214000115"},"id":214000115},{"dataDic":{"Chinese":"t214000132"},"id":214000132},{"dataDic":{"Chinese":"t214000160"},"id":214000160},{"dataDic":{"Chinese":"t214000172"},"id":214000172},{"dataDic":{"Chinese":"t214000173"},"id":214000173},{"dataDic":{"Chinese":"t214000174"},"id":214000174},{"dataDic":{"Chinese":"t214000177"},"id":214000177},{"dataDic":{"Chinese":"t214000178"},"id":214000178},{"dataDic":{"Chinese":"t214000179"},"id":214000179},{"dataDic":{"Chinese":"t214000180"},"id":214000180},{"dataDic":{"Chinese":"t214000181"},"id":214000181},{"dataDic":{"Chinese":"t214000182"},"id":214000182},{"dataDic":{"Chinese":"t214000183"},"id":214000183},{"dataDic":{"Chinese":"t214000185"},"id":214000185},{"dataDic":{"Chinese":"t214000187"},"id":214000187},
                 {"dataDic":{"Chinese":"奖励积分","English":"Points"},"id":214000186},{"dataDic":{"Chinese":"进度","English":"Progress"},"id":214000195},
                 {"dataDic":{"Chinese":"完成任务"},"id":214000233},{"dataDic":{"Chinese":"放弃任务"},"id":214000234},{"dataDic":{"Chinese":"失败任务"},"id":214000235}]
                """);
        Start();
    }

    /// <summary>
    /// The order matters: the runtime is reset before anything is set on it, the tables are loaded
    /// before the models that read them are initialised, and the links are in place before a model
    /// could send through them.
    /// </summary>
    private void Start()
    {
        GameRuntime.Reset(Clock);
        Host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
        // The folder is created before storage is pointed at it, and Dispose deletes it again.
        Directory.CreateDirectory(Folder);
        Storage.SetPersistentDataPath(Folder);
        // Loading returns its problems as a collection, so a malformed row in a table fails the
        // test here and not later as a puzzling missing value.
        Assert.Empty(TableDataMgr.LoadAllTableData());
        Console = new CapturingConsole();
        // Offset 0 puts the server in UTC; a test about another zone calls this again with its own
        // offset in seconds.
        TimerMgr.ResetSeverTimestamp(ServerStartMs, 0);
        PlayerModel.AccountData.userId = MyId;
        PlayerModel.GameData.Level = 12;
        PlayerModel.GameData.Diamond = 500;
        // Row 101 of the language table is the current language, the same id that Guild gives its
        // records.
        L10Mgr.CurrentLanguageSource = static () => TableDataMgr.GetSingleLanguageTableData(101);
        GuildModel.Links = Links;
        ChatModel.Links = Chat;
        FriendModel.Links = Friends;
        new ChatModel().Initialize();
        new FriendModel().Initialize();
        new GuildModel().Initialize();
    }

    /// <summary>
    /// The name and the trophies follow from the id, so user 3 is "p3" with 30 trophies, and a test
    /// can tell whose row it is looking at.
    /// </summary>
    protected static PlayerData Card(uint id, bool online = true, long offline = 0, bool card = false) =>
        new() { UserId = id, Nickname = "p" + id, Level = 12, Avatar = "", IsOnline = online, OfflineTime = offline, MonthCard = card, Trophy = id * 10 };

    /// <summary>
    /// An offline member is given a last-seen time one hour before Now, an online one 0. The join
    /// time of 100 seconds before Now decides who may take part in a league day: one that began 50
    /// seconds ago is open to the member, one that began 200 seconds ago is not.
    /// </summary>
    protected static Data.GuildPlayerItem Member(uint id, Config.PositionId office = Config.PositionId.Nil, uint contribute = 0, bool online = true, bool card = false) =>
        new() { PlayerData = Card(id, online, online ? 0 : Now - 3600, card), Contribute = contribute, Position = office, JoinTime = Now - 100 };

    /// <summary>A server guild record: its settings and members (the first the leader).</summary>
    protected static Data.GuildData Guild(string id, params Data.GuildPlayerItem[] members)
    {
        // With no members the leader id is 0 and the list stays empty. The join condition is
        // present but holds its default values.
        var data = new Data.GuildData
        {
            Id = id,
            BaseData = new GuildBaseData
            {
                Name = "Guild " + id,
                Language = 101,
                Announcement = "hello",
                Icon = 4,
                LeaderId = members.Length > 0 ? members[0].PlayerData.UserId : 0,
                Condition = new GuildJoinCondition(),
            },
            PlayerList = new GuildPlayerList(),
        };
        // This overload of the protobuf list takes a whole sequence and appends each member in the
        // given order.
        data.PlayerList.List.Add(members);
        return data;
    }

    /// <summary>The reply of a request as the connection hands it to its callback.</summary>
    protected static InteractiveData Reply(int sendCmd, IMessage? body, object? param, int code = 0) => new()
    {
        sendCMD = sendCmd,
        responseCMD = sendCmd + 1,
        responseBytes = body?.ToByteArray(),
        responseCode = code,
        successful = code == 0,
        paraml = param,
    };

    /// <summary>Answers the last request of that command with a reply.</summary>
    protected InteractiveData Answer(Cmd.GuildCmd cmd, IMessage? body = null, int code = 0) => Answer((int)cmd, body, code);

    /// <summary>Answers the last guild battle request of that command with a reply.</summary>
    protected InteractiveData Answer(Cmd.GuildBattleCmd cmd, IMessage? body = null, int code = 0) => Answer((int)cmd, body, code);

    /// <summary>
    /// Looks up the newest request of the command and passes its own parameter back, as the
    /// callback expects. The request stays in the list, so it can be answered again. Last throws
    /// when the command was never sent, which makes an Answer also a check that the request went
    /// out.
    /// </summary>
    private InteractiveData Answer(int cmd, IMessage? body, int code)
    {
        var sent = Links.Sent.Last(s => s.Cmd == cmd);
        InteractiveData reply = Reply(sent.Cmd, body, sent.Param, code);
        // The callback runs within this call, so the model has taken in the reply by the time
        // Answer returns.
        sent.Callback!(reply);
        return reply;
    }

    /// <summary>
    /// A push answers no request, so it carries no parameter; it is shaped like a successful reply
    /// with code 0.
    /// </summary>
    protected static InteractiveData Push(IMessage body) => Reply(20563, body, null);

    /// <summary>
    /// The query is evaluated each time it is read, so it also shows requests sent after it was
    /// obtained.
    /// </summary>
    protected IEnumerable<int> SentCommands => Links.Sent.Select(s => s.Cmd);

    /// <summary>Makes the player a member of a guild loaded from the server's record.</summary>
    protected GuildData Enter(Data.GuildData record)
    {
        // The id is set before the request for the guild's data. The private data is answered
        // second, and its request must have been sent by then or Answer throws. Entering also
        // leaves a league request open, so a test that loads the league sends a second one, and
        // Answer takes that newer one.
        GuildModel.GuildId = record.Id;
        GuildModel.ReqeustGetGuildData(null);
        Answer(Cmd.GuildCmd.GetGuildData, new Network.GuildDataResponse { Data = record });
        Answer(Cmd.GuildCmd.GetUserGuildPrivateData, new Network.GetUserGuildPrivateDataResponse { Data = new UserGuildPrivateData { Bounty = 100 } });
        return GuildModel.guildData!;
    }

    protected string LogText => Console.All;

    /// <summary>
    /// A derived class that overrides this must call the base, or its clock, models and storage
    /// path carry over into the next test.
    /// </summary>
    public virtual void Dispose()
    {
        Console.Dispose();
        // The tables, the runtime and the storage path are put back before the folder is deleted,
        // so storage no longer points into it at that moment.
        tables.Dispose();
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        // Delete throws for a missing folder, hence the check.
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
