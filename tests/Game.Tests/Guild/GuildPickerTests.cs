/*
 * Drives the guild pop-ups the way a player would: open one with a starting choice, click its
 * buttons, then check what the caller was told. Closing discards the choice, and confirming
 * reports it. Host.Step and Host.StepSeconds let the interface advance, which matters because the
 * join-condition picker reports only after it has hidden.
 */
using Engine;

namespace Game.Tests.Guild;

/// <summary>The country picker, the join-condition picker, the two-option picker and the level-up pop-up.</summary>
public sealed class GuildPickerTests : GuildFixture
{
    [Fact]
    public void The_country_picker_marks_none_for_a_foreign_row_confirms_it_unchanged_and_a_close_calls_nobody()
    {
        // Id 999 stands for a row outside the language table, so no listed country can match it.
        var foreign = new LanguageTableData { id = 999, nameID = 100 };
        var chosen = new List<int>();
        ChooseCountryUICtrl picker = ChooseCountryUICtrl.Open(TableDataMgr.GetAllLanguageTableData(), foreign, row => chosen.Add(row.id), false)!;
        Host.Step();
        var items = picker.aPScrollView!.ItemList.OfType<CountryItem>().ToList();
        // A chosen row's button is not interactable, so all of them being interactable means that
        // nothing is marked.
        Assert.All(items, i => Assert.True(i.choiceLanguageButton!.interactable));
        picker.confirmButton!.onClick.Invoke();
        Assert.Equal([999], chosen);

        picker = ChooseCountryUICtrl.Open(TableDataMgr.GetAllLanguageTableData(), foreign, row => chosen.Add(row.id), false)!;
        var english = (CountryItem)picker.aPScrollView!.GetItem(1)!;
        english.choiceLanguageButton!.onClick.Invoke();
        Assert.False(english.choiceLanguageButton.interactable);
        Assert.Equal(CountryItem.ChosenImage, english.choicedLanguageImage!.color);
        // English was marked but never confirmed, so the list must still hold only the 999 from
        // the first opening.
        picker.closeButton!.onClick.Invoke();
        Host.StepSeconds(1f);
        Assert.Equal([999], chosen);
        Assert.False(UIMgr.IsOpen<ChooseCountryUICtrl>());
    }

    [Fact]
    public void The_join_condition_picker_tells_only_the_subscriber_of_this_opening_after_it_hid()
    {
        var told = new List<string>();
        // No condition row has id 5, so the picker opens with nothing marked.
        GuildLimitUICtrl picker = GuildLimitUICtrl.Open(new GuildLimitTableData { id = 5 })!;
        picker.EventChooseGuildLimitClose += row => told.Add("first " + row.id);
        Host.Step();
        Assert.DoesNotContain(picker.aPScrollView!.ItemList.OfType<GuildLimitUI_Item>(), i => i.choicedLimitImage!.gameObject.activeSelf);
        picker.closeButton!.onClick.Invoke();
        Host.StepSeconds(1f);
        Assert.Empty(told);

        picker = GuildLimitUICtrl.Open(TableDataMgr.GetSingleGuildLimitTableData(201))!;
        // The handler from the first opening was never removed by the test, yet it must stay
        // silent; the prefixes first and second show which one ran.
        picker.EventChooseGuildLimitClose += row => told.Add("second " + row.id);
        Host.Step();
        // Sorted by Index because the checks below address rows by position, and the order of
        // ItemList isn't relied on.
        var rows = picker.aPScrollView!.ItemList.OfType<GuildLimitUI_Item>().OrderBy(i => i.Index).ToList();
        Assert.Equal(["任何人可加入", "禁止加入", "3级以上可加入", "10级以上可加入", "20级以上可加入"], rows.Select(r => r.choicedLimitButtonText!.text));
        // Row 201, the one passed to Open, is the second in the list; its text is white while the
        // others stay brown.
        Assert.Equal(ColorUtilHex("FFFFFF"), rows[1].choicedLimitButtonText!.color);
        Assert.Equal(ColorUtilHex("7D5526"), rows[0].choicedLimitButtonText!.color);
        rows[3].choiceLimitButton!.onClick.Invoke();
        picker.confirmButton!.onClick.Invoke();
        // Still empty right after confirming: the event waits until the picker has hidden, which
        // the one-second step allows. Clicking the fourth row then reports 302.
        Assert.Empty(told);
        Host.StepSeconds(1f);
        Assert.Equal(["second 302"], told);
    }

    [Fact]
    public void The_two_option_picker_draws_the_first_choice_and_a_close_keeps_the_callers_value()
    {
        GuildCombatJionSelectUICtrl picker = GuildCombatJionSelectUICtrl.Open(true, 214000017, 214000018, 214000019)!;
        var got = new List<bool>();
        // The callback is assigned after Open, once for each opening.
        picker.callback = got.Add;
        GuildCombatJionSelectView view = picker.view!;
        Assert.Equal((ColorUtilHex("FFFFFF"), ColorUtilHex("7D5526")), (view.attendButtonText!.color, view.notAttendButtonText!.color));
        // The backgrounds run opposite to the text: with attending chosen, its text is white, yet
        // the active background is the one of the option not chosen.
        Assert.True(view.noAttendSelectBG!.activeSelf);
        Assert.False(view.attendSelectBG!.activeSelf);
        view.notAttendButton!.onClick.Invoke();
        // The click on the other option is dropped by the close, so the caller gets no call at
        // all.
        view.closeButton!.onClick.Invoke();
        Assert.Empty(got);

        picker = GuildCombatJionSelectUICtrl.Open(false, 214000020, 214000021, 214000022)!;
        picker.callback = got.Add;
        // The view taken from the first opening is read again here, so the test relies on the
        // second opening drawing into that same view.
        Assert.True(view.attendSelectBG.activeSelf);
        view.confirmButton!.onClick.Invoke();
        Assert.Equal([false], got);
    }

    [Fact]
    public void The_level_up_pop_up_reads_text_1000_and_its_close_closes_it()
    {
        // The templates are registered before the pop-up is shown, since this test opens it
        // directly through UIMgr.
        GuildUITemplates.Register();
        GuildLevelUPUICtrl popup = UIMgr.ShowUI<GuildLevelUPUICtrl>()!;
        Assert.Equal(("公会升级了！", "公会升级了！"), (popup.view!.titleText!.text, popup.view.levelText!.text));
        popup.view.closeButton!.onClick.Invoke();
        // No step is needed here: the pop-up counts as closed as soon as its button is clicked.
        Assert.False(UIMgr.IsOpen<GuildLevelUPUICtrl>());
    }

    private static Color ColorUtilHex(string hex) => ColorUtil.ParseHexString(hex);
}
