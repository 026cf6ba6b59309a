/*
 * Each test lets ConsumeSuppliesUtil.Check open a dialog, taps the dialog's buttons where they are
 * drawn and looks at what reached the callback. Answer gathers the replies in one list, so a test
 * sees both their values and how often the callback ran. The constructor has to supply the player
 * and the dialog screens and start UIMgr before a check is made. Half a second is stepped after a
 * check and again after the taps, before anything is asserted.
 */
using Engine;
using Engine.UI;
using Game.Tests.ComUtilTests;

namespace Game.Tests.Widgets;

/// <summary>The shared cost check through the real spend dialogs, tapped on a headless host.</summary>
public sealed class SpendDialogTests : WidgetFixture
{
    /// <summary>
    /// 60 diamonds are within the 100 held, while 50 gold is 40 more than the 10 held, which leads
    /// to the other dialog.
    /// </summary>
    private readonly FakePlayer player = new() { Gold = 10, GoldCeiling = 1000, Diamond = 100 };
    private readonly List<(bool Ok, int Supplies, int Diamonds)> answers = new();

    public SpendDialogTests()
    {
        ComUtilLinks.Player = player;
        ComUtilLinks.SuppliesScreens = new SpendDialogScreens();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
    }

    // The dialogs draw on the screens' camera.
    private void Tap(Component element)
    {
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(UIMgr.UICamera, element.transform.position);
        // The screen point's y runs up and the host's runs down: on a 750 high screen, y 700
        // becomes 50.
        Host.Click(screen.x, Screen.height - screen.y);
    }

    private void Answer(bool ok, int supplies, int diamonds) => answers.Add((ok, supplies, diamonds));

    [Fact]
    public void The_diamond_confirmation_s_buy_button_answers_the_check_once_and_hides()
    {
        ConsumeSuppliesUtil.Check(new Article((int)Data.Variable.Diamond, 60), Answer);
        UseGemTipUICtrl dialog = UIMgr.GetUI<UseGemTipUICtrl>()!;
        Host.StepSeconds(0.5f);

        Tap(dialog.view!.buyButton!);
        // No time passes between the two taps, so a second answer from the same dialog would show
        // as a second entry.
        Tap(dialog.view.buyButton!);
        Host.StepSeconds(0.5f);

        Assert.Equal(new[] { (true, 60, 0) }, answers);
        Assert.False(UIMgr.IsOpen<UseGemTipUICtrl>());
    }

    [Fact]
    public void The_diamond_confirmation_closed_refuses_and_the_next_check_is_answered()
    {
        ConsumeSuppliesUtil.Check(new Article((int)Data.Variable.Diamond, 60), Answer);
        UseGemTipUICtrl dialog = UIMgr.GetUI<UseGemTipUICtrl>()!;
        Host.StepSeconds(0.5f);
        Tap(dialog.view!.closeButton!);
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { (false, 0, 0) }, answers);

        ConsumeSuppliesUtil.Check(new Article((int)Data.Variable.Diamond, 30), Answer);
        Host.StepSeconds(0.5f);
        // The reference from the first check is used again, so this also needs the second check to
        // show the same dialog instance.
        Tap(dialog.view.buyButton!);
        Host.StepSeconds(0.5f);
        Assert.Equal(new[] { (false, 0, 0), (true, 30, 0) }, answers);
    }

    [Fact]
    public void The_missing_gold_dialog_s_confirm_answers_with_the_diamond_price()
    {
        ConsumeSuppliesUtil.Check(new Article((int)Data.Variable.Money, 50), Answer);
        InsufficientSuppliesUICtrl dialog = UIMgr.GetUI<InsufficientSuppliesUICtrl>()!;
        Host.StepSeconds(0.5f);

        Tap(dialog.confirmButton!);
        Host.StepSeconds(0.5f);

        (bool ok, int gold, int diamonds) = Assert.Single(answers);
        // The 10 is all the gold held; the part that gold cannot pay is answered in diamonds,
        // compared with the dialog's own figure.
        Assert.Equal((true, 10), (ok, gold));
        Assert.Equal(dialog.consumeDiamond, diamonds);
        Assert.False(UIMgr.IsOpen<InsufficientSuppliesUICtrl>());
    }
}
