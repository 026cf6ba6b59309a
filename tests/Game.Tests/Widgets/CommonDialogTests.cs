/*
 * Checks the shared dialogs, reward and text bubbles and the top banner: which callbacks run, how
 * often and in what order, and when a window closes. The constructor registers the dialog
 * templates, since the tests show dialogs through UIMgr. Callbacks append to the answers list, so
 * one comparison covers both their order and their number. Tests step the host's clock between
 * showing, clicking and checking. No atlases are written, so requested sprite names are read from
 * the missing-sprite warnings.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Widgets;

public sealed class CommonDialogTests : WidgetFixture
{
    private readonly List<string> answers = new();

    public CommonDialogTests() => CommonDialogTemplates.Register();

    /// <summary>
    /// Shows the confirm dialog with its response event and both button callbacks tagged by caller.
    /// OK for caller a is then recorded as "a:True:a" and "a:left", where the last part of the
    /// first entry is the value given to SetParams.
    /// </summary>
    private ConfirmUICtrl ShowConfirm(string caller)
    {
        ConfirmUICtrl dialog = ConfirmUICtrl.Show()!;
        dialog.SetTitle("t").SetDes("d").SetParams(caller);
        dialog.Event_ConfirmUIResponse = (ok, p) => answers.Add(caller + ":" + ok + ":" + p);
        dialog.RefreshUI("t", "d", () => answers.Add(caller + ":left"), () => answers.Add(caller + ":right"));
        Host.StepSeconds(0.3f);
        return dialog;
    }

    [Fact]
    public void RegisteringAgainAtEachUseLogsNoErrorAndKeepsTheDialogsOnTheirLayer()
    {
        // The constructor has registered once already, so these are the second and third time.
        CommonDialogTemplates.Register();
        CommonDialogTemplates.Register();
        Assert.DoesNotContain(LogConsole.Entries, e => e.Type == LogType.Error);
        Assert.Equal("UIObject", ConfirmUICtrl.Show()!.UICanvas!.sortingLayerName);

        // The screen manager dropped with the templates kept: registering again fixes the layers again.
        UIMgr.Reset();
        CommonDialogTemplates.Register();
        Assert.True(UIMgr.HasPredefinedSortingLayer<ConfirmUICtrl>() && UIMgr.HasPredefinedSortingLayer<DesPopupUICtrl>());
    }

    [Fact]
    public void ADoubleTapOnOkAnswersOnce()
    {
        ConfirmUICtrl dialog = ShowConfirm("a");

        ClickOn(dialog.okButton!);
        ClickOn(dialog.okButton!);
        // Cancel is clicked while the OK answer is under way and must add nothing.
        ClickOn(dialog.cacnelButton!);
        Host.StepSeconds(0.3f);

        // The response event comes before the button's own callback.
        Assert.Equal(new[] { "a:True:a", "a:left" }, answers);
        Assert.False(UIMgr.IsOpen<ConfirmUICtrl>());
        // The button was blocked against the double tap and has to be usable again the next time
        // the dialog is shown.
        Assert.True(dialog.okButton!.clickable);
    }

    [Theory]
    [InlineData("cacnelButton", "a:False:a", "a:right")]
    [InlineData("closeButton", "a:False:a", null)]
    public void CancelAndCloseAnswerFalseOnlyCancelCallsItsCallback(string button, string response, string? callback)
    {
        ConfirmUICtrl dialog = ShowConfirm("a");

        // The button is found by its object name, so the spelling in the test data must match the
        // one in the template.
        ClickOn(dialog.transform.Find("bgImage/" + button)!);
        Host.StepSeconds(0.3f);

        // The close button raises the response with false but calls neither callback, so its row
        // expects a single entry.
        Assert.Equal(callback is null ? new[] { response } : new[] { response, callback }, answers);
    }

    [Fact]
    public void ADialogShownAgainOnTopAnswersTheNewCallerOnly()
    {
        ConfirmUICtrl first = ShowConfirm("a");
        ConfirmUICtrl dialog = ConfirmUICtrl.Show()!;
        Assert.Same(first, dialog);
        dialog.SetParams("b");
        // Only the response is set for b and RefreshUI is not called, so an "a:left" among the
        // answers would be a callback left over from the first caller.
        dialog.Event_ConfirmUIResponse = (ok, p) => answers.Add("b:" + ok + ":" + p);
        Host.StepSeconds(0.3f);

        ClickOn(dialog.okButton!);
        Host.StepSeconds(0.3f);

        Assert.Equal(new[] { "b:True:b" }, answers);
    }

    [Fact]
    public void AnAnswerUnderWayGoesToItsCallerWhenANewCallerTakesTheDialog()
    {
        ConfirmUICtrl dialog = ShowConfirm("a");
        ClickOn(dialog.okButton!);

        // No time passes after the click, so a's answer is still pending when b takes over the
        // same dialog. It has to be delivered to a before b's handlers replace a's.
        ShowConfirm("b");
        Assert.Equal(new[] { "a:True:a", "a:left" }, answers);
        // The closing begun by a's click must not take away the dialog that b has just opened.
        Assert.True(UIMgr.IsOpen<ConfirmUICtrl>());

        ClickOn(dialog.cacnelButton!);
        Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "a:True:a", "a:left", "b:False:b", "b:right" }, answers);
    }

    [Fact]
    public void DefaultTextsAndButtonSpritesAreTheConfirmDialogsOwn()
    {
        ConfirmUICtrl dialog = ConfirmUICtrl.Show()!;
        Assert.Equal(("确认弹窗", "确认", "取消"), (dialog.titleText!.text, dialog.okButtonText!.text, dialog.cancelButtonText!.text));
        Assert.Equal("UIObject", dialog.UICanvas!.sortingLayerName);

        // Sprites that cannot be found are warned about by name. button_red comes from the second
        // call; button_yellow_1 and button_green are passed by neither call, so they are the
        // dialog's own defaults.
        dialog.SetOkAndCancelButtonText("卖", "不", "", "");
        dialog.SetOkAndCancelButtonText("卖", "不", "button_red", "");

        Assert.Contains("Resource下的Share图集中没有图片：button_yellow_1", Warnings);
        Assert.Contains("Resource下的Share图集中没有图片：button_green", Warnings);
        Assert.Contains("Resource下的Share图集中没有图片：button_red", Warnings);
    }

    [Fact]
    public void MessageDialogsHideAtOnceThenCallBack()
    {
        CommonDialog_Small_2Button1CloseBtn dialog = UIMgr.ShowUI<CommonDialog_Small_2Button1CloseBtn>()!;
        // The callback records whether the dialog is open while it runs, so "ok:False" proves that
        // hiding comes first.
        dialog.RefreshUI("t", "d", "ok", () => answers.Add("ok:" + UIMgr.IsOpen<CommonDialog_Small_2Button1CloseBtn>()), "no", () => answers.Add("no"));
        Host.StepSeconds(0.3f);

        ClickOn(dialog.confirmButton!);
        ClickOn(dialog.confirmButton!);

        Assert.Equal(new[] { "ok:False" }, answers);

        // The dialog is shown again without new callbacks. Closing it must not call the earlier
        // ones, so the answers stay as they were.
        UIMgr.ShowUI<CommonDialog_Small_2Button1CloseBtn>();
        Host.StepSeconds(0.3f);
        ClickOn(dialog.closeButton!);
        Assert.Equal(new[] { "ok:False" }, answers);
        // No time is stepped between the click and this check: the dialog closes at once.
        Assert.False(UIMgr.IsOpen<CommonDialog_Small_2Button1CloseBtn>());

        CommonDialog_Middle_1Button one = UIMgr.ShowUI<CommonDialog_Middle_1Button>()!;
        one.RefreshUI("t", "d", "ok", () => answers.Add("one"));
        Host.StepSeconds(0.3f);
        ClickOn(one.confirmButton!);
        Assert.Equal("one", answers[^1]);
    }

    [Fact]
    public void TheCheckBoxDialogAnswersOncePerShowAndKeepsTheBox()
    {
        HasToggleTipUICtrl dialog = UIMgr.ShowUI<HasToggleTipUICtrl>()!.Init("t", "d", "不再提示", "ok");
        dialog.Event_OkButtonClick += on => answers.Add("ok:" + on);
        dialog.Event_CancelButtonClick += () => answers.Add("cancel");
        Host.StepSeconds(0.3f);

        ClickOn(dialog.toggle!);
        ClickOn(dialog.oKButton!);
        ClickOn(dialog.oKButton!);
        ClickOn(dialog.closeButton!);
        Host.StepSeconds(0.3f);
        // The first OK reports the ticked box. The second OK and the close button come too late to
        // add an answer.
        Assert.Equal(new[] { "ok:True" }, answers);
        Assert.False(UIMgr.IsOpen<HasToggleTipUICtrl>());

        // The same dialog comes back with its box still ticked but its listeners gone, so callers
        // have to subscribe again after each show.
        dialog = UIMgr.ShowUI<HasToggleTipUICtrl>()!;
        Assert.True(dialog.toggle!.isOn);
        Assert.Null(dialog.Event_OkButtonClick);
    }

    [Fact]
    public void TheDoubleConfirmAndDescriptionDialogsClose()
    {
        DoubleConfirmTipUICtrl dialog = UIMgr.ShowUI<DoubleConfirmTipUICtrl>()!.Init("t", "d", "ok");
        dialog.Event_OkButtonClick += () => answers.Add("ok");
        Host.StepSeconds(0.3f);
        ClickOn(dialog.oKButton!);
        ClickOn(dialog.oKButton!);
        Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "ok" }, answers);
        Assert.False(UIMgr.IsOpen<DoubleConfirmTipUICtrl>());

        DesPopupUICtrl des = UIMgr.ShowUI<DesPopupUICtrl>()!;
        des.SetTileAndContent("帮助", "说明");
        Assert.Equal("说明", des.view!.contentText!.text);
        Host.StepSeconds(0.3f);
        ClickOn(des.view.closeButton!);
        // Unlike the dialog above, the description closes without any time being stepped.
        Assert.False(UIMgr.IsOpen<DesPopupUICtrl>());
    }

    private CommonDialog_Image RewardBubble()
    {
        RectTransform root = UIFactory.CreateElement("reward", Root, new Vector2(300f, 120f));
        var bubble = root.gameObject.AddComponent<CommonDialog_Image>();
        bubble.arrow = UIFactory.Create<Image>("arrow", root, new Vector2(20f, 20f));
        bubble.itemParent = UIFactory.CreateElement("itemParent", root);
        RectTransform row = UIFactory.CreateElement("rewardItem", bubble.itemParent);
        // This row serves as the model for the others: Show fills itemList as rows are needed, and
        // the model itself stays hidden.
        bubble.rewardItem = row.gameObject.AddComponent<CommonDialog_Image_Item>();
        bubble.rewardItem.iconImg = UIFactory.Create<Image>("iconImg", row);
        bubble.rewardItem.countText = UIFactory.Create<UIText>("countText", row);
        return bubble;
    }

    [Fact]
    public void TheRewardBubbleMakesRowsOnDemandAndKeepsThem()
    {
        CommonDialog_Image bubble = RewardBubble();
        // Article i has id i and count 10 times i, so the third row reads x30.
        List<Article> Items(int n) => Enumerable.Range(1, n).Select(i => new Article(i, i * 10)).ToList();

        bubble.Show(Items(5));
        bubble.Show(Items(3));
        // Going from five articles to three only hides two rows; seven articles then add the two
        // still lacking.
        Assert.Equal(5, bubble.itemList.Count);
        Assert.Equal(3, bubble.itemList.Count(r => r.gameObject.activeSelf));
        Assert.Equal("x30", bubble.itemList[2].countText!.text);

        bubble.Show(Items(7));
        Assert.Equal(7, bubble.itemList.Count);
        Assert.False(bubble.rewardItem!.gameObject.activeSelf);
    }

    /// <summary>
    /// The two ids sit on either side of the boundary: up to 99999 the icon is a supplies sprite,
    /// from 100000 a map object.
    /// </summary>
    [Theory]
    [InlineData(99999, "Share", "supplies_99999")]
    [InlineData(100000, "MapObject_", "100000")]
    public void ARewardRowShowsSuppliesOrMapObjectIcons(int id, string atlas, string sprite)
    {
        CommonDialog_Image bubble = RewardBubble();

        bubble.Show(new List<Article> { new(id, 1) });

        Assert.Contains("Resource下的" + atlas + "图集中没有图片：" + sprite, Warnings);
    }

    [Fact]
    public void ABubbleAskedToHideTwiceFadesOutOnce()
    {
        CommonDialog_Image bubble = RewardBubble();
        bubble.Show(new List<Article>());
        Host.StepSeconds(0.3f);

        Assert.True(bubble.Hide());
        // The result tells whether this call started the fade, so asking again while it runs gives
        // false.
        Assert.False(bubble.Hide());
        Host.StepSeconds(0.2f);

        Assert.False(bubble.gameObject.activeSelf);
        // The reference is cleared when the fade ends; left in place, it would look like a fade
        // still running.
        Assert.Null(bubble.hideAnimation);
    }

    [Fact]
    public void TheTextBubbleFollowsItsTextInsideItsMargins()
    {
        RectTransform root = UIFactory.CreateElement("tip", Root);
        var bubble = root.gameObject.AddComponent<CommonDialog_Text>();
        bubble.background = UIFactory.Create<Image>("background", root, new Vector2(300f, 100f));
        bubble.content = UIFactory.Create<UIText>("content", bubble.background.rectTransform);
        UIFactory.Stretch(bubble.content.rectTransform);
        // The margins add up to 20 across and 16 down, the amounts added to the measured text
        // below.
        bubble.content.rectTransform.offsetMin = new Vector2(10f, 8f);
        bubble.content.rectTransform.offsetMax = new Vector2(-10f, -8f);
        bubble.content.fontSize = 24f;

        bubble.Show("Hi");
        float shortWidth = bubble.background.rectTransform.rect.width;
        Assert.Equal(bubble.content.GetPreferredValues("Hi").x + 20f, shortWidth, 2);

        // Showing the short text has narrowed the background, so it is set back to 300 before the
        // long one. Less the margins of 10 on both sides, that leaves the 280 expected as
        // maxWidth.
        bubble.background.rectTransform.sizeDelta = new Vector2(300f, 100f);
        string text = string.Concat(Enumerable.Repeat("wrapping words ", 10));
        bubble.Show(text);
        Assert.Equal(280f, bubble.maxWidth);
        Assert.Equal(300f, bubble.background.rectTransform.rect.width, 2);
        Assert.Equal(bubble.content.GetPreferredValues(text, 280f).y + 16f, bubble.background.rectTransform.rect.height, 2);
    }

    [Fact]
    public void TheBannerSlidesInWaitsFourSecondsAndGoesBackToItsPool()
    {
        // Timers and pools are static, so the test starts from empty ones and clears them again at
        // the end.
        TimerMgr.Reset();
        PoolMgr.Reset();
        TopTipUICtrl tip = PoolMgr_TopTipUICtrl.GetTopTipUICtrl();

        tip.Init("已保存");
        Host.StepSeconds(1f);
        Assert.Equal(TopTipUICtrl.ShownY, tip.panel!.anchoredPosition.y, 2);

        // The handler is called directly to start the slide out, so the test does not have to step
        // through the wait.
        tip.CallBackHandler(null);
        Host.StepSeconds(1f);
        Assert.Equal(TopTipUICtrl.HiddenY, tip.panel.anchoredPosition.y, 2);
        Assert.Empty(PoolMgr_TopTipUICtrl.topTipUICtrlList);
        Assert.False(tip.gameObject.activeSelf);
        // The pool must hand out the returned banner again instead of making a new one.
        Assert.Same(tip, PoolMgr_TopTipUICtrl.GetTopTipUICtrl());
        PoolMgr.Reset();
        TimerMgr.Reset();
    }

    [Fact]
    public void AWrappingTextRowIsFourHundredEightyWide()
    {
        RectTransform root = UIFactory.CreateElement("row", Root);
        var item = root.gameObject.AddComponent<DoubleConfirmItem>();
        item.text = UIFactory.Create<UIText>("text", root, new Vector2(480f, 10f));

        item.Msg = "第一行";

        Assert.Equal("第一行", item.text.text);
        // The height is taken from the text after Msg is set, plus 18; the 10 given at creation
        // plays no part.
        Assert.Equal(new Vector2(480f, item.text.preferredHeight + 18f), item.GetSize());
    }
}
