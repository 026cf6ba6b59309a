/*
 * Shows the reward pop-up with lists of articles and advances time in small runs to check what
 * each card is doing. Cards start 0.3 s apart, each with a moving copy from a shared pool that
 * gives way to the card's own item on landing. The close button becomes usable when the last card
 * has landed; a tap then runs the callback, fades the pop-up and starts the currency flights.
 * Callbacks add their names to a list, so tests can check both their order and that none runs
 * twice.
 */
using Engine;
using Engine.UI;
using Game.Tests.Presentation;

namespace Game.Tests.Creatures;

/// <summary>The reward pop-up on a 1334 x 750 screen: layout, fly-in order and timing, scrolling, closing, flights and callbacks.</summary>
public sealed class GainNewObjectTests : PresentationFixture
{
    private readonly List<string> calls = new();

    public GainNewObjectTests()
    {
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UICamera, SortingLayerName.UI);
        Table(nameof(MapObjectTableData), """[{"id":520101,"group":5,"detachGrid":true},{"id":100501}]""");
    }

    private static GainNewObjectUICtrl Ui => UIMgr.GetUI<GainNewObjectUICtrl>()!;

    /// <summary>
    /// Searches inactive objects too, so the pop-up can still be inspected after HideUI.
    /// </summary>
    private static GainNewObjectUICtrl Ui_Cached() => UIMgr.UIRoot.GetComponentsInChildren<GainNewObjectUICtrl>(true).Single();

    private static List<Article> Articles(params int[] ids) => ids.Select(id => new Article(id, 2)).ToList();

    /// <summary>
    /// All cards share one id, but their counts run from 1 to n.
    /// </summary>
    private static List<Article> Many(int n) => Enumerable.Range(0, n).Select(i => new Article(100501, i + 1)).ToList();

    private GainNewObjectUICtrl Show(List<Article> articles, string name = "cb") =>
        GainNewObjectUICtrl.Show(articles, () => calls.Add(name))!;

    private bool CloseEnabled => Ui.closeBtn!.interactable;

    /// <summary>
    /// A card holds a moving copy only while in flight, so a waiting card is neither flying nor
    /// landed.
    /// </summary>
    private static bool Flying(int card) => Ui.ObjectItemList[card].moveItem is not null;

    private static bool Landed(int card) => Ui.ObjectItemList[card].itemObject!.activeSelf;

    private void TapAnywhere() => Host.Click(100f, 100f);

    [Fact]
    public void Eight_cards_fit_the_screen_and_three_are_centred_and_fly_in_one_every_three_tenths_of_a_second()
    {
        GainNewObjectUICtrl ui = Show(Articles(100501, 3, 520101));
        Assert.Equal((1334f, 8), (ui.resolutionRatioWidth, ui.rewardMaxCount));
        // Neighbouring cards are 153 apart: a card of 138 plus a gap of 15.
        Assert.Equal(new[] { -153f, 0f, 153f }, ui.ObjectItemList.Select(c => c.transform.localPosition.x));
        // The start is relative to the card, so its own x is subtracted: 667 + 138 + 153 = 958 for
        // the first. All copies thus start from one point, a card's width beyond the right edge of
        // the screen.
        Assert.All(ui.ObjectItemList, c => Assert.Equal(667f + 138f - c.transform.localPosition.x, c.startAnchoreX, 3));
        Assert.False(ui.scrollView!.horizontal);

        Assert.True(Flying(0));
        Assert.False(Flying(1));
        // The checks fall at 0.25, 0.35, 0.65 and 1.0 s, around the second and third starts at 0.3
        // and 0.6 s.
        Run(0.25f);
        Assert.False(Flying(1));
        Run(0.1f);
        Assert.True(Flying(1) && Landed(0));
        Assert.False(CloseEnabled);
        Run(0.3f);
        Assert.True(Flying(2) && Landed(1) && !Landed(2));
        Assert.False(CloseEnabled);
        Run(0.35f);
        Assert.True(Landed(2));
        Assert.True(CloseEnabled);
        // The frame shrinks around the three cards, 55 beside them; the icon of each card follows its id.
        Assert.Equal(138f * 3 + 110f + 30f, ui.scrollViewWidth);
        // Article 3 uses the supplies icon, while 100501 uses the ordinary one; the other icon is
        // made transparent.
        Assert.Equal((1f, 0f), (ui.ObjectItemList[0].iconCans!.alpha, ui.ObjectItemList[0].suppliesIconCans!.alpha));
        Assert.Equal((0f, 1f), (ui.ObjectItemList[1].iconCans!.alpha, ui.ObjectItemList[1].suppliesIconCans!.alpha));
        Assert.Equal("2", ui.ObjectItemList[1].count!.text);
    }

    /// <summary>
    /// Eight cards take 8 x 138 + 7 x 15 = 1209 of the 1334 wide screen; nine would take 1362, so
    /// the row has to scroll.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void One_card_more_than_fits_scrolls_the_row_from_zero_to_one_in_the_last_three_tenths_of_a_second(int n, bool scrolls)
    {
        GainNewObjectUICtrl ui = Show(Many(n));
        Assert.Equal(scrolls, ui.scrollView!.horizontal);
        Scrollbar bar = ui.horizonalScrollBar!;
        if (!scrolls)
        {
            Run(0.3f * n + 0.1f);
            Assert.True(CloseEnabled);
            return;
        }

        // The first eight sit centred on the screen; the ninth lies beyond, and starts 0.6 s after the eighth.
        // Margin (1334 - 8 x 138 - 7 x 15) / 2 = 62.5, content 2 x 62.5 + 9 x 138 + 8 x 15 = 1487 wide.
        Assert.Equal((62.5f, 1487f), (ui.currentScreenMargin, ui.scrollViewContent!.sizeDelta.x));
        // The first centre is 62.5 + 69 from the content's left edge, which is -612 from its
        // middle; eight steps of 153 lead to 612.
        Assert.Equal((-612f, 612f), (ui.ObjectItemList[0].transform.localPosition.x, ui.ObjectItemList[8].transform.localPosition.x));
        // The eighth card starts at 2.1 s and the ninth at 2.7 s. The bar is still 0 at 2.65 s,
        // about two thirds along at 2.9 s and at 1 by 3.1 s, so the row scrolls while the ninth
        // card flies.
        Run(0.3f * 7 + 0.05f);
        Assert.True(Flying(7));
        Run(0.5f);
        Assert.False(Flying(8));
        Assert.Equal(0f, bar.value);
        Run(0.1f);
        Assert.True(Flying(8));
        Run(0.15f);
        Assert.InRange(bar.value, 0.3f, 0.7f);
        Run(0.2f);
        Assert.Equal(1f, bar.value, 3);
        Assert.True(CloseEnabled);
    }

    [Fact]
    public void The_close_tap_is_ignored_until_the_last_card_lands_then_runs_the_callback_before_the_fade_and_flies_only_the_four_currencies()
    {
        GainNewObjectUICtrl ui = Show(Articles(1, 3, 4, 9, 13, 100501));
        // The first card has only just started, so this tap must not close anything.
        TapAnywhere();
        Assert.Empty(calls);
        Run(2f);
        TapAnywhere();
        // The pop-up is still open and its title still visible here, which shows that the callback
        // does not wait for the fade.
        Assert.Equal(new[] { "cb" }, calls);
        Assert.True(UIMgr.IsOpen<GainNewObjectUICtrl>());
        Assert.True(ui.titleText!.color.a > 0.5f);
        // A second tap during the fade must not run the callback again.
        TapAnywhere();
        Assert.Single(calls);

        Run(0.3f);
        Assert.False(UIMgr.IsOpen<GainNewObjectUICtrl>());
        Assert.Single(calls);
        // No bar is on screen, so each flight that starts says so: gold, diamonds, keys and action points only.
        const string NoBar = "物资栏未显示，不播放飞行：";
        // Keeps the text after the prefix; the next line cuts it at the first brace to leave
        // {id,count}.
        var flown = Warnings.Where(w => w.Contains(NoBar, StringComparison.Ordinal)).Select(w => w[(w.IndexOf(NoBar, StringComparison.Ordinal) + NoBar.Length)..]);
        Assert.Equal(new[] { "{1,2}", "{3,2}", "{9,2}", "{13,2}" }, flown.Select(w => w[..w.IndexOf('}')] + "}"));
        // Articles 4 and 100501 are passed over silently, without a warning about a missing flight
        // target.
        Assert.DoesNotContain(Warnings, w => w.Contains("没有飞行目标", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_anywhere_in_the_list_shows_the_key_bar_before_the_cards_fly()
    {
        var bar = new GameObject("keyBar").AddComponent<KeyBar>();
        ComUtil.CurrentKeyBar = bar;
        Show(Articles(100501, 3));
        Assert.Equal(0, bar.shown);
        // The key, article 9, is in the middle of the list, so checking only the first or last
        // article would miss it.
        Ui.RefreshUI(Articles(3, 9, 1), null);
        Assert.Equal(1, bar.shown);
        Assert.True(Ui.isUseKey);
        // Not hidden by a later list without keys in the same showing.
        Ui.RefreshUI(Articles(3), null);
        Assert.Equal(2, bar.shown);
    }

    [Fact]
    public void Every_callback_runs_once_an_empty_list_at_once_and_a_replaced_one_when_replaced()
    {
        // An empty list opens nothing, so its callback has to run at once or it would be lost.
        GainNewObjectUICtrl.Show(new List<Article>(), () => calls.Add("empty"));
        Assert.Equal(new[] { "empty" }, calls);
        Assert.False(UIMgr.IsOpen<GainNewObjectUICtrl>());

        Show(Articles(3), "first");
        Run(0.1f);
        // Replacing the list runs the first callback immediately, as no close tap will come for
        // it.
        Ui.RefreshUI(Articles(1, 9), () => calls.Add("second"));
        Assert.Equal(new[] { "empty", "first" }, calls);
        // The fly-in plays again for the new list; the single-article form is the one-element list.
        Assert.True(Flying(0));
        Assert.False(CloseEnabled);
        Ui.RefreshUI(new Article(100501, 7), () => calls.Add("third"), showLevel: true);
        Assert.Equal(new[] { "empty", "first", "second" }, calls);
        Assert.Equal(new[] { (100501, 7) }, Ui.articleList.Select(a => (a.id, a.count)));
        Run(0.5f);
        TapAnywhere();
        Run(0.5f);
        Assert.Equal(new[] { "empty", "first", "second", "third" }, calls);
    }

    [Fact]
    public void Hiding_mid_flight_returns_every_copy_and_stops_the_pending_cards()
    {
        Show(Many(4));
        Run(0.35f);
        // At 0.35 s the first card has landed and returned its copy, the second is in flight, and
        // the third still waits on its timer.
        Assert.Single(PoolMgr_GainObjectMoveItem.gainObjectMoveItemList);
        Assert.NotEqual(0, Ui.ObjectItemList[2].timerIndex);
        UIMgr.HideUI<GainNewObjectUICtrl>();
        Assert.Empty(PoolMgr_GainObjectMoveItem.gainObjectMoveItemList);
        Assert.Equal(0, Ui_Cached().ObjectItemList[2].timerIndex);
        // Runs past 0.6 and 0.9 s, when the third and fourth cards would have started had their
        // timers survived.
        Run(2f);
        Assert.Empty(PoolMgr_GainObjectMoveItem.gainObjectMoveItemList);
        // The message searched for reports a copy returned to the pool twice.
        Assert.DoesNotContain(Errors, e => e.Contains("二次回收", StringComparison.Ordinal));
        // Cards only grow in number, and are reused at the next showing.
        Show(Many(2));
        Assert.Equal(4, Ui.ObjectItemList.Count);
        Assert.Equal(new[] { true, true, false, false }, Ui.ObjectItemList.Select(c => c.gameObject.activeSelf));
    }

    /// <summary>
    /// Counts the requests to show the bar, so a test can tell a repeated request from a single
    /// one.
    /// </summary>
    private sealed class KeyBar : Behaviour, IKeyBar
    {
        public int shown;

        public void ShowKeyBar() => shown++;
    }
}
