/*
 * Tests the text entry dialog and the exchange code panel. Open registers the templates, shows the
 * dialog and hooks its callback to the answers list; the tests then configure it through chained
 * setters, enter text and press one of its two confirm buttons. A press can end in a tip, recorded
 * by the fixture's links, in an answer with its accepted flag, or in both.
 */
using Engine;

namespace Game.Tests.Settings;

public sealed class EditorStringUICtrlTests : SettingsFixture
{
    private readonly List<(bool accepted, string text)> answers = new();

    private EditorStringUICtrl Open()
    {
        SettingUITemplates.Register();
        EditorStringUICtrl dialog = UIMgr.ShowUI<EditorStringUICtrl>()!;
        // Hooked at each opening, and every answer is appended, so the list also shows how often
        // the dialog answered.
        dialog.SeCallBack((ok, text) => answers.Add((ok, text)));
        return dialog;
    }

    /// <summary>
    /// Feeds characters one by one through the dialog's validator, as typing would. A returned '\0'
    /// means the character was refused, and the text stays as it was.
    /// </summary>
    private static void Type(EditorStringUICtrl dialog, string text)
    {
        foreach (char c in text)
        {
            char accepted = dialog.OnChangeStrValidateInput(dialog.Text, dialog.Text.Length, c);
            if (accepted != '\0')
            {
                dialog.changeStrInputField!.text += accepted;
            }
        }
    }

    [Fact]
    public void An_empty_entry_is_refused_differently_on_the_two_buttons()
    {
        EditorStringUICtrl dialog = Open().SetButtonNoCost("OK");

        // The plain button shows a tip by text id and gives no answer; the buy button below shows
        // a literal text and answers false. Both leave the dialog open.
        dialog.OnConfirmChangeNameButtonClick();
        Assert.Equal([EditorStringUICtrl.EmptyTip], Links.Tips);
        Assert.Empty(answers);

        dialog.Event_buyNumericalValueButtonClick(true, 50);
        Assert.Equal(["不能为空"], Links.TipTexts);
        Assert.Equal([(false, "")], answers);
        Assert.True(UIMgr.IsOpen<EditorStringUICtrl>());
    }

    [Fact]
    public void A_byte_limit_refuses_the_character_that_would_pass_it()
    {
        EditorStringUICtrl dialog = Open().SetMaxLinit(18);
        Type(dialog, new string('a', 19));
        Assert.Equal(18, dialog.Text.Length);

        // Clears the entry so that the second count starts from zero.
        dialog.SeInputFieldDefaultText("");
        Type(dialog, "六个汉字六个字a");
        // The limit counts bytes, not characters: six of these characters at 3 UTF-8 bytes each
        // make 18, so the seventh and the final "a" are both refused.
        Assert.Equal("六个汉字六个", dialog.Text);
    }

    [Fact]
    public void Limits_are_off_again_at_the_next_show()
    {
        EditorStringUICtrl dialog = Open().SetMaxLinit(2);
        // The limit of 2 was set on the earlier showing; if it survived the hide, just "ab" would
        // be accepted below.
        UIMgr.HideUI<EditorStringUICtrl>();
        dialog = Open();
        Type(dialog, "abcd");
        Assert.Equal("abcd", dialog.Text);
    }

    [Fact]
    public void After_only_close_button_an_accepted_confirm_keeps_the_dialog_open()
    {
        EditorStringUICtrl dialog = Open().SetButtonNoCost("OK").SetOnlyCloseButtonClick();
        dialog.SeInputFieldDefaultText("CODE1");

        dialog.OnConfirmChangeNameButtonClick();
        // Long enough for a hide animation to finish, so a dialog that was closing would be gone
        // by the check.
        Host.StepSeconds(1f);

        Assert.Equal([(true, "CODE1")], answers);
        Assert.True(UIMgr.IsOpen<EditorStringUICtrl>());

        // The dialog is still usable, and a second press delivers a second answer.
        dialog.OnConfirmChangeNameButtonClick();
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void An_accepted_confirm_closes_the_dialog_after_its_hide_animation()
    {
        EditorStringUICtrl dialog = Open().SetButtonNoCost("OK");
        dialog.SeInputFieldDefaultText("Bob");

        dialog.OnConfirmChangeNameButtonClick();
        // The answer comes with the click, but the dialog counts as closed once its animation has
        // run.
        Host.StepSeconds(1f);

        Assert.Equal([(true, "Bob")], answers);
        Assert.False(UIMgr.IsOpen<EditorStringUICtrl>());
    }

    /// <summary>
    /// The price is 50. With the check on, 100 diamonds do not help; with it off, 100 covers the
    /// price and 10 does not.
    /// </summary>
    [Theory]
    // shield check on, diamonds held, accepted
    [InlineData(true, 100, false)]
    [InlineData(false, 100, true)]
    [InlineData(false, 10, false)]
    public void A_blocked_word_passes_only_the_diamond_button_with_the_check_off(bool shield, int diamonds, bool accepted)
    {
        ComUtil.SetWordBlockList(["bad"]);
        PlayerModel.GameData.Diamond = diamonds;
        EditorStringUICtrl dialog = Open().SetButtonCost(50).SetShieldChar(shield);
        dialog.SeInputFieldDefaultText("a bad name");

        dialog.OnConfirmChangeNameButtonClick();
        // The plain button gives no answer for a blocked word in any of the three cases, even with
        // the check off.
        Assert.Empty(answers);

        dialog.Event_buyNumericalValueButtonClick(true, 50);
        // A refusal is answered too, with false and the text unchanged.
        Assert.Equal([(accepted, "a bad name")], answers);
        Assert.Equal("50", dialog.userDiamondConfirmChangeStrButtonText!.text);
    }
}

public sealed class ExchangeCodeSubUITests : SettingsFixture
{
    [Fact]
    public void An_empty_code_shows_the_tip_and_a_code_redeems_nothing_here()
    {
        // The panel is built by hand with nothing but its input field, which is what OnConfirm
        // needs in these two calls.
        var root = LaunchWidgets.Stretch("ExchangeCodeSubUI", LaunchWidgets.Canvas("Sub", 0).transform);
        var panel = root.gameObject.AddComponent<ExchangeCodeSubUI>();
        panel.inputField = LaunchWidgets.Image("inputField", root, new Engine.Vector2(300f, 60f), Engine.Vector2.zero, Engine.Color.white).gameObject.AddComponent<Engine.UI.InputField>();

        panel.OnConfirm();
        Assert.Equal([EditorStringUICtrl.EmptyTip], Links.Tips);

        panel.inputField.text = "CODE";
        panel.OnConfirm();
        // Still the tip from the empty entry: a filled-in code adds no tip and posts nothing.
        Assert.Single(Links.Tips);
        Assert.Empty(Links.Posts);
    }
}
