/*
 * Checks the creatures window through its real view objects: which tab it opens on, what its rows
 * show, and how merging from a row or merging everything runs through the window. The constructor
 * loads the texts and starts the timers and resources the window needs; each test then seeds
 * records, binds the camp and calls Open. CheckRedDot has to run before the window is opened or a
 * merge is made wherever mergeable creatures matter. The pop-up, the count-up animation and the
 * closing of the window are driven by stepping the host.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Creatures;

/// <summary>The my-creatures window and its kind rows: what a row offers, the tabs it opens on, merging from it, merge-all.</summary>
public sealed class MyMonsterWindowTests : CreaturesFixture
{
    public MyMonsterWindowTests()
    {
        // The texts have to be in place before Initialize below, and some tests compare the
        // English title word for word.
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"My creatures ({0})"},"id":203000001},{"dataDic":{"English":"Merge"},"id":203000002},
             {"dataDic":{"English":"Merge five"},"id":203000003},{"dataDic":{"English":"Break through"},"id":203000004},
             {"dataDic":{"English":"Nothing to merge ({0})"},"id":203000037}]
            """);
        TableDataMgr.Initialize();
        TimerMgr.AttachToFrameLoop();
        ResMgr.Initialize();
    }

    private static List<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text).ToList();

    /// <summary>
    /// Steps the host once after Show, so the lists are filled before a test reads them.
    /// </summary>
    private MyMonsterUICtrl Open()
    {
        var window = MyMonsterUICtrl.Show()!;
        host.Step();
        return window;
    }

    /// <summary>
    /// Inactive items are left out and the rest sorted by Index, so the result does not depend on
    /// the order of the item list.
    /// </summary>
    private static List<MonsterMsgItemCtrl> Rows(MyMonsterUICtrl window) =>
        window.view!.monsterMsgAPScrollView!.ItemList.OfType<MonsterMsgItemCtrl>().Where(r => r.gameObject.activeSelf).OrderBy(r => r.Index).ToList();

    /// <summary>
    /// Single makes a missing or doubled row fail here rather than in a later comparison.
    /// </summary>
    private static MonsterMsgItemCtrl Row(MyMonsterUICtrl window, int kind) => Rows(window).Single(r => r.Data?.Id == kind);

    private static (string Amount, bool Merge, bool Breakthrough, bool Name) Shown(MonsterMsgItemCtrl row)
    {
        var v = row.monsterMsgView!;
        return (v.monsterAmountText!.text, v.mergeButton!.gameObject.activeSelf, v.breakThroughButton!.gameObject.activeSelf, v.monsterNameText!.gameObject.activeSelf);
    }

    // Ant1 has a merge and a breakthrough row, Ant2 a merge row, Ant3 neither.
    [Theory]
    [InlineData(Ant2, 0, "0", false, false, true, null)]
    [InlineData(Ant2, 2, "x2", false, false, true, null)]
    [InlineData(Ant2, 3, "x3", true, false, false, MonsterMsgItemCtrl.MergeText)]
    [InlineData(Ant2, 5, "x5", true, false, false, MonsterMsgItemCtrl.FiveMergeText)]
    [InlineData(Ant1, 7, "x7", false, true, false, null)]
    [InlineData(Ant3, 4, "x4", false, false, true, null)]
    public void A_row_offers_breakthrough_over_merge_and_merge_from_three(int kind, int count, string amount, bool merge, bool breakthrough, bool name, int? mergeText)
    {
        // One creature gives exactly one row, which is then filled by hand; its kind and number
        // need not match what is owned.
        Own(Ant2, 1);
        BindCamp();
        MonsterMsgItemCtrl row = Rows(Open()).Single();

        row.Init(kind, count);

        // Zero is shown without the x. The name gives way as soon as a button appears, and seven
        // Ant1 offer the breakthrough although they would also be enough for a merge.
        Assert.Equal((amount, merge, breakthrough, name), Shown(row));
        if (mergeText is { } text) Assert.Equal(L10Mgr.GetText(text), row.monsterMsgView!.mergeButtonText!.text);
        // The button's look is the sprite of a child image, so its name tells a five-merge from a
        // three-merge.
        string? style = row.monsterMsgView!.mergeButton!.transform.Find(MonsterMsgItemCtrl.ButtonStyleChild)!.GetComponent<Engine.UI.Image>()!.sprite?.name;
        if (mergeText == MonsterMsgItemCtrl.FiveMergeText) Assert.Equal(MonsterMsgItemCtrl.FiveMergeStyle, style);
        if (mergeText == MonsterMsgItemCtrl.MergeText) Assert.Equal(MonsterMsgItemCtrl.MergeStyle, style);
    }

    [Fact]
    public void Only_a_higher_kind_whose_rarity_differs_from_its_lines_first_shows_a_rarity_mark()
    {
        Own(Ant1, 1);
        Own(Ant2, 1);
        Own(Ant3, 1);
        BindCamp();
        var window = Open();

        // Ant1 is the first of its line and Ant2 is as rare as Ant1; Ant3 alone differs in rarity.
        Assert.Equal(new[] { false, false, true }, new[] { Ant1, Ant2, Ant3 }.Select(k => Row(window, k).monsterMsgView!.monsterQualityImage!.gameObject.activeSelf));
    }

    [Fact]
    public void With_no_creature_the_title_counts_none_both_lists_are_empty_and_there_is_no_merge_all()
    {
        BindCamp();
        var window = Open();

        Assert.Equal(string.Format(L10Mgr.GetText(MyMonsterUICtrl.TitleText), 0), window.view!.titleText!.text);
        Assert.Equal((0, 0), (window.view.monsterTypeAPScrollView!.dataCount, window.view.monsterMsgAPScrollView!.dataCount));
        Assert.False(window.view.quickMergeButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_window_opens_on_a_five_mergeable_kinds_tab_over_the_remembered_one_and_then_on_the_remembered()
    {
        Own(Ant2, 1);
        Own(Bat1, 5);
        BindCamp();
        MyMonsterModel.CheckRedDot();
        var window = Open();
        // Makes the ant line the one to remember, so the bats' tab below can win only through
        // their five-merge.
        window.monsterData = Kind(Ant2).monsterTbData;
        UIMgr.HideUI<MyMonsterUICtrl>();

        window = Open();
        Assert.Equal(5202, window.objectType);
        Assert.Equal(new[] { Bat1 }, Rows(window).Select(r => r.Data!.Id));
        Assert.True(window.view!.quickMergeButton!.gameObject.activeSelf);

        // The bats merged elsewhere: the window reopens on the line it remembers.
        Kind(Bat1).monsterList.RemoveRange(0, 3);
        // Two of five bats are left; without this refresh they would still count as mergeable.
        MyMonsterModel.CheckRedDot();
        // Set again, because the window has since moved to the bats' line.
        window.monsterData = Kind(Ant2).monsterTbData;
        UIMgr.HideUI<MyMonsterUICtrl>();
        window = Open();
        Assert.Equal(5201, window.objectType);
        Assert.True(MyMonsterModel.chooseObjectTypeList.Single(t => t.objectType == 5201).selected);
    }

    [Fact]
    public void A_merge_from_a_row_recounts_the_title_shows_the_next_kinds_reward_and_counts_its_row_up_after_the_pop_up()
    {
        Own(Ant1, 3);
        Own(Ant2, 1);
        BindCamp();
        MyMonsterModel.CheckRedDot();
        var window = Open();
        // The row is kept from before the merge, to show later that the same row object carries
        // the animation.
        MonsterMsgItemCtrl next = Row(window, Ant2);
        Assert.Equal("My creatures (4)", window.view!.titleText!.text);

        window.Event_OnMergeButtonClick(Kind(Ant1), Row(window, Ant1));
        // Three ants go and one Ant2 comes: 4 - 3 + 1 = 2.
        Assert.Equal("My creatures (2)", window.view.titleText.text);

        Assert.Single(Sent<Network.SynthesisMonsterEvent>(MyMonsterModel.Cmd_SynthesisMonster));
        var popup = UIMgr.GetUI<GainNewObjectUICtrl>()!;
        Assert.Equal(new[] { (Ant2, 1) }, popup.articleList.Select(a => (a.id, a.count)));
        Assert.Same(next, Row(window, Ant2));
        // The title already counts the new creature, but the row keeps the old number until the
        // pop-up is closed.
        Assert.Equal("x1", next.monsterMsgView!.monsterAmountText!.text);

        // The pop-up's close button has to become usable before it can be pressed.
        host.StepSeconds(3f);
        Assert.True(popup.closeBtn!.interactable);
        popup.OnCloseButtonClick();
        Assert.True(next.monsterMsgView.effectSkeleton!.gameObject.activeSelf);
        Assert.False(next.monsterMsgView.mergeButton!.gameObject.activeSelf);
        // One second beyond the reveal delay, so the count-up has finished: x1 is the old number,
        // x2 the new one, and the pair has moved up by CountRise.
        host.StepSeconds(MonsterMsgItemCtrl.RevealDelay + 1f);
        Assert.Equal(("x1", "x2"), (next.monsterMsgView.monsterAmountText.text, next.monsterMsgView.monsterAmountNewText!.text));
        Assert.Equal(MonsterMsgItemCtrl.CountRise, next.monsterMsgView.amountParent!.anchoredPosition.y, 3);
    }

    [Fact]
    public void Closing_the_window_before_the_reveal_stops_the_count_up_with_the_buttons_hidden()
    {
        Own(Ant2, 3);
        BindCamp();
        var window = Open();
        MonsterMsgItemCtrl row = Row(window, Ant2);

        // One of the three owned counts as new, so the row goes back to 3 - 1 = 2 and would count
        // up to three.
        row.PlayAnimation(1);
        // Hidden before the reveal delay is over; the steps after it would otherwise complete the
        // animation.
        UIMgr.HideUI<MyMonsterUICtrl>();
        host.StepSeconds(MonsterMsgItemCtrl.RevealDelay + 1f);

        Assert.Equal(("x2", false), (row.monsterMsgView!.monsterAmountText!.text, row.monsterMsgView.mergeButton!.gameObject.activeSelf));
        Assert.Equal(0f, row.monsterMsgView.amountParent!.anchoredPosition.y);
    }

    [Fact]
    public void Merge_all_with_nothing_left_tips_and_the_toggle_skips_the_confirmation_until_restart()
    {
        Own(Ant2, 5);
        BindCamp();
        MyMonsterModel.CheckRedDot();
        var window = Open();
        // Emptying the operable list alone creates the case: the merge-all button is there, but
        // nothing can be merged.
        Kind(Ant2).canOperateList.Clear();

        window.OnQuickMergeButtonClick();
        // The number in the tip comes from a constant's row, or is 0 when there is no such row.
        Assert.Equal(new[] { string.Format(L10Mgr.GetText(MyMonsterUICtrl.NothingToMergeTip), TableDataMgr.GetSingleConstValueTableData(MyMonsterUICtrl.NothingToMergeConst)?.value ?? 0) }, Toasts);
        Assert.False(UIMgr.IsOpen<HasToggleTipUICtrl>());

        // Fills the operable list again from the five creatures still owned.
        MyMonsterModel.CheckRedDot();
        window.OnQuickMergeButtonClick();
        Assert.True(UIMgr.IsOpen<HasToggleTipUICtrl>());
        // At this point the confirmation is merely open; the merge waits for its answer.
        Assert.Empty(Sent<Network.SynthesisAllMonsterEvent>(MyMonsterModel.Cmd_SynthesisAllMonster));
        // Confirming with the toggle set sends the merge and the changed setting, switches the tip
        // off and closes the window.
        window.Event_OkButtonClickHandler(true);
        Assert.Single(Sent<Network.SynthesisAllMonsterEvent>(MyMonsterModel.Cmd_SynthesisAllMonster));
        Assert.Single(Sent<Network.UpdateGameSettingEvent>(SettingModel.UpdateGameSettingCmd));
        Assert.False(MyMonsterModel.IsOpenFiveTipsUI);
        Assert.False(UIMgr.IsOpen<MyMonsterUICtrl>());
    }
}
