/*
 * Runs the real mail tab and delete-all dialog in a headless host and checks what they show and
 * send. The constructor resets the runtime, then builds the camera, canvas and tab. Each test
 * fills the box with List before showing the tab, because showing opens a mail by itself and may
 * already send a command. Clicks are made by invoking button handlers, followed by stepped frames
 * so the screen can catch up.
 */
using Data;
using Engine;
using Engine.UI;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.Mail;

/// <summary>The mail tab and the delete-all dialog: empty box, opening, claimed cells, claim-all, delete-all.</summary>
public sealed class MailTabTests : MailFixture
{
    private readonly HeadlessHost host;
    private readonly MailInterface tab;

    public MailTabTests()
    {
        // Start resets the runtime, so it has to run before the host and UI are created. The host
        // shares the fixture's clock.
        Start();
        host = new HeadlessHost(1334, 750, clock);
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        Canvas canvas = UIFactory.CreateScreenCanvas("Canvas", null);
        tab = MailUITemplates.BuildTab(canvas.transform);
        UITemplates.BindAll(tab.gameObject);
    }

    /// <summary>
    /// Item 3 is the reward the fixture puts in its mails, so its row must exist for the reward
    /// cells. The three texts are the ones the tab and dialog look up.
    /// </summary>
    private protected override void AddTables(TableTestEnv env) =>
        env.With(nameof(VariableTableData), """[{"id":3,"name":1,"describe":1,"quality":2}]""")
            .With(nameof(LanguageTableData), Screens.L10Fixture.Languages)
            .With(nameof(TextTableData), """
                [{"dataDic":{"Chinese":"暂无邮件"},"id":209000016},{"dataDic":{"Chinese":"确定？"},"id":209000018},
                 {"dataDic":{"Chinese":"月卡"},"id":209000026}]
                """);

    private void ShowTab()
    {
        tab.Show();
        host.StepFrames(2);
    }

    private MailView View => tab.view!;

    private MailUI_MailDetail Detail => View.mailDetail!;

    /// <summary>
    /// Inactive cells are left out and the rest sorted by index, since the scroll view's own order
    /// need not match the order on screen. MailItem here is the row widget, while Data.MailItem is
    /// the record.
    /// </summary>
    private List<MailItem> Rows() =>
        View.mailListAPScrollView!.ItemList.OfType<MailItem>().Where(r => r.gameObject.activeSelf).OrderBy(r => r.Index).ToList();

    /// <summary>
    /// Filtering by active cells keeps leftovers from a previously shown mail out of the count.
    /// </summary>
    private List<MailUI_MailDetailRewardItem> Cells() =>
        Detail.attachmentAPScrollView!.ItemList.OfType<MailUI_MailDetailRewardItem>().Where(c => c.gameObject.activeSelf).ToList();

    [Fact]
    public void An_empty_box_shows_only_the_no_mail_panel()
    {
        List();
        ShowTab();
        Assert.True(View.noMailContent!.activeSelf);
        Assert.False(View.hasMailContent!.activeSelf);
        Assert.Equal(L10Mgr.GetText(MailInterface.NoMailText), View.noMailText!.text);
    }

    [Fact]
    public void Showing_opens_the_first_unread_mail_without_rewards_which_is_reported_and_read_and_offers_delete()
    {
        Data.MailItem marked = Item("new", MailStatus.NotRead);
        marked.Content = "<b>cnew</b>";
        List(Item("old", MailStatus.Read), marked);
        var counts = new List<int>();
        // Subscribed before the tab is shown, because the count drops from 1 to 0 during showing.
        MailModel.Event_MailUnReadCountChange += counts.Add;
        ShowTab();

        // The new mail stays on top although opening has made it Read, so rows do not jump when
        // one is opened.
        Assert.Equal(["new", "old"], Rows().Select(r => r.data!.onlyId));
        Assert.Equal("new", tab.curSelectMail!.onlyId);
        Assert.Equal(MailStatus.Read, tab.curSelectMail.state);
        Assert.Equal([(32775, "new")], links.Sent.Skip(1).Select(s => (s.Cmd, ((DeleteMailWithoutRewardEvent)s.Message!).OnlyId)));
        Assert.Equal([0], counts);
        Assert.True(Detail.deletelButton!.gameObject.activeSelf);
        Assert.False(Detail.receiveButton!.gameObject.activeSelf);
        Assert.True(Detail.noRewardObject!.activeSelf);
        // Contents are shown as sent, never as markup; the title is the row's.
        Assert.Equal("<b>cnew</b>", Detail.noRewardDesContentText!.text);
        Assert.False(Detail.noRewardDesContentText.richText);
        Assert.Equal(MailItem.BG_BeSelect_Color, Rows()[0].bgImage!.color);
        Assert.True(Rows()[0].choosedMaskObject!.activeSelf);
        Assert.True(Rows()[1].readMaskObject!.activeSelf);
    }

