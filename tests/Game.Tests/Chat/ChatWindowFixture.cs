using Data;
using Engine;
using Game.Tests.TableData;

namespace Game.Tests.Chat;

/// <summary>
/// The chat window on the headless host: the chat fixture with the chat texts, the toasts' pool, and helpers that open
/// the window, step its tweens, read the toast and fill channels with other players' lines.
/// </summary>
public abstract class ChatWindowFixture : ChatFixture
{
    public const string Texts = """
        [{"dataDic":{"Chinese":"输入不能为空"},"id":201000017},{"dataDic":{"Chinese":"{0}级解锁"},"id":201000018},
         {"dataDic":{"Chinese":"发言太频繁"},"id":201000019},{"dataDic":{"Chinese":"刚刚"},"id":201000007},
         {"dataDic":{"Chinese":"{0}分钟前"},"id":201000008},{"dataDic":{"Chinese":"{0}小时前"},"id":201000009},
         {"dataDic":{"Chinese":"{0}天前"},"id":201000010},
         {"dataDic":{"Chinese":"还没有私聊消息"},"id":208000024},{"dataDic":{"Chinese":"请在营地中打开公会"},"id":208000047},
         {"dataDic":{"Chinese":"公会尚未解锁"},"id":208000048},{"dataDic":{"Chinese":"尚未加入公会"},"id":208000049},
         {"dataDic":{"Chinese":"已发送过申请"},"id":208000054},{"dataDic":{"Chinese":"举报成功"},"id":208000014},
         {"dataDic":{"Chinese":"感谢举报"},"id":208000015},{"dataDic":{"Chinese":"确定"},"id":208000016},
         {"dataDic":{"Chinese":"请求增援"},"id":208000036},
         {"dataDic":{"Chinese":"你已被禁言"},"id":211000006},{"dataDic":{"Chinese":"原因：{0}"},"id":211000007},
         {"dataDic":{"Chinese":"剩余时间："},"id":211000008},{"dataDic":{"Chinese":"请遵守聊天规范"},"id":211000003},
         {"dataDic":{"Chinese":"言语粗鲁"},"id":211000021},{"dataDic":{"Chinese":"昵称不当"},"id":211000017},
         {"dataDic":{"Chinese":"敬请期待"},"id":213000157},{"dataDic":{"Chinese":"公会成员已满"},"id":214000065}]
        """;

    protected ChatWindowFixture()
    {
        L10Mgr.CurrentLanguageSource = static () => TableDataMgr.GetSingleLanguageTableData(101);
        PoolMgr.Create();
        // The shipped atlases, so widgets show the pictures the window names.
        ResMgr.Initialize();
    }

    private protected override void AddTables(TableTestEnv env) =>
        env.With(nameof(LanguageTableData), Screens.L10Fixture.Languages).With(nameof(TextTableData), Texts)
            .With(nameof(MapObjectTableData), "[{\"id\":100101}]");

    /// <summary>Opens the window (on a channel, or the model's pick) and lets its slide finish.</summary>
    protected ChatUICtrl Open(ChatChannel? channel = null)
    {
        ChatUICtrl window = (channel is { } c ? ChatUICtrl.Open(c) : ChatUICtrl.Open())!;
        Host.StepSeconds(0.5f);
        return window;
    }

    protected static ChatView View => ChatUICtrl.Instance!.chatView!;

    /// <summary>The text of the toast on screen, or none.</summary>
    protected static string? Toast => AnimMgr.currentThirdLevelTipList.SingleOrDefault()?.text?.text;

    /// <summary>Another player's line, as it arrives from the chat server.</summary>
    protected static void Hear(ChatChannel channel, uint sender, string text = "hi", ChatMessageType kind = ChatMessageType.Text) =>
        ChatModel.NotificationHandler(Broadcast(channel, sender, text, kind));

    /// <summary>The message rows a list shows, by index.</summary>
    protected static IEnumerable<ChatItemCtrl> Rows(APScrollView list) =>
        list.ItemList.Where(i => i.gameObject.activeSelf).OrderBy(i => i.Index).Select(i => i.GetComponent<ChatItemCtrl>()!);

    /// <summary>The player's guild (its members by user id and name).</summary>
    protected static GuildData InGuild(string name, int icon, params (int Id, string Name)[] members)
    {
        var guild = new GuildData { name = name, icon = icon, guildId = "g-" + name };
        foreach ((int id, string member) in members)
        {
            guild.memberList.Add(new GuildMemberData { userId = id, name = member, level = 6 });
        }
        GuildModel.guildData = guild;
        return guild;
    }

    /// <summary>Answers the last guild request of a command as the game server does, with <paramref name="body"/>.</summary>
    protected void AnswerGuild(Cmd.GuildCmd cmd, Google.Protobuf.IMessage body)
    {
        var sent = Guilds.Sent.Last(s => s.Cmd == (int)cmd);
        sent.Callback!(new InteractiveData
        {
            sendCMD = sent.Cmd, responseCMD = sent.Cmd + 1, successful = true, paraml = sent.Param,
            responseBytes = Google.Protobuf.MessageExtensions.ToByteArray(body),
        });
    }

    protected static bool Shown(Component? widget) => widget != null && widget.gameObject.activeInHierarchy;

    protected static bool Shown(GameObject? element) => element != null && element.activeInHierarchy;
}
