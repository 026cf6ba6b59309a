using Data;
using Engine;
using Game.Tests.Chat;
using Game.Tests.Net;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Friend;

/// <summary>
/// A fresh friends model for one test: an engine on a manual clock, the server clock at a fixed second, a friend cap
/// of 30 (design constant 301), the player 7, recording friend and chat links, the models initialised, a data folder
/// for the local store, and every static reset before and after.
/// </summary>
public abstract class FriendFixture : IDisposable
{
    public const long ServerStartMs = 1_800_000_000_000;
    public const int MyId = 7;
    public const int Cap = 30;

    protected readonly ManualClock Clock = new();
    protected readonly RecordingFriendLinks Links = new();
    protected readonly RecordingChatLinks Chat = new();
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "friend-tests-" + Guid.NewGuid().ToString("N"));
    private readonly TableTestEnv tables = new();
    protected CapturingConsole Console = null!;
    protected HeadlessHost Host = null!;

    protected FriendFixture()
    {
        tables.With(nameof(ConstValueTableData), "[{\"id\":301,\"value\":" + Cap + "},{\"id\":1206,\"value\":50}]")
            .With(nameof(LanguageTableData), Screens.L10Fixture.Languages)
            .With(nameof(TextTableData), """
                [{"dataDic":{"Chinese":"申请({0})"},"id":204000003},{"dataDic":{"Chinese":"申请"},"id":204000004},
                 {"dataDic":{"Chinese":"确定要删除好友{0}吗？"},"id":204000017}]
                """);
        Start();
    }

    /// <summary>A new process on the same data folder: statics reset, the set-up made again.</summary>
    protected void Restart()
    {
        Console.Dispose();
        Start();
    }

    private void Start()
    {
        GameRuntime.Reset(Clock);
        Host = new HeadlessHost(1334, 750, Clock);
        Directory.CreateDirectory(Folder);
        Storage.SetPersistentDataPath(Folder);
        LocalDBMgr.PersistentDataPath = Folder;
        Assert.Empty(TableDataMgr.LoadAllTableData());
        Console = new CapturingConsole();
        TimerMgr.ResetSeverTimestamp(ServerStartMs, 0);
        PlayerModel.AccountData.userId = MyId;
        L10Mgr.CurrentLanguageSource = static () => TableDataMgr.GetSingleLanguageTableData(101);
        FriendModel.Links = Links;
        ChatModel.Links = Chat;
        new ChatModel().Initialize();
        new FriendModel().Initialize();
    }

    /// <summary>Opens the player's local store with the black-list table.</summary>
    protected static void OpenLocalStore()
    {
        LocalDBMgr.InitializeDB(MyId);
        LocalDBMgr.RegisterTable<BlackPlayerData>();
        LocalDBMgr.Enable();
    }

    protected static PlayerData Player(uint id, bool online = false, long offline = 0) =>
        new() { UserId = id, Nickname = "p" + id, Level = 3, Avatar = "https://cdn.example/a" + id + ".png", IsOnline = online, OfflineTime = offline };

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

    /// <summary>Answers the last request sent with a reply.</summary>
    protected InteractiveData Answer(IMessage? body = null, int code = 0)
    {
        var sent = Links.Sent[^1];
        InteractiveData reply = Reply(sent.Cmd, body, sent.Param, code);
        sent.Callback!(reply);
        return reply;
    }

    protected string LogText => Console.All;

    public virtual void Dispose()
    {
        Console.Dispose();
        tables.Dispose();
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
