/*
 * Opens the creature detail dialog for chosen kinds and reads the bars, texts and arrows of its
 * view. The constructor swaps the fixture's creature rows for ones with health, attack and skills,
 * leaving some incomplete for the bad-row test. Each test creates owned creatures, calls BindCamp
 * and then Open, because the dialog compares and pages over the registry's kinds. PriorityValue is
 * tested directly, without a dialog.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Creatures;

/// <summary>The creature detail dialog: its bars against the line's top kind, the text attributes, paging and bad rows.</summary>
public sealed class CreatureDetailTests : CreaturesFixture
{
    /// <summary>
    /// Bat1 (520201) has no row here, and Dog1 (520401) has an attack list of one entry, although
    /// the attack bar reads the sixth. The base constructor has already loaded tables, so they are
    /// unloaded for these rows to be read.
    /// </summary>
    public CreatureDetailTests()
    {
        Table(nameof(MonsterTableData), """
            [{"id":520101,"bloodVolume":100,"monsterPower":10,"attackPower":[0,0,0,0,0,50],"skillId":[],"attackPriority":0,"moveSpeed":3,"soldierNumber":2},
             {"id":520102,"bloodVolume":200,"monsterPower":40,"attackPower":[0,0,0,0,0,100],"skillId":[1],"attackPriority":8,"moveSpeed":3},
             {"id":520103,"bloodVolume":400,"monsterPower":90,"attackPower":[0,0,0,0,0,200],"skillId":[1,4],"attackPriority":37,"pvpBulletId":9},
             {"id":520202,"monsterPower":48},{"id":520401,"monsterPower":5,"bloodVolume":10,"attackPower":[1]}]
            """);
        Table(nameof(SkillTableData), """
            [{"id":1,"skillEffect":1,"skillValue":[1.5]},{"id":4,"skillEffect":4,"skillValue":[30,60]}]
            """);
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"T"},"id":203000019},{"dataDic":{"English":"R"},"id":203000021},
             {"dataDic":{"English":"B"},"id":203000022},{"dataDic":{"English":"H"},"id":203000035}]
            """);
        TableDataMgr.UnloadAllTableData();
        ResMgr.Initialize();
    }

    /// <summary>
    /// Hides any dialog left open, so a second call within a test starts a new showing.
    /// </summary>
    private MonsterMsgUICtrl Open(int id)
    {
        UIMgr.HideUI<MonsterMsgUICtrl>();
        var dialog = MonsterMsgUICtrl.Show(TableDataMgr.GetSingleMapObjectTableData(id)!)!;
        host.Step();
        return dialog;
    }

    private static AttributeBar?[] Bars(MonsterMsgView v) => [v.bar1, v.bar2, v.bar3, v.bar4, v.bar5, v.bar6];

    /// <summary>
    /// Ant1 has no skills and shows bars 1, 2 and 4. Skill 1 adds bar 5 for Ant2, and skill 4 also
    /// adds bar 6 for Ant3. Three bars use the wide spacing, four or five the negative one.
    /// </summary>
    [Theory]
    [InlineData(Ant1, new[] { 1, 2, 4 }, 23.9f)]
    [InlineData(Ant2, new[] { 1, 2, 4, 5 }, -7.94f)]
    [InlineData(Ant3, new[] { 1, 2, 4, 5, 6 }, -7.94f)]
    public void The_bars_shown_follow_the_kinds_skills_and_set_the_spacing(int kind, int[] shown, float spacing)
    {
        Own(kind, 1);
        BindCamp();
        var v = Open(kind).view!;

        Assert.Equal(shown, Bars(v).Select((b, i) => (b!.gameObject.activeSelf, i + 1)).Where(p => p.Item1).Select(p => p.Item2));
        Assert.Equal(spacing, v.upLayOut!.spacing);
    }

    [Fact]
    public void The_top_kind_fills_its_bars_and_a_lower_one_shows_its_share_and_amounts()
    {
        Own(Ant1, 1);
        Own(Ant3, 1);
        BindCamp();
        var v = Open(Ant3).view!;
        Assert.Equal(new[] { 1f, 1f, 1f }, new[] { v.bar1, v.bar2, v.bar4 }.Select(b => b!.filledImage!.fillAmount));
        // 300 equals skill 1's value of 1.5 times the attack of 200, and 30 is the first value of
        // skill 4.
        Assert.Equal(("300", "30"), (v.bar5!.text!.text, v.bar6!.text!.text));
        // Ant3's priority is 37 = 1 + 4 + 32, which gives T, B and H.
        Assert.Equal("TBH", v.attackProrityValueText!.text);

        v = Open(Ant1).view!;
        // Ant1 against Ant3: health 100 / 400, power 10 / 90 and attack 50 / 200.
        Assert.Equal(new[] { 0.25f, 10f / 90f, 0.25f }, new[] { v.bar1, v.bar2, v.bar4 }.Select(b => b!.filledImage!.fillAmount));
        Assert.Equal(("100", "10", "50"), (v.bar1!.text!.text, v.bar2!.text!.text, v.bar4!.text!.text));
    }

    /// <summary>
    /// The mask is read bit by bit: 3 = 1 + 2 gives T and R. Bits 8 and 16 name no kind, so like 0
    /// they fall back to B.
    /// </summary>
    [Theory]
    [InlineData(0, "B")]
    [InlineData(8, "B")]
    [InlineData(3, "TR")]
    [InlineData(16, "B")]
    public void The_priority_names_its_kinds_and_the_base_camp_when_it_names_none(int mask, string text) =>
        Assert.Equal(text, MonsterMsgUICtrl.PriorityValue(mask));

    [Fact]
    public void The_arrows_page_over_kinds_with_operable_creatures_and_the_item_detail_shows_none()
    {
        Own(Ant1, 1);
        Own(Ant3, 1);
        BindCamp();
        var dialog = Open(Ant1);
        var v = dialog.view!;
        Assert.Equal((false, true), (v.leftButton!.gameObject.activeSelf, v.rightButton!.gameObject.activeSelf));

        // Ant2 has no creature, so paging right from Ant1 skips it and lands on Ant3, the last
        // one.
        dialog.OnRightButtonClick();
        Assert.Equal(Ant3, dialog.mapObjectTableData!.id);
        Assert.Equal((true, false), (v.leftButton.gameObject.activeSelf, v.rightButton.gameObject.activeSelf));

        UIMgr.HideUI<MonsterMsgUICtrl>();
        ComUtil.ShowItemDetailUI(Ant1);
        host.Step();
        Assert.True(UIMgr.IsOpen<MonsterMsgUICtrl>());
        Assert.Equal((false, false), (v.leftButton.gameObject.activeSelf, v.rightButton.gameObject.activeSelf));
    }

    [Fact]
    public void A_kind_without_a_creature_row_or_with_a_zero_top_is_logged_with_its_bars_hidden()
    {
        Own(Bat1, 1);
        Own(Dog1, 1);
        BindCamp();
        var v = Open(Bat1).view!;
        // A missing row hides all six bars, but the dialog still opens.
        Assert.All(Bars(v), b => Assert.False(b!.gameObject.activeSelf));
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("生物520201没有生物配置", StringComparison.Ordinal));

        // Dog1 is its line's only kind and its attack list has no sixth entry: the attack bar is hidden, no NaN shows.
        v = Open(Dog1).view!;
        Assert.False(v.bar4!.gameObject.activeSelf);
        // Dog1's health of 10 is measured against itself, so this bar is full while the attack bar
        // is hidden.
        Assert.Equal(1f, v.bar1!.filledImage!.fillAmount);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("生物520401的攻击力列表没有第六项", StringComparison.Ordinal));
    }
}
