using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.FriendlyMatch;

/// <summary>
/// The result card of a friendly match in the guild chat: the crowns won, the destruction, the attacker's and the
/// defender's names (a defender nobody knows shows text 208000057 and is fetched, once) and the replay button.
/// Always 500 x 230.
/// </summary>
public class FriendlyMatchResultItem : BindableBehaviour
{
    public const int DestroyText = 208000025, PlayBackText = 208000026, UnknownName = ChatModel.UnknownSenderNameText;
    public static readonly Vector2 Size = new(500f, 230f);

    public Image[] crownList = [];
    public UIText? destroyRateText;
    public UIText? attackPlayerText;
    public UIText? beAttackPlayerText;
    public UIText? playBackButtonText;
    public Button? playBackButton;
    public ChatBaseData? data;

    private bool created;

    private void Create()
    {
        if (created) return;
        created = true;
        if (crownList.Length == 0)
        {
            crownList = Enumerable.Range(1, 3).Select(i => transform.Find("crown" + i)?.GetComponent<Image>()).OfType<Image>().ToArray();
        }
        playBackButtonText?.SetText(PlayBackText);
        playBackButton?.onClick.AddListener(OnPlayBack);
    }

    public Vector2 InitData(ChatBaseData? message, bool showAvatar)
    {
        Create();
        data = message;
        foreach (Image crown in crownList) crown.gameObject.SetActive(false);
        if (message is not PlayerChatData { friendMatch: { } match } player)
        {
            GuildWidgets.Write(attackPlayerText, L10Mgr.GetText(UnknownName));
            GuildWidgets.Write(beAttackPlayerText, L10Mgr.GetText(UnknownName));
            return Size;
        }
        GuildWidgets.Write(destroyRateText, ComUtil.GetText(DestroyText, DestroyedPercent(match.destructionRate) + "%"));
        for (int i = 0; i < crownList.Length; i++) crownList[i].gameObject.SetActive(i < match.stars);
        GuildWidgets.Write(attackPlayerText, RichTextEscape.Plain(NameOf(player.userId, player.playerName)));
        GuildWidgets.Write(beAttackPlayerText, RichTextEscape.Plain(NameOf(match.defensiveId, null)));
        return Size;
    }

    /// <summary>The whole percentage of a destruction share (0.456 → 45).</summary>
    public static string DestroyedPercent(float rate) => ((int)(rate * 100f)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A member's name, else a fetched profile's, else the message's own (or the unknown text), the id queued once.</summary>
    private static string NameOf(int userId, string? fallback)
    {
        if (GuildModel.GetPlayerData(userId) is { } member) return member.name;
        if (ChatModel.cachePlayerDataDic.GetValueOrDefault(userId) is { } cached) return cached.Nickname;
        if (!ChatModel.willAddPlayerDataRequest.Contains(userId)) ChatModel.willAddPlayerDataRequest.Add(userId);
        return fallback ?? L10Mgr.GetText(UnknownName);
    }

    public void OnPlayBack()
    {
        string id = (data as PlayerChatData)?.friendMatch?.matchId ?? "";
        if (id.Length == 0)
        {
            AnimMgr.ShowThirdLevelTip("匹配数据异常 matchId:" + id);
            return;
        }
        GuildModel.PlayFriendMatchHistoryFight(id);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        created = false;
        data = null;
        crownList = [];
    }
}