    [Fact]
    public void A_claimed_mail_shows_delete_and_a_mask_on_every_reward_cell_a_waiting_one_claim()
    {
        List(Item("wait", MailStatus.NotReceived, 2), Item("got", MailStatus.Received, 3, MailType.MonthCard));
        ShowTab();
        // The waiting mail sorts ahead of the claimed one and is therefore the one opened on
        // showing.
        Assert.True(Detail.receiveButton!.gameObject.activeSelf);
        Assert.All(Cells(), c => Assert.False(c.receiveMaskObject!.activeSelf));

        Rows().Single(r => r.data!.onlyId == "got").OnItemButtonClick();
        host.StepFrames(1);

        Assert.Equal("got", Detail.data!.onlyId);
        Assert.True(Detail.deletelButton!.gameObject.activeSelf);
        Assert.False(Detail.receiveButton.gameObject.activeSelf);
        Assert.Equal(3, Cells().Count);
        Assert.All(Cells(), c => Assert.True(c.receiveMaskObject!.activeSelf));
        Assert.Equal(L10Mgr.GetText(209000026), Detail.mailTypeText!.text);
        // Choosing another row must clear the old selection, or two rows would appear chosen.
        Assert.False(Rows().Single(r => r.data!.onlyId == "wait").data!.isSelect);
    }

    [Fact]
    public void Claim_all_sends_one_request_marks_the_rows_read_and_keeps_their_places()
    {
        List(Item("a", MailStatus.NotReceived, 1), Item("plain", MailStatus.Read), Item("b", MailStatus.NotRead, 1));
        ShowTab();
        List<string?> order = Rows().Select(r => r.data!.onlyId).ToList();
        // Counted after showing, since opening the unread mail b has already sent its own state
        // update.
        int sent = links.Sent.Count;

        View.collectAllButton!.onClick.Invoke();
        host.StepFrames(1);

        var claim = (GetMailRewardAndDeleteEvent)Assert.Single(links.Sent.Skip(sent)).Message!;
        // Ids are sorted before comparing, so the test does not depend on their order in the
        // request.
        Assert.Equal(["a", "b"], claim.List.Order());
        Assert.Equal(order, Rows().Select(r => r.data!.onlyId));
        Assert.All(Rows().Where(r => r.data!.onlyId != "plain"), r => Assert.True(r.readObject!.activeSelf));
        Assert.Contains((MailInterface.CollectAllEvent, (string?)null), links.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Delete_all_asks_first_and_only_a_confirmation_deletes_the_read_and_claimed_mails(bool confirm)
    {
        // Showing opens u first, and with its reward untaken it becomes unclaimed rather than
        // Read. That is why delete-all keeps it.
        List(Item("r", MailStatus.Read), Item("u", MailStatus.NotRead, 1), Item("g", MailStatus.Received, 1));
        ShowTab();

        View.deleteAllButton!.onClick.Invoke();
        host.StepFrames(2);
        MailAllDeleteUICtrl dialog = UIMgr.GetUI<MailAllDeleteUICtrl>()!;
        Assert.True(UIMgr.IsOpen<MailAllDeleteUICtrl>());
        Assert.Equal(L10Mgr.GetText(MailAllDeleteUICtrl.ContentText), dialog.view!.contentText!.text);
        (confirm ? dialog.view.deleteButton! : dialog.view.closeButton!).onClick.Invoke();
        host.StepFrames(2);

        Assert.False(UIMgr.IsOpen<MailAllDeleteUICtrl>());
        // Closing the dialog leaves all three rows in their places, while confirming removes r and
        // g only.
        Assert.Equal(confirm ? ["u"] : ["u", "r", "g"], Rows().Select(r => r.data!.onlyId));
        Assert.Equal("u", tab.curSelectMail!.onlyId);
        // The delete event is recorded on confirmation alone, not when the dialog is merely opened
        // or closed.
        Assert.Equal(confirm, links.Events.Contains((MailAllDeleteUICtrl.DeleteEvent, null)));
    }
}
