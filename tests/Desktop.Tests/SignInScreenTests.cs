/*
 * Plays one day of the seven-day sign-in through the game window and compares three views of it:
 * the client's model, the widgets on screen and the save held by the local server. The test enters
 * the camp once so that an account exists, edits that account's save at the server, then logs in
 * again so the client loads the edit. After that, each click is followed by StepUntil on the state
 * it should cause, and only then do the asserts read it. The rewards are checked as a difference
 * from balances read just before the sign-in click.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, for a player who signed in three days with the last yesterday, driven by
/// real X pointer events: the camp's sign-in button opens the seven days with days 1 to 3 ticked and day 4 today's;
/// day 4's card shows both its gold and its diamonds; signing in ticks day 4, and the local server keeps the fourth day and
/// grants both. Screenshots before and after.
/// </summary>
public sealed class SignInScreenTests : GameWindowSession
{
    private const string Title = "Seven-day sign-in";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private readonly WindowUI ui;

    public SignInScreenTests()
        : base(Title, "sign-in-", readDevices: true)
    {
        // The host goes in as a lambda, so it is looked up at each use and not fixed while the
        // constructor runs.
        ui = new WindowUI(() => host, StepUntil);
    }

    [Fact]
    public void The_hud_button_shows_the_days_signed_and_signing_in_keeps_the_fourth_day_on_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        server.Accounts.Update(account, (_, save) =>
        {
            save.Base.Level = 6;
            // The end of today less one DayMs is the end of yesterday, and 3,600,000 ms less is an
            // hour earlier. The last sign-in so falls on yesterday at whatever hour the test runs,
            // which leaves today unsigned.
            save.Game.SignIn = new Data.SignInData { SignInDays = 3, SignInTime = TimerMgr.EndOfDayTimestampMillsecond - HotSignInModel.DayMs - 3_600_000 };
            return 0;
        });
        // The running client loaded its data before the edit above; only a new login brings the
        // three signed days into HotSignInModel.
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(150);
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        // Waiting for the HUD to be the current UI as well keeps the click from being sent while
        // another panel is in front.
        StepUntil(() => hud.hotSignInButton!.gameObject.activeInHierarchy && UIMgr.CurrentUI is BaseCampUICtrl, "the sign-in button");
        Assert.Equal((3, false), (HotSignInModel.totalSignInDays, HotSignInModel.todayIsSignIn));

        ui.Click(hud.hotSignInButton!);
        StepUntil(() => UIMgr.IsOpen<HotSignInUICtrl>(), "the sign-in screen");
        HotSignInUICtrl screen = UIMgr.GetUI<HotSignInUICtrl>()!;
        host.Step(40);
        List<SignInRewardItem> days = screen.signInRewardItemList;
        Assert.Equal(7, days.Count);
        // The list counts from zero: days[3] is day 4, the first without a tick.
        Assert.Equal([true, true, true, false, false, false, false], days.Select(d => d.tickIcon!.gameObject.activeSelf));
        Assert.Equal(SignInRewardItem.todayBgSprite, days[3].itemBg!.sprite!.name);
        Assert.Equal(SignInRewardItem.otherDayBgSprite, days[4].itemBg!.sprite!.name);
        Assert.Equal(SignInRewardItem.lastDayBgSprite, days[6].itemBg!.sprite!.name);
        Assert.True(days[3].receiveButton!.interactable);
        Assert.True(screen.view!.signInButton!.gameObject.activeSelf);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "sign-in-day-4.png"));
        Assert.Equal([RewardsShown.Line(Data.Variable.Money, 800), RewardsShown.Line(Data.Variable.Diamond, 40)], RewardsShown.Of(days[3].countIcon!, days[3].countText!));
        // Each card's rewards stand inside the card, apart from one another (three of them on days 3 and 7).
        var corners = new Vector3[4];
        foreach (SignInRewardItem day in days)
        {
            ((RectTransform)day.transform).GetWorldCorners(corners);
            // Starting at float.MinValue lets the first reward pass the overlap check, as it has
            // no left neighbour.
            float scale = day.transform.lossyScale.x, right = float.MinValue;
            foreach ((Image icon, UIText count) in RewardsShown.Lines(day.countIcon!, day.countText!))
            {
                // Sizes are local and corners are world units, hence the scale: an icon 40 wide at
                // scale 0.5 reaches 10 to each side of its position.
                float iconHalf = icon.rectTransform.sizeDelta.x / 2f * scale, textHalf = count.preferredWidth / 2f * scale;
                float left = icon.transform.position.x - iconHalf, end = count.transform.position.x + textHalf;
                Assert.True(left >= corners[0].x && end <= corners[2].x, $"{day.name}'s {count.text} stands outside its card");
                Assert.True(left >= right, $"{day.name}'s {count.text} overlaps the reward before it");
                right = end;
            }
        }

        // Reports still queued from the login could change the balances after they are read, so
        // the queue must be empty first.
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the login's reports answered");
        (long gold, int diamonds) = server.Accounts.Read(account, (_, s) => ((long)s.Game.Material.Money.Count + s.Game.Material.Money.Overflow, s.Game.Material.Diamond));
        ui.Click(screen.view.signInButton);
        StepUntil(() => HotSignInModel.todayIsSignIn, "the sign-in");
        StepUntil(() => days[3].tickIcon!.gameObject.activeSelf, "day 4 ticked after its animation");
        // The client's model and tick can change before the server has answered, so its save is
        // compared only once the queue is empty and the fourth day is stored.
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0 && server.Accounts.Read(account, (_, s) => s.Game.SignIn.SignInDays) == 4, "the sign-in kept by the server");
        Assert.Equal((gold + 800, diamonds + 40), server.Accounts.Read(account, (_, s) => ((long)s.Game.Material.Money.Count + s.Game.Material.Money.Overflow, s.Game.Material.Diamond)));
        Assert.False(screen.view.signInButton.gameObject.activeSelf);
        Assert.True(screen.view.tipText!.gameObject.activeSelf);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "sign-in-signed.png"));
    }
}
