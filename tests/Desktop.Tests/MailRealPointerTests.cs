/*
 * Runs the mail tab end to end against a local server, with clicks made by the real pointer. The
 * test first enters the camp to get an account, writes two mails into that account on the server,
 * then logs in again so that the client receives them. From there each click is followed by a wait
 * on the state it should cause, in the client's windows or in the server's save. Screenshots are
 * taken at the opened tab, the opened gift and the claimed gift.
 */
using Data;
using Engine;
using Engine.UI;
using Google.Protobuf;

namespace Desktop.Tests;

/// <summary>
/// The mail tab in the game as the program starts it, over three mails in the save at the local server, driven with
/// the real pointer (xdotool): the camp HUD's mail button opens the combat records window on its mail tab, a reward
/// mail's row and its claim button are clicked, the server grants the rewards and the cells are masked.
/// </summary>
public sealed class MailRealPointerTests : GameWindowSession
{
    /// <summary>
    /// Names the window for the base class and is also what XPointer looks it up by, so both uses
    /// must keep the same text.
    /// </summary>
    private const string Title = "Mail real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly WindowUI ui;

    public MailRealPointerTests()
        : base(Title, "mail-", readDevices: true)
    {
        // The host is handed over as a lambda, so it is read at each use and not fixed at
        // construction.
        ui = new WindowUI(() => host, StepUntil);
    }

    /// <summary>
    /// Steps ten frames before capturing, so that changes made just before the call have time to be
    /// drawn.
    /// </summary>
    private void Capture(string name)
    {
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name));
    }

    /// <summary>
    /// Finds the visible row bound to a mail id. Inactive rows are left out, and Single throws
    /// unless exactly one row matches, so call it only once the list is filled.
    /// </summary>
    private static MailItem Row(MailInterface tab, string id) =>
        tab.view!.mailListAPScrollView!.ItemList.OfType<MailItem>().Single(r => r.gameObject.activeSelf && r.data?.onlyId == id);

    [Fact]
    public void A_reward_mail_opened_and_claimed_with_the_real_pointer_is_granted_and_its_cells_masked()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        // Taken from the server's own clock, so the mails' ages of one and two hours hold by the
        // time the server uses.
        long now = server.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        var gift = new Data.MailItem { OnlyId = "gift", Title = "Season gift", Content = "Thanks for playing this season!", Status = MailStatus.NotRead, Time = now - 3600 };
        gift.Reward.Add(new Config.Item { Id = (uint)Variable.Diamond, Count = 30 });
        gift.Reward.Add(new Config.Item { Id = (uint)Variable.Money, Count = 200 });
        var note = new Data.MailItem { OnlyId = "note", Title = "Maintenance", Content = "The servers rest on Monday at 02:00.", Status = MailStatus.NotRead, Time = now - 7200 };
        server.Accounts.Update(server.Accounts.Find(me)!, (record, save) =>
        {
            // The mail button shows from level 2.
            save.Base.Level = 5;
            // The account record keeps mails as serialized bytes, so each message is complete
            // before it is added; later changes to gift or note would not reach the save.
            record.Mails.Add(gift.ToByteArray());
            record.Mails.Add(note.ToByteArray());
            return 0;
        });
        // The mails were written straight into the server's data, so a fresh login is what brings
        // them, and the new level, to the client.
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        // Three are expected although two were added: the account holds one more mail of its own,
        // also unread, as the next assertion shows.
        StepUntil(() => MailModel.mailDataDict.Count == 3 && BaseCampUICtrl.Instance?.view?.mailButton?.gameObject.activeInHierarchy == true, "three mails from the login and the HUD's mail button");
        Assert.Equal(3, MailModel.UnReadMailCount);

        ui.Click(BaseCampUICtrl.Instance!.view!.mailButton!);
        StepUntil(() => UIMgr.IsOpen<BattleInfoAndMailUICtrl>() && UIMgr.GetUI<BattleInfoAndMailUICtrl>()!.mailTab is { curSelectMail: not null } shown
            && shown.view!.hasMailContent!.activeInHierarchy, "the combat records window on its mail tab with the first mail open");
        MailInterface tab = UIMgr.GetUI<BattleInfoAndMailUICtrl>()!.mailTab!;
        host.Step(30);
        Capture("mail-tab-opened.png");

        // Read before the claim, so the later check measures a gain of exactly 30 whatever the
        // account started with.
        uint diamonds = server.Accounts.Read(server.Accounts.Find(me)!, (_, save) => (uint)save.Game.Material.Diamond);
        ui.Click(Row(tab, "gift").itemButton!);
        StepUntil(() => tab.curSelectMail?.onlyId == "gift" && tab.view!.mailDetail!.receiveButton!.gameObject.activeInHierarchy, "the gift opened with its claim button");
        Capture("mail-tab-gift.png");

        ui.Click(tab.view!.mailDetail!.receiveButton!);
        // Waits on the server's save first, which proves the grant itself; the masks and the
        // delete button are then checked on the client.
        StepUntil(() => server.Accounts.Read(server.Accounts.Find(me)!, (_, save) => (uint)save.Game.Material.Diamond) == diamonds + 30, "the gift's diamonds granted at the server");
        StepUntil(() => tab.view.mailDetail.deletelButton!.gameObject.activeInHierarchy
            && tab.view.mailDetail.attachmentAPScrollView!.ItemList.OfType<MailUI_MailDetailRewardItem>().Where(c => c.gameObject.activeSelf).All(c => c.receiveMaskObject!.activeSelf),
            "the claimed cells masked and the delete button offered");
        Assert.Equal(MailStatus.Received, MailModel.mailDataDict["gift"].state);
        Capture("mail-tab-claimed.png");
    }
}
