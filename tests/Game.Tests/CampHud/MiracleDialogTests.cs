/*
 * Opens the high miracle's dialog, its upgrade tip and the creature nest's dialog, and reads which
 * blocks, texts and items they show. The constructor's tables are linked by id: a miracle has an
 * object, an upgrade, a tap and a harvest row, the nest only an object and a tap row. Miracle
 * builds a map object carrying the counts a test wants, and Open hands it to MapObjectDialogs and
 * steps two frames before the dialog is read. The output blocks form an accordion with one block
 * open, driven here through the blocks' own buttons.
 */
using Engine;
using Engine.UI;
using Game.Tests.MergeScene;
using KQFramework;

namespace Game.Tests.CampHud;

/// <summary>
/// The high miracle's dialog and its output accordion, its upgrade tip, and the creature nest's dialog, on small
/// design tables.
/// </summary>
public sealed class MiracleDialogTests : MergeSceneFixture
{
    private const int Tree = 309001, TopTree = 309002, Nest = 600401, Egg = 520301;

    public MiracleDialogTests()
    {
        WithObjects("""
            {"id":309001,"objectType":3090,"area":[1,1],"level":1},
            {"id":309002,"objectType":3090,"area":[1,1],"level":2},
            {"id":600401,"objectType":6004,"area":[1,1],"level":3},
            {"id":520301,"objectType":5203,"group":5,"area":[1,1]}
            """);
        // Tree's targetItem leads to TopTree, whose own targetItem of 0 means there is no next
        // grade. The three ids in Tree's miracleDisplay are what the upgrade tip counts as three
        // outputs, and the last of them is the egg.
        Table(nameof(ItemUpgradeTableData), """
            [{"id":309001,"targetItem":309002,"targetProgress":40,"consumable":[{"id":100501,"count":2},{"id":100701,"count":3}],"miracleDisplay":[100501,100601,520301]},
            {"id":309002,"targetItem":0,"targetProgress":100,"consumable":[{"id":100502,"count":1}],"miracleDisplay":[]}]
            """);
        // Weights are parts of 10000, so the nest's 2500 and 7500 appear as 25 % and 75 %. The
        // nest's cooldown of 1800 is the value behind its recovery text.
        Table(nameof(TapEventTableData), """
            [{"id":309001,"clickTimes":{"min":2,"max":2},"outputA":[{"id":100601,"weights":10000}],"outputCountA":{"min":1,"max":2}},
            {"id":309002,"clickTimes":{"min":2,"max":2},"outputA":[{"id":100601,"weights":10000}]},
            {"id":600401,"cooldown":{"min":1800,"max":1800},"outputCountA":{"min":2,"max":4},
             "outputA":[{"id":100501,"weights":2500},{"id":100701,"weights":7500}]}]
            """);
        // Tree has both harvest lists and so gets two harvest blocks beside its tap block. TopTree
        // has no outputB, which leaves it with two blocks in all.
        Table(nameof(HarvestEventTableData), """
            [{"id":309001,"count":3,"outputA":[{"id":100701,"weights":10000}],"outputB":[{"id":520301,"weights":10000}]},
            {"id":309002,"count":3,"outputA":[{"id":100701,"weights":10000}]}]
            """);
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"Top grade reached"},"id":228000004},{"dataDic":{"English":"Each tap gives {0} rewards"},"id":202000031}]
            """);
        TimerMgr.AttachToFrameLoop();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        UIFactory.CreateEventSystem();
        SetLanguage(TableDataMgr.LanGuageID_EN);
    }

    /// <summary>
    /// Replaces the language source with one that returns a new row with this id. Call it before
    /// opening a dialog whose layout depends on the language.
    /// </summary>
    private static void SetLanguage(int id)
    {
        LanguageTableData language = new() { id = id, gamerLevel = ["en-US"] };
        L10Mgr.CurrentLanguageSource = () => language;
    }

    /// <summary>
    /// Builds a map object that has data but no place on the map. The three counts are the taps,
    /// special harvests and normal harvests still left; the nest tests use it too, with all of them
    /// 0.
    /// </summary>
    private static MapObject Miracle(int id, int taps, int specials, int collects)
    {
        var data = new MapObjectGameData(id) { ClickOutputCurrentMount = taps, CollectSpecialCurrentMount = specials, collectCurrentMount = collects };
        MapObject miracle = new GameObject("miracle").AddComponent<MapObject>();
        miracle.Data = data;
        return miracle;
    }

    /// <summary>
    /// Asserts that the name and the object were accepted before fetching the dialog, so a refused
    /// opening fails here and not at a later null.
    /// </summary>
    private HighMiracleMsgUICtrl Open(MapObject miracle)
    {
        Assert.True(MapObjectDialogs.Open(MapMgr.HighMiracleMsgUI, miracle));
        host.StepFrames(2);
        return UIMgr.GetUI<HighMiracleMsgUICtrl>()!;
    }

    /// <summary>
    /// Anchored y grows upwards, so a block that moves up gets a larger value.
    /// </summary>
    private static float Y(OutPutDetailtem block) => ((RectTransform)block.transform).anchoredPosition.y;

    /// <summary>
    /// Assert.Single fails when no block or more than one is open, so each use also checks that the
    /// accordion keeps exactly one block open.
    /// </summary>
    private static OutPutDetailtem Expanded(HighMiracleMsgUICtrl dialog) => Assert.Single(dialog.outPutDetailtems, b => b.isShowDetail);

    [Fact]
    public void A_tappable_miracle_with_both_harvest_lists_has_three_blocks_and_opens_the_kind_with_something_left()
    {
        HighMiracleMsgUICtrl dialog = Open(Miracle(Tree, taps: 0, specials: 1, collects: 2));

        // The refresh type matches the number of blocks, and only the layout root with the same
        // number is active.
        Assert.Equal(3, dialog.GetRefreshType());
        Assert.True(dialog.outPutDetailtemTransform3!.gameObject.activeSelf);
        Assert.False(dialog.outPutDetailtemTransform1!.gameObject.activeSelf || dialog.outPutDetailtemTransform2!.gameObject.activeSelf);
        Assert.Equal([OutputItemEnum.ClickOutPut, OutputItemEnum.SpecialOutPut, OutputItemEnum.NormalOutPut],
            dialog.outPutDetailtems.Select(b => b.outputItemEnum));
        // There are no taps left, so the tap block is passed over. Special and normal harvests
        // both have something left, and the special one comes first in the block order.
        Assert.Equal(OutputItemEnum.SpecialOutPut, Expanded(dialog).outputItemEnum);
        Assert.Same(Expanded(dialog), dialog.currentDetailtem);
        Assert.Equal("0/40", dialog.expSliderText!.text);
        Assert.True(dialog.expDesText!.gameObject.activeSelf);

        // Taps left open the tap block, on a fresh opening.
        dialog.okButton!.onClick.Invoke();
        dialog = Open(Miracle(Tree, taps: 1, specials: 1, collects: 2));
        Assert.Equal(OutputItemEnum.ClickOutPut, Expanded(dialog).outputItemEnum);
    }

    [Theory]
    [InlineData("Lv.1", "15 %")]
    [InlineData("Lv.10", "100 %")]
    public void Every_chance_line_of_an_output_block_lies_inside_the_block_with_room_for_its_text(string level, string chance)
    {
        // The block is built straight from its template, without a dialog, and bound before its
        // fields are read.
        OutPutDetailtem block = OutPutDetailtemTemplate.Build(new GameObject("blocks").transform);
        UITemplates.BindAll(block.gameObject);
        RectTransform bg = block.sliderBg!.rectTransform;
        UIText[] lines = [block.outPutLvText1!, block.outPutProbability1!, block.outPutLvText2!, block.outPutProbability2!, block.outPutLvText3!, block.outPutProbability3!];
        // Line positions are measured from the middle of the block, which therefore spans -half to
        // half.
        float half = OutPutDetailtem.detailSize.x / 2f;

        for (int i = 0; i < lines.Length; i++)
        {
            UIText line = lines[i];
            Assert.Same(bg, line.rectTransform.parent);
            // The array alternates level and chance texts, so even places take the level and odd
            // ones the chance. Keep that order when adding lines.
            line.text = i % 2 == 0 ? level : chance;
            float middle = line.rectTransform.anchoredPosition.x, width = line.rectTransform.sizeDelta.x;
            Assert.True(middle - width / 2f >= -half && middle + width / 2f <= half,
                $"{line.name} spans {middle - width / 2f}..{middle + width / 2f}, the block -{half}..{half}");
            // A preferred width of 0 would pass the upper limit without the text having been
            // measured, hence the lower one.
            Assert.True(line.preferredWidth > 0f && line.preferredWidth <= width, $"{line.name}: \"{line.text}\" needs {line.preferredWidth} of {width}");
        }
    }

    [Fact]
    public void The_accordion_moves_the_blocks_between_the_open_and_the_clicked_one_and_ignores_the_open_one()
    {
        HighMiracleMsgUICtrl dialog = Open(Miracle(Tree, taps: 1, specials: 0, collects: 0));
        OutPutDetailtem[] blocks = [.. dialog.outPutDetailtems];
        // The one tap left opens block 0, so these are the positions with the first block open,
        // and the later steps are compared with them.
        float[] start = blocks.Select(Y).ToArray();

        blocks[0].detailButton!.onClick.Invoke();
        host.StepFrames(30);
        Assert.Equal(start, blocks.Select(Y));
        Assert.Same(blocks[0], Expanded(dialog));

        blocks[2].arrowButton!.onClick.Invoke();
        host.StepFrames(30);
        // Block 0 shrinks and block 2 grows, so the blocks after the closed one, up to and
        // including the clicked one, move up by 80, while block 0 keeps its place.
        Assert.Equal([start[0], start[1] + 80f, start[2] + 80f], blocks.Select(Y));
        Assert.Same(blocks[2], Expanded(dialog));
        Assert.Equal(OutPutDetailtem.detailSize, blocks[2].sliderBg!.rectTransform.sizeDelta);
        Assert.Equal(OutPutDetailtem.hideSize, blocks[0].sliderBg!.rectTransform.sizeDelta);

        blocks[0].detailButton!.onClick.Invoke();
        host.StepFrames(30);
        // Going back from block 2 to block 0 moves the same two blocks down by the same 80, so no
        // offset builds up.
        Assert.Equal(start, blocks.Select(Y));

        // Closing returns the accordion to its first block; the next opening starts from there.
        blocks[2].detailButton!.onClick.Invoke();
        host.StepFrames(30);
        dialog.okButton!.onClick.Invoke();
        host.StepFrames(2);
        // Block 2 was open just before closing, so without the reset the second and third blocks
        // would still stand 80 higher.
        Assert.Equal(start, blocks.Select(Y));
        Assert.False(UIMgr.IsOpen<HighMiracleMsgUICtrl>());
    }

    [Fact]
    public void A_miracle_without_a_next_grade_shows_the_top_grade_text_and_a_full_bar_with_its_two_blocks()
    {
        HighMiracleMsgUICtrl dialog = Open(Miracle(TopTree, taps: 0, specials: 0, collects: 0));

        Assert.Equal("Top grade reached", dialog.expSliderText!.text);
        Assert.False(dialog.expDesText!.gameObject.activeSelf);
        host.StepFrames(90);
        Assert.Equal(1f, dialog.expAPSlider!.Value);
        Assert.True(dialog.outPutDetailtemTransform2!.gameObject.activeSelf);
        Assert.Equal([OutputItemEnum.ClickOutPut, OutputItemEnum.SpecialOutPut], dialog.outPutDetailtems.Select(b => b.outputItemEnum));
        // With every count at 0 no kind has anything left, and the choice falls back to the first
        // block.
        Assert.Equal(OutputItemEnum.ClickOutPut, Expanded(dialog).outputItemEnum);
    }

    [Fact]
    public void The_help_button_opens_the_upgrade_tip_with_the_feeds_the_grades_and_only_the_arrow_of_three_outputs()
    {
        HighMiracleMsgUICtrl dialog = Open(Miracle(Tree, taps: 0, specials: 0, collects: 0));

        dialog.helpButton!.onClick.Invoke();
        host.StepFrames(2);

        MiracleUpgradeTipUICtrl tip = UIMgr.GetUI<MiracleUpgradeTipUICtrl>()!;
        Assert.True(UIMgr.IsOpen<MiracleUpgradeTipUICtrl>());
        // The feeds are the consumable entries of Tree's upgrade row, in table order and with
        // their counts.
        Assert.Equal([(100501, 2), (100701, 3)], tip.showList.Select(a => (a.id, a.count)));
        Assert.Equal(100702, tip.GetMiddleMiracle(Tree));
        Assert.Equal(3, tip.outPutTypeCount);
        Image[] tips = [tip.outPutTip1!, tip.outPutTip2!, tip.outPutTip3!, tip.outPutTip4!, tip.outPutTip5!];
        // Three outputs select the third arrow, at index 2, and the other four have to be hidden.
        Assert.Equal([false, false, true, false, false], tips.Select(t => t.gameObject.activeSelf));
        Assert.Equal(3, tip.outPut3_1.Count);
        // The third icon belongs to the egg 520301 and takes the separate egg size.
        Assert.Equal(tip.eggIconSize, tip.outPut3_1[2].rectTransform.sizeDelta);
        Assert.True(MiracleUpgradeTipUICtrl.ShowIdIsEgg(Egg));
        Assert.False(MiracleUpgradeTipUICtrl.ShowIdIsEgg(Pet));
    }

    [Theory]
    [InlineData(2, 4, "2-4")]
    [InlineData(3, 3, "3")]
    public void The_nests_reward_count_reads_one_number_or_its_range(int min, int max, string text)
    {
        Assert.Equal(text, MonsterNestInfoUICtrl.RewardCount(new Range { min = min, max = max }));
    }

    /// <summary>
    /// English, id 102, draws the labels' lines closer with -35, while 101 leaves the spacing at 0.
    /// </summary>
    [Theory]
    [InlineData(102, -35f)]
    [InlineData(101, 0f)]
    public void The_nest_shows_its_rewards_chances_and_in_english_draws_its_field_labels_closer(int language, float spacing)
    {
        SetLanguage(language);
        MapObject nest = Miracle(Nest, 0, 0, 0);

        Assert.True(MapObjectDialogs.Open(MapMgr.MonsterNestInfoUI, nest));
        host.StepFrames(2);

        MonsterNestInfoUICtrl dialog = UIMgr.GetUI<MonsterNestInfoUICtrl>()!;
        Assert.Equal(["25 %", "75 %"], dialog.rewardItemList.Select(i => i.countText!.text));
        Assert.All(dialog.rewardItemList, i => Assert.True(i.gameObject.activeSelf && i.countText!.gameObject.activeSelf));
        // The expected text comes from the countdown helper itself, so this checks that 1800 is
        // the value passed on, not how the countdown is formatted.
        Assert.Equal(ComUtil.ConverTimestampToCountdown3(1800), dialog.recoveryRateValue!.text);
        Assert.Equal(spacing, dialog.levelTextField!.lineSpacing);
        Assert.Equal(spacing, dialog.recoveryRateTextField!.lineSpacing);
        Assert.Equal(spacing, dialog.rewardListTextField!.lineSpacing);

        // Closing hides the items; the next opening reuses them.
        dialog.closeButton!.onClick.Invoke();
        Assert.All(dialog.rewardItemList, i => Assert.False(i.gameObject.activeSelf));
        MapObjectDialogs.Open(MapMgr.MonsterNestInfoUI, nest);
        // Still two items after the second opening; adding new ones instead of reusing the hidden
        // ones would give four.
        Assert.Equal(2, dialog.rewardItemList.Count);
        Assert.All(dialog.rewardItemList, i => Assert.True(i.gameObject.activeSelf));
    }

    [Fact]
    public void A_nest_dialog_opened_without_a_map_object_fills_nothing()
    {
        // The nest's dialog opens even without a map object, so Open returns true and the checks
        // below look at an empty screen.
        Assert.True(MapObjectDialogs.Open(MapMgr.MonsterNestInfoUI, null));
        MonsterNestInfoUICtrl dialog = UIMgr.GetUI<MonsterNestInfoUICtrl>()!;
        Assert.Null(dialog.nestMapObject);
        Assert.Empty(dialog.rewardItemList);
    }
}
