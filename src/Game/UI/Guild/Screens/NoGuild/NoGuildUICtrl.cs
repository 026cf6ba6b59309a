using KQFramework;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.NoGuild;

/// <summary>
/// The window of a player without a guild: browse recommended guilds by country, found a guild, search guilds by
/// name, with one guild row for both lists. Each showing starts on the recommend tab; the close button clears the
/// tabs, a found or joined guild hides the window and opens the guild window instead. Created once and reused.
/// </summary>
public class NoGuildUICtrl : UIBase
{
    public const int RecommendCaption = 214000001;
    public const int EstablishCaption = 214000002;
    public const int SearchCaption = 214000003;
    public const float TipSeconds = 3f;
    public static readonly Vector3 TipOffset = new(4.8f, -0.4f, 0f);

    public NoGuildView? view;

    /// <summary>The tab shown: 0 none, 1 recommend, 2 establish, 3 search.</summary>
    public int curIndex;

    /// <summary>The timer of the tip bubble, 0 when none.</summary>
    public int timer;

    public static NoGuildUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<NoGuildUICtrl>();
    }

    public override void OnCreate()
    {
        view ??= GetComponent<NoGuildView>();
        if (view is null) return;
        view.recommendToggle?.onValueChanged.AddListener(on => OnToggle(on, 1));
        view.establishToggle?.onValueChanged.AddListener(on => OnToggle(on, 2));
        view.searchToggle?.onValueChanged.AddListener(on => OnToggle(on, 3));
        view.recommendToggleText?.SetText(RecommendCaption);
        view.establishToggleText?.SetText(EstablishCaption);
        view.searchToggleText?.SetText(SearchCaption);
        view.closeButton?.onClick.AddListener(HideThisUI);
        view.recommendInterface?.Create(this);
        view.establishInterface?.Create(this);
        view.searchInterface?.Create(this);
        if (view.recommendInterface != null) view.recommendInterface.Event_ClickAttendButton += ShowTip;
        if (view.searchInterface != null) view.searchInterface.Event_ClickAttendButton += ShowTip;
    }

    public override void OnShow()
    {
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        RefreshUI(NoGuildTabEnum.Recommend);
    }

    /// <summary>Shows one tab: every toggle off and every tab hidden, then the chosen toggle on.</summary>
    public void RefreshUI(NoGuildTabEnum tab)
    {
        if (view is null) return;
        curIndex = 0;
        HideTip();
        foreach (Toggle? toggle in (ReadOnlySpan<Toggle?>)[view.recommendToggle, view.establishToggle, view.searchToggle])
        {
            if (toggle == null) continue;
            if (toggle.group is { } group) group.SetAllTogglesOff();
            else toggle.isOn = false;
        }
        view.recommendInterface?.Hide();
        view.establishInterface?.Hide();
        view.searchInterface?.Hide();
        Toggle? chosen = tab switch
        {
            NoGuildTabEnum.Establish => view.establishToggle,
            NoGuildTabEnum.Search => view.searchToggle,
            _ => view.recommendToggle,
        };
        if (chosen != null) chosen.isOn = true;
    }

    private void OnToggle(bool on, int index)
    {
        if (view is null) return;
        if (!on)
        {
            Tab(index)?.Hide();
            return;
        }
        if (curIndex == index) return;
        curIndex = index;
        Tab(index)?.Show();
    }

    private INoGuildTab? Tab(int index) => index switch
    {
        1 => view?.recommendInterface,
        2 => view?.establishInterface,
        3 => view?.searchInterface,
        _ => null,
    };

    /// <summary>The tip bubble beside a row, growing in, hidden after 3 s.</summary>
    private void ShowTip(NoGuildUI_GuildItem item)
    {
        if (view?.attendTipTrans is not { } bubble) return;
        bubble.position = item.transform.position + TipOffset;
        bubble.localScale = Vector3.zero;
        bubble.DOKill();
        bubble.DOScale(Vector3.one, 0.2f);
        bubble.gameObject.SetActive(true);
        TimerMgr.CloseTimer(ref timer);
        timer = TimerMgr.StartTimerWithTimeInterval(TipSeconds, _ =>
        {
            timer = 0;
            HideTip();
        });
    }

    private void HideTip() => view?.attendTipTrans?.gameObject.SetActive(false);

    /// <summary>The close button: the recommendation page, the founding tab and the search emptied, the window hidden.</summary>
    public void HideThisUI()
    {
        view?.recommendInterface?.Clear();
        view?.establishInterface?.Clear();
        view?.searchInterface?.Clear();
        HideWindow();
    }

    /// <summary>Hides the window and keeps its tabs (after a found or joined guild).</summary>
    public void HideWindow()
    {
        if (UIMgr.IsOpen<NoGuildUICtrl>()) UIMgr.HideUI<NoGuildUICtrl>();
    }

    /// <summary>A guild was joined from a row: this window gives way to the guild window with the joined notice.</summary>
    internal void JoinedGuild(GuildData guild)
    {
        HideWindow();
        GuildUICtrl.Open(GuildUIEnum.Main);
        GuildNotices.ShowJoined(guild.name);
    }

    /// <summary>Shared by the two lists: a full guild refuses on the client (when <paramref name="checkFull"/>), else join or apply.</summary>
    internal void JoinOrApply(NoGuildUI_GuildItem item, bool checkFull)
    {
        if (item.Data is not { } guild) return;
        if (checkFull && guild.MemberCount >= guild.memberLimitCount)
        {
            GuildModel.Links.ShowTip(GuildRecordRules.MemberCapTip);
            return;
        }
        GuildModel.RequestJoinGuild(guild.guildId, joined =>
        {
            if (joined)
            {
                KQFramework.Debug.Log("点击直接加入该工会" + guild.guildId);
                JoinedGuild(guild);
            }
            else
            {
                KQFramework.Debug.Log("点击申请加入此公会" + guild.guildId);
                item.ApplySuccess();
            }
        });
    }

    internal static void CheckGuildInfo(NoGuildUI_GuildItem item)
    {
        if (item.Data is not { } guild) return;
        KQFramework.Debug.Log("点击查看此公会信息" + guild.guildId);
        CheckGuildDetailsUICtrl.Open(guild);
    }
}
