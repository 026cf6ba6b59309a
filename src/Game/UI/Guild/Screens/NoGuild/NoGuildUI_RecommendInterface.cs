/*
 * Draws its rows straight from GuildModel.RecommendList and keeps no copy, so a request is
 * followed by RefreshList to bring the rows up to date. Show picks the country, draws the present
 * page and sends a request if that page is empty. Join and apply clicks go to the window's
 * JoinOrApply, while Event_ClickAttendButton passes a row up for the window's tip bubble. The
 * cooldown timer lives on while the tab is hidden, so Show, Update and OnRefresh each check it.
 */
using KQFramework;
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Screens.NoGuild;

/// <summary>
/// The recommend tab of the no-guild window: a page of three recommended guilds of a country, the country button
/// and the refresh button with its cooldown (design constant 1405). A page left from before shows without a
/// request; an empty one is asked for.
/// </summary>
public class NoGuildUI_RecommendInterface : BindableBehaviour, INoGuildTab
{
    public const int RefreshText = 214000004;

    public event Action<NoGuildUI_GuildItem>? Event_ClickAttendButton;

    public Button? countrySelectButton;
    public UIText? countrySelectButtonText;
    public Button? refreshButton;
    public Image? refreshButtonImage;
    public UIText? refreshButtonText;
    public APScrollView? aPScrollView;

    /// <summary>
    /// Null until the first Show, then set there or by the country picker. It is the country
    /// OnRefresh asks for, and without it a refresh does nothing.
    /// </summary>
    public LanguageTableData? currentLanguageData;

    /// <summary>The refresh cooldown timer, 0 when none.</summary>
    public int timer;

    private NoGuildUICtrl? window;

    public void Create(NoGuildUICtrl owner)
    {
        window = owner;
        countrySelectButton?.onClick.AddListener(OnCountry);
        refreshButton?.onClick.AddListener(OnRefresh);
        if (aPScrollView is not { } list) return;
        // The handlers are attached when a row is created and receive the row itself, so they act
        // on the guild its Data holds at the click, even after the row has been refilled.
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<NoGuildUI_GuildItem>() is not { } item) return;
            item.Event_ApplyGuild += row => window?.JoinOrApply(row, checkFull: true);
            item.Event_JoinGuild += row => window?.JoinOrApply(row, checkFull: true);
            item.Event_CheckGuildInfo += NoGuildUICtrl.CheckGuildInfo;
            item.Event_ClickAttendButton += row => Event_ClickAttendButton?.Invoke(row);
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            if (i >= 0 && i < GuildModel.RecommendList.Count && go.GetComponent<NoGuildUI_GuildItem>() is { } item) item.Data = GuildModel.RecommendList[i];
        };
        list.Initialize(true);
    }

    public void Show()
    {
        // A stored id below 1 counts as no choice, and an id without a table row is treated the
        // same way: both fall back to the language in the settings, then to the current one of
        // L10Mgr.
        int stored = PlayerProfile.LoadGuildRecommendCountry();
        currentLanguageData = stored < 1
            ? SettingModel.CurrentLanguage ?? L10Mgr.CurrentLanguage
            : TableDataMgr.TryGetSingleLanguageTableData(stored, out LanguageTableData? row) ? row : SettingModel.CurrentLanguage ?? L10Mgr.CurrentLanguage;
        WriteCountry();
        // The cooldown may still be running from an earlier visit. The button is then grey and its
        // caption is left to Update, which writes the seconds.
        bool cooling = TimerMgr.GetTimerStatus(timer) == TimerStatus.Running;
        if (!cooling) refreshButtonText?.SetText(RefreshText);
        GuildWidgets.SetButtonSprite(refreshButtonImage, cooling ? GuildWidgets.ButtonGrey : GuildWidgets.ButtonBlue);
        // The rows are brought up to date before PlayAnimation runs over them.
        RefreshList();
        // A page of three does not scroll.
        if (aPScrollView?.ScrollRect is { } scroll) scroll.enabled = false;
        gameObject.SetActive(true);
        PlayAnimation();
        // This request redraws the rows when answered but starts no cooldown, so the refresh
        // button stays usable.
        if (GuildModel.RecommendList.Count == 0 && currentLanguageData is { } country) GuildModel.RequestRecommendGuild(country, RefreshList);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Empties the page (the pool and its country stay).</summary>
    public void Clear() => GuildModel.RecommendList.Clear();

    public void PlayAnimation()
    {
        foreach (NoGuildUI_GuildItem item in Rows()) item.PlayAnimation();
    }

    protected override void Update()
    {
        base.Update();
        // Overwrites the button's caption while the cooldown runs. The cast cuts off a fraction,
        // so 4.9 seconds left reads "4s" and the last second reads "0s".
        if (timer != 0 && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running && refreshButtonText != null)
        {
            refreshButtonText.text = string.Format(CultureInfo.InvariantCulture, "{0}s", (int)TimerMgr.GetRemainTimeToSecond(timer));
        }
    }

    /// <summary>
    /// Rows switched off themselves are left out of the animation. activeSelf ignores the parents,
    /// so the result does not depend on the tab being visible; without a list the sequence is
    /// empty.
    /// </summary>
    private IEnumerable<NoGuildUI_GuildItem> Rows() =>
        aPScrollView?.ItemList.OfType<NoGuildUI_GuildItem>().Where(static i => i.gameObject.activeSelf) ?? [];

    private void RefreshList() => aPScrollView?.Refresh(GuildModel.RecommendList.Count, true);

    private void WriteCountry()
    {
        if (countrySelectButtonText != null) countrySelectButtonText.text = currentLanguageData is { } row ? L10Mgr.GetText(row.nameID) : "";
    }

    private void OnRefresh()
    {
        if (TimerMgr.GetTimerStatus(timer) == TimerStatus.Running || currentLanguageData is not { } country) return;
        GuildModel.Links.Analytics(11710);
        KQFramework.Debug.Log("刷新推荐公会数据");
        // Grey from the click on, but the cooldown starts in the callback, so its length counts
        // from the answer and not from the click.
        GuildWidgets.SetButtonSprite(refreshButtonImage, GuildWidgets.ButtonGrey);
        GuildModel.RequestRecommendGuild(country, () =>
        {
            RefreshList();
            timer = TimerMgr.StartTimerWithTimeInterval(GuildModel.MaualRefreshIntervalRecommendInterval, _ =>
            {
                // Zeroed together with restoring the caption, so that Update no longer writes
                // seconds over it.
                timer = 0;
                refreshButtonText?.SetText(RefreshText);
                GuildWidgets.SetButtonSprite(refreshButtonImage, GuildWidgets.ButtonBlue);
            });
        });
    }

    private void OnCountry()
    {
        KQFramework.Debug.Log("修改推荐公会语言");
        ChooseCountryUICtrl.Open(TableDataMgr.GetAllLanguageTableData(), currentLanguageData, chosen =>
        {
            currentLanguageData = chosen;
            // Show loads this id at the next visit. The new country's guilds are requested at
            // once, whether or not the refresh button is cooling down.
            PlayerProfile.SaveGuildCommendCountry(chosen.id);
            WriteCountry();
            GuildModel.RequestRecommendGuild(chosen, RefreshList);
        }, false);
    }
}
