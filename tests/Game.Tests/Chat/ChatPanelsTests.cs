/*
 * Drives the chat window's smaller panels through their buttons, toggles and drag events, then
 * reads back what they store, send or show. Requests end up in Links.Sent, so a test plays the
 * server by calling the Callback kept there. Panels are checked for being open or closed after
 * Host.StepSeconds has moved time on by half a second.
 */
using Data;
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Network;

namespace Game.Tests.Chat;

/// <summary>The chat settings panel, the report dialog and its tip, and the expression picker's items and drags.</summary>
public sealed class ChatPanelsTests : ChatWindowFixture
{
    [Fact]
    public void The_settings_show_the_stored_switches_and_a_switch_stores_its_new_state()
    {
        // Set before the window opens, so the panel has to read the stored value; having region
        // alone switched off tells the three buttons apart.
        ChatModel.cacheSetData.RegionMsgSwitch = false;
        Open(ChatChannel.World);
        View.setButton!.onClick.Invoke();
        Host.StepSeconds(0.5f);
        ChatSetSubView settings = View.chatSetSubView!;
        Assert.True(settings.gameObject.activeInHierarchy);
        Assert.Equal((true, false, true), (settings.worldTipButton!.state, settings.regionTipButton!.state, settings.allianceTipButton!.state));

        settings.worldTipButton.switchButton!.onClick.Invoke();
        settings.regionTipButton.switchButton!.onClick.Invoke();
        Assert.Equal((false, true, true), (ChatModel.cacheSetData.WorldMsgSwitch, ChatModel.cacheSetData.RegionMsgSwitch, ChatModel.cacheSetData.AllianceMsgSwitch));
        // The world switch is off by now, so a message on that channel must add nothing to the
        // unread total.
        Hear(ChatChannel.World, 5);
        Assert.Equal(0, ChatModel.GetAllRedCount());

        settings.closeButton!.onClick.Invoke();
        Host.StepSeconds(0.5f);
        Assert.False(settings.gameObject.activeSelf);
    }

    private static ReportUICtrl Report(uint player)
    {
        ReportUICtrl dialog = ReportUICtrl.Show(new PlayerData { UserId = player, Nickname = "p" + player })!;
        return dialog;
    }

    /// <summary>
    /// Picks the latest message sent under the report command, so other requests in Links.Sent do
    /// not get in the way.
    /// </summary>
    private ChatReportEvent LastReport() => (ChatReportEvent)Links.Sent.Last(s => s.Cmd == (int)Cmd.ChatCmd.ChatReport).Message!;

    /// <summary>
    /// The order matters: Nickname can be seen as the default only before a toggle is chosen. Pron
    /// then becomes the remembered reason, and the dialog opened for player 6 starts with it.
    /// Sending leaves the dialog open; cancel closes it.
    /// </summary>
    [Fact]
    public void A_report_without_a_choice_takes_the_reason_chosen_last_time_nickname_at_first()
    {
        ReportUICtrl dialog = Report(5);
        dialog.chatReportSubView!.resportButton!.onClick.Invoke();
        Assert.Equal(new ChatReportEvent { Type = ReportType.Nickname, UserId = 5 }, LastReport());
        Assert.True(UIMgr.IsOpen<ReportUICtrl>());

        dialog.chatReportSubView.toggleList[(int)ReportType.Pron].isOn = true;
        dialog.chatReportSubView.resportButton.onClick.Invoke();
        Assert.Equal(ReportType.Pron, LastReport().Type);
        dialog.chatReportSubView.cancelButton!.onClick.Invoke();
        Host.StepSeconds(0.5f);
        Assert.False(UIMgr.IsOpen<ReportUICtrl>());

        dialog = Report(6);
        Assert.True(dialog.chatReportSubView!.toggleList[(int)ReportType.Pron].isOn);
        dialog.chatReportSubView.resportButton!.onClick.Invoke();
        Assert.Equal(new ChatReportEvent { Type = ReportType.Pron, UserId = 6 }, LastReport());
    }

