/*
 * Sends the typed name to GuildModel.RequestFindGuild and draws the rows from
 * GuildModel.SearchList. The rows are redrawn by an answered search or by Clear; Show does not
 * touch them, so earlier results are still there after a change of tab. Row clicks are passed to
 * the window, which joins, applies, opens the details or shows the tip bubble.
 */
using Engine.UI;

namespace UI.Guild.Screens.NoGuild;

/// <summary>The search tab of the no-guild window: a name of at most 10 bytes, the search button and the guilds found.</summary>
public class NoGuildUI_SearchInterface : BindableBehaviour, INoGuildTab
{
    public const int Search_Input_Max_Limit = 10;
    public const int PlaceholderText = 214000023;
    public const int SearchText = 214000024;
    public const int EmptyTip = 214000025;

    public event Action<NoGuildUI_GuildItem>? Event_ClickAttendButton;

    public InputField? searchInputfiled;
    public UIText? searchInputfildDesText;
    public Button? searchButton;
    public UIText? searchButtonText;
    public APScrollView? aPScrollView;

    private NoGuildUICtrl? window;

    public void Create(NoGuildUICtrl owner)
    {
        window = owner;
        searchInputfildDesText?.SetText(PlaceholderText);
        searchButtonText?.SetText(SearchText);
        if (searchInputfiled != null) searchInputfiled.onValidateInput = static (text, index, added) => ComUtil.OnValidateInput(text, index, added, Search_Input_Max_Limit, true);
        searchButton?.onClick.AddListener(OnSearch);
        if (aPScrollView is not { } list) return;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<NoGuildUI_GuildItem>() is not { } item) return;
            // A join is refused on the client once the guild is full: at a limit of 30, 29 members
            // let the request go out and 30 bring up the tip.
            item.Event_JoinGuild += row => window?.JoinOrApply(row, checkFull: true);
            // An application goes to the server whatever the count: its answer decides.
            item.Event_ApplyGuild += row =>
            {
                KQFramework.Debug.Log("点击申请加入此公会" + row.Data?.guildId);
                window?.JoinOrApply(row, checkFull: false);
            };
            item.Event_CheckGuildInfo += NoGuildUICtrl.CheckGuildInfo;
            item.Event_ClickAttendButton += row => Event_ClickAttendButton?.Invoke(row);
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            // An index beyond the present results leaves the row as it was.
            if (i >= 0 && i < GuildModel.SearchList.Count && go.GetComponent<NoGuildUI_GuildItem>() is { } item) item.Data = GuildModel.SearchList[i];
        };
        list.Initialize(true);
    }

    public void Show()
    {
        gameObject.SetActive(true);
        PlayAnimation();
    }

    public void Hide() => gameObject.SetActive(false);

    public void Clear()
    {
        if (searchInputfiled != null) searchInputfiled.text = "";
        GuildModel.SearchList.Clear();
        // Emptying SearchList redraws nothing by itself; refreshing to 0 rows brings the list into
        // line with it.
        aPScrollView?.Refresh(0, true);
    }

    public void PlayAnimation()
    {
        // Runs over the rows without asking whether they are active, unlike the recommend tab;
        // without a list there is nothing to play.
        foreach (NoGuildUI_GuildItem item in aPScrollView?.ItemList.OfType<NoGuildUI_GuildItem>() ?? []) item.PlayAnimation();
    }

    private void OnSearch()
    {
        // Reported before the text is checked, so a tap with an empty field is counted too.
        GuildModel.Links.Analytics(11711);
        string text = searchInputfiled?.text ?? "";
        if (text.Length == 0)
        {
            GuildModel.Links.ShowTip(EmptyTip);
            return;
        }
        // The player's text stays out of the log.
        KQFramework.Debug.Log("点击了公会搜索按钮");
        GuildModel.RequestFindGuild(text, () =>
        {
            // Inertia is on just for the refresh and goes off right after it, so the three steps
            // have to stay in this order. The row count is read when the answer arrives, not when
            // the search was sent.
            if (aPScrollView?.ScrollRect is { } scroll) scroll.inertia = true;
            aPScrollView?.Refresh(GuildModel.SearchList.Count, true);
            if (aPScrollView?.ScrollRect is { } after) after.inertia = false;
        });
    }
}
