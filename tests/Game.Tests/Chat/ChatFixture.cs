using Data;
using Engine;
using Game.Tests.Net;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Chat;

/// <summary>
/// A fresh chat for one test: an engine on a manual clock, the server clock at a fixed second, the chat constants
/// (caps 50, 40, 30, 20 and 50 per private conversation; cooldowns 5, 10, 3; open levels 3 and 5; private expiry 3600 s), a player with gold and
/// trophies, recording chat links, the channels built, and every static the chat touches reset before and after.
/// </summary>
public abstract class ChatFixture : IDisposable
{
    public const long ServerStartMs = 1_800_000_000_000;

    public const string ChatConstants =
        "[{\"id\":1202,\"value\":50},{\"id\":1203,\"value\":40},{\"id\":1204,\"value\":30},{\"id\":1205,\"value\":20}," +
        "{\"id\":1206,\"value\":50},{\"id\":1207,\"value\":3600},{\"id\":1208,\"value\":3},{\"id\":1209,\"value\":5}," +
        "{\"id\":1210,\"value\":5},{\"id\":1211,\"value\":10},{\"id\":1212,\"value\":3},{\"id\":1214,\"value\":200},{\"id\":1428,\"value\":30}]";

    protected readonly ManualClock Clock = new();
    protected readonly RecordingChatLinks Links = new();
    protected readonly Friend.RecordingFriendLinks Friends = new();
    protected readonly Guild.RecordingGuildLinks Guilds = new();
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "chat-tests-" + Guid.NewGuid().ToString("N"));
    private readonly TableTestEnv tables = new();
    protected CapturingConsole Console = null!;

    protected ChatFixture()
    {
        Start();
    }

    /// <summary>
    /// A fresh process on the same data folder (the record file and the local store stay): every static reset, the
    /// tables, clock, player and chat links set up again and the channels built.
    /// </summary>
    protected void Restart()
    {
        Console.Dispose();
        Start();
    }

    private void Start()
    {
        GameRuntime.Reset(Clock);
        Directory.CreateDirectory(Folder);
        LocalDBMgr.PersistentDataPath = Folder;
        tables.With(nameof(ConstValueTableData), ChatConstants);
        AddTables(tables);
        Assert.Empty(TableDataMgr.LoadAllTableData());
        Host = new HeadlessHost(1334, 750, Clock);
        Storage.SetPersistentDataPath(Folder);
        Console = new CapturingConsole();
        TimerMgr.ResetSeverTimestamp(ServerStartMs + Clock.Ticks / TimeSpan.TicksPerMillisecond, 0);
        ComUtilLinks.Player = PlayerSupplies.Instance;
        PlayerModel.GameData.LoadGameDataFromServer(new Network.GetLoginDataResponse
        {
            Base = new BaseData { Level = 10, Nickname = "Me" },
            Game = new GameData { Material = new MaterialData { Money = new LimitData { Count = 500, Limit = 100000 } } },
            Trophy = 100,
        });
        PlayerModel.AccountData.userId = MyId;
        PlayerModel.AccountData.nickName = "Me";
        ChatModel.Links = Links;
        FriendModel.Links = Friends;
        GuildModel.Links = Guilds;
        new ChatModel().Initialize();
    }

    /// <summary>
    /// Opens the chat window as a screen without its widgets (it lays nothing out and keeps the current channel), so
    /// the model sees the window open.
    /// </summary>
    protected void OpenWindowWithoutWidgets()
    {
        UITemplates.Register(UIMgr.GetUIName<ChatUICtrl>(), static () =>
        {
            Engine.RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ChatUICtrl>());
            root.gameObject.AddComponent<ChatUICtrl>();
            root.gameObject.SetActive(false);
            return root.gameObject;
        });
        ChatUICtrl.Open(ChatModel.chatTypeEnum);
        Assert.True(ChatUICtrl.IsOpen);
    }

    /// <summary>The headless host the chat's screens run in.</summary>
    protected HeadlessHost Host { get; private set; } = null!;

    /// <summary>Further tables of a fixture, loaded with the chat constants.</summary>
    private protected virtual void AddTables(TableTestEnv env)
    {
    }

    /// <summary>Opens the player's local store in the data folder, with the chat settings table.</summary>
    protected static void OpenLocalStore()
    {
        LocalDBMgr.InitializeDB(MyId);
        LocalDBMgr.RegisterTable<ChatData>();
        LocalDBMgr.Enable();
    }

    protected const int MyId = 7;

    protected static PlayerChatTypeData Channel(ChatChannel channel) => ChatModel.playerMsgDic[channel];

    protected static PlayerChatDataGroup Conversation(ChatChannel channel) => ChatModel.Conversation0(channel)!;

    /// <summary>The error lines of both logs, by their message text.</summary>
    protected IEnumerable<string> Errors => Console.Errors.Select(MessageOf);

    private static string MessageOf(string line)
    {
        // Framework lines come as "<color=...>E time│tag│message</color>".
        string message = line[(line.LastIndexOf('\u2502') + 1)..];
        return message.EndsWith("</color>", StringComparison.Ordinal) ? message[..^"</color>".Length] : message;
    }

    protected string LogText => Console.All;

    /// <summary>Moves the steady clock on and runs the timer service's step.</summary>
    protected void Step(long milliseconds)
    {
        Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        TimerMgr.Update();
    }

    /// <summary>Makes the player a friend (in the friends model).</summary>
    protected static void AddFriend(PlayerData friend) => FriendModel.friendData.FriendList.Add(friend);

    protected static PlayerData Player(uint id, string name = "") => new() { UserId = id, Nickname = name.Length > 0 ? name : "p" + id, Level = 4, Avatar = "a" + id };

    protected static ChatBroadcastData Broadcast(ChatChannel channel, uint sender, string text = "hi", ChatMessageType kind = ChatMessageType.Text) =>
        new() { Channel = channel, Type = kind, Content = text, PlayerData = Player(sender) };

    /// <summary>A push as the connection hands it to its handler.</summary>
    protected static InteractiveData Push(int cmd, IMessage? body, string tag = "tag", int code = 0) =>
        PushBytes(cmd, body?.ToByteArray(), tag, code);

    protected static InteractiveData PushBytes(int cmd, byte[]? bytes, string tag = "tag", int code = 0) => new()
    {
        responseCMD = cmd,
        sendCMD = cmd - 1,
        responseBytes = bytes,
        responseCode = code,
        successful = code == 0,
        tag = tag,
    };

    public virtual void Dispose()
    {
        Console.Dispose();
        tables.Dispose();
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Records what the chat asks of the network and the features built apart from it; answers from settable fields.</summary>
public sealed class RecordingChatLinks : ChatLinks
{
    public readonly List<(int Cmd, IMessage? Message, ServerCallback? Callback, object? Param, string Tag)> Sent = new();
    public readonly List<string> Calls = new();

    public bool BuildingPlaced { get; set; }

    public uint OwnRequestMonster { get; set; }

    public override void Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string tag) =>
        Sent.Add((cmd, message, callback, paraml, tag));


    public override void OnVerifyOrderPush(InteractiveData data) => Calls.Add("86050");

    public override void GuildNotification(ChatBroadcastData notice) => Calls.Add("guild " + (int)notice.Type);

    public override uint SelfAssistanceRequestMonsterId => OwnRequestMonster;

    public override void ClearSelfAssistanceMonster() => Calls.Add("clear reinforcement");

    public override bool GuildBuildingPlaced => BuildingPlaced;

    public readonly List<(int Event, string Value)> Events = new();
    public int MaskShown;
    public int MaskHidden;

    public override void Analytics(int eventId, string value) => Events.Add((eventId, value));

    public override void ShowLinkServer(bool interacting) => MaskShown++;

    public override void HideLinkServer() => MaskHidden++;

    public override string GetText(int textId) => "text" + textId;

    public readonly List<string> Tips = new();

    public override void ShowTip(string text) => Tips.Add(text);

    // The chat window's reinforcement and friendly-match seams.

    public readonly Dictionary<int, ChatAssistanceRequest> Requests = new();

    public override ChatAssistanceRequest? GetAssistanceRequest(int userId) => Requests.GetValueOrDefault(userId);

    public override void ShowAssistancePanel(Engine.GameObject host, int memberUserId, int monsterId, int level) =>
        Calls.Add($"assistance {memberUserId} {monsterId} {level}");

    public override void ShowFriendlyMatchCard(Engine.GameObject card, PlayerChatData message) => Calls.Add("match card");
}