    [Fact]
    public void A_successful_report_shows_the_tip_and_blocks_the_player_a_refused_one_shows_nothing()
    {
        ReportUICtrl dialog = Report(5);
        dialog.chatReportSubView!.resportButton!.onClick.Invoke();
        var sent = Links.Sent[^1];
        // Plays a refusal. The reply command is the request's plus one, and Param is handed back
        // as paraml, just as in the accepted reply below.
        sent.Callback!(new InteractiveData { sendCMD = sent.Cmd, responseCMD = sent.Cmd + 1, responseCode = 3, successful = false, paraml = sent.Param });
        ReportTipView tip = dialog.chatReportTipCtrl!.chatReportTipSubView!;
        Host.StepSeconds(0.5f);
        Assert.False(tip.gameObject.activeSelf);

        dialog.chatReportSubView.resportButton.onClick.Invoke();
        sent = Links.Sent[^1];
        sent.Callback!(new InteractiveData { sendCMD = sent.Cmd, responseCMD = sent.Cmd + 1, successful = true, paraml = sent.Param });
        Host.StepSeconds(0.5f);
        Assert.True(tip.gameObject.activeSelf);
        Assert.Equal(("举报成功", "感谢举报", "确定"), (tip.titleText!.text, tip.reportViewText!.text, tip.okButtonText!.text));
        Assert.True(FriendModel.IsInBlackList(5));

        // Confirming closes the tip alone; the report dialog stays open.
        tip.okButton!.onClick.Invoke();
        Host.StepSeconds(0.5f);
        Assert.False(tip.gameObject.activeSelf);
        Assert.True(UIMgr.IsOpen<ReportUICtrl>());
    }

    /// <summary>
    /// Items count from 0 and expressions from 1, so Init(0) must lead to both the sprite
    /// expression_1 and the event argument 1.
    /// </summary>
    [Fact]
    public void Expression_item_0_shows_and_raises_number_1()
    {
        GameObject item = ChatUITemplates.ExpressionItem(new GameObject("content", typeof(RectTransform)).transform);
        var expression = item.GetComponent<ChatChatExpressionItem>()!;
        var raised = new List<int>();
        expression.Event_OnExpressionButtonClick += raised.Add;
        expression.Init(0);
        Assert.Equal("expression_1", expression.expressionImage!.sprite!.name);
        expression.expressionButton!.onClick.Invoke();
        Assert.Equal([1], raised);
    }

    /// <summary>
    /// Records the calls without passing them to the base class, so the list shows exactly what the
    /// button forwarded.
    /// </summary>
    private sealed class RecordingScroll : ScrollRect
    {
        public readonly List<string> Calls = new();

        public override void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public override void OnDrag(PointerEventData eventData) => Calls.Add("drag " + eventData.delta.x);

        public override void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }

    /// <summary>
    /// Each step moves 5 units. Three steps make 15 and the fourth makes 20, which is not yet past
    /// the limit, so the list has only heard "begin". The fifth and sixth are forwarded with their
    /// own delta of 5, not the sum. Ending the drag is forwarded too and resets the offset to 0.
    /// </summary>
    [Fact]
    public void A_sideways_drag_reaches_the_list_only_past_20_units()
    {
        var list = new GameObject("list", typeof(RectTransform)).AddComponent<RecordingScroll>();
        var button = new GameObject("button", typeof(RectTransform)).AddComponent<ExpressionButtonEvent>();
        button.scrolllRect = list.gameObject;
        var step = new PointerEventData(null) { delta = new Vector2(5f, 0f) };

        button.OnBeginDrag(step);
        button.OnDrag(step);
        button.OnDrag(step);
        button.OnDrag(step);
        Assert.Equal(15f, button.Offset);
        Assert.Equal(["begin"], list.Calls);

        button.OnDrag(step);
        Assert.Equal(["begin"], list.Calls);
        button.OnDrag(step);
        button.OnDrag(step);
        Assert.Equal(["begin", "drag 5", "drag 5"], list.Calls);
        button.OnEndDrag(step);
        Assert.Equal((0f, "end"), (button.Offset, list.Calls[^1]));
    }
}
