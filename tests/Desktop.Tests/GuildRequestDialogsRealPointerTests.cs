using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The guild's two request dialogs in the program's window against the local server (nothing in the game opens them,
/// so the test opens them as screens): the reinforcement request asks the guild (real pointer) and the server keeps
/// the request; opened again it shows the cooldown's speed-up with its price, which the pointer pays in diamonds;
/// the challenge dialog posts a challenge that comes back as the guild chat's card and then shows its cooldown; with
/// a creature received the request dialog shows it in its slot and only the full button.
/// </summary>
public sealed class GuildRequestDialogsRealPointerTests : GameWindowSession
{
    private const string Title = "Guild request dialogs real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GuildRequestDialogsRealPointerTests()
        : base(Title, "guild-request-dialogs-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private void Capture(string name)
    {
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name));
    }

    [Fact]
    public void TheRequestDialogAsksThenPaysToSkipItsCooldownAndTheChallengeDialogPostsAChallenge()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 12 lies far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 12;
            save.Game.Material.Diamond = 300;
        });
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        string guild = server.Knobs.FoundGuild(me, "Pine Watch", 101, 4);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => ChatNetModel.ChatLoginData is not null && GuildModel.HaveGuild, "the chat login and the guild");

        RequestAssistanceUICtrl request = RequestAssistanceUICtrl.Open()!;
        StepUntil(() => request.requestButton!.gameObject.activeInHierarchy, "the request dialog");
        Capture("guild-request-assistance.png");
        UI.Click(request.requestButton!);
        StepUntil(() => !UIMgr.IsOpen<RequestAssistanceUICtrl>() && GuildModel.AssistanceCooldown > 0f, "the request sent and its cooldown known");
        Assert.Equal(request.desInputField!.text, server.Knobs.GuildHelpContent(guild, me));

        request = RequestAssistanceUICtrl.Open()!;
        StepUntil(() => request.addSpeedAssistanceButton!.gameObject.activeInHierarchy, "the speed-up button");
        Capture("guild-request-assistance-cooldown.png");
        int price = int.Parse(request.addSpeedAssistanceCostText!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(price > 0 && request.requestAssistanceCountTipText!.gameObject.activeInHierarchy);
        int diamonds = PlayerModel.GameData.Diamond;
        UI.Click(request.addSpeedAssistanceButton!);
        StepUntil(() => PlayerModel.GameData.Diamond < diamonds, "the speed-up paid");
        Assert.InRange(diamonds - PlayerModel.GameData.Diamond, price - 1, price);
        LocalServer.Accounts.Account account = server.Accounts.Find(me)!;
        Assert.Equal(PlayerModel.GameData.Diamond, server.Accounts.Read(account, (_, save) => save.Game.Material.Diamond));

        FriendlyMatchUICtrl match = FriendlyMatchUICtrl.Open()!;
        StepUntil(() => match.requestButton!.gameObject.activeInHierarchy, "the challenge dialog");
        Capture("guild-friendly-match.png");
        UI.Click(match.requestButton!);
        List<ChatBaseData> lines = ChatModel.Conversation0(Data.ChatChannel.Guild)!.list;
        StepUntil(() => !UIMgr.IsOpen<FriendlyMatchUICtrl>() && lines.OfType<PlayerChatData>().Any(l => l.friendMatch is not null), "the challenge posted and its card");
        Assert.Equal(match.desInputField!.text, server.Knobs.GuildChallengeContent(guild, me));
        match = FriendlyMatchUICtrl.Open()!;
        StepUntil(() => match.speedUpButton!.gameObject.activeInHierarchy, "the challenge cooldown");
        Capture("guild-friendly-match-cooldown.png");
        UI.Click(match.cancelButton!);
        StepUntil(() => !UIMgr.IsOpen<FriendlyMatchUICtrl>(), "the challenge dialog closed");

        // How the request dialog looks once a member's creature has come (the gift itself is the guild chat cards' test).
        GuildModel.InitSelfAssistanceMonsterData(520101);
        request = RequestAssistanceUICtrl.Open()!;
        StepUntil(() => request.fullButton!.gameObject.activeInHierarchy, "the full button");
        Assert.True(((RequestAssistanceItem)request.assistanceScrollView!.GetItem(0)!).objectBox!.gameObject.activeInHierarchy);
        Capture("guild-request-assistance-full.png");
    }
}
