using Engine;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// The leaderboard window in the game as the program starts it, over accounts with trophies and guilds at the local
/// server, driven with the real pointer (xdotool): opened on the person tab as the rank button does, the player's own
/// row below the view brings the low jump button, which scrolls to the row; another player's avatar opens his menu;
/// the guild tab shows the guilds by their members' trophies. Screenshots of both tabs and the own row.
/// </summary>
public sealed class LeaderboardRealPointerTests : GameWindowSession
{
    private const string Title = "Leaderboard real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly WindowUI ui;

    public LeaderboardRealPointerTests()
        : base(Title, "leaderboard-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    private static LeaderboardView View => UIMgr.GetUI<LeaderboardUICtrl>()!.leaderboardView!;

    private static List<LeaderboardItem> PlayerRows() =>
        View.leaderboardScrollView!.ItemList.OfType<LeaderboardItem>().Where(r => r.gameObject.activeSelf && r.data is not null).OrderBy(r => r.Index).ToList();

    // Opens the board as the rank button does, and waits for the replies to the two requests the opening sends and for
    // the list's move to its top that each starts: a jump to the own row made before them, or ended while that longer
    // move still runs, is undone by it.
    private void OpenTheBoard()
    {
        PersonLeaderboardData persons = LeaderboardModel.personData;
        GuildLeaderboardData guilds = LeaderboardModel.guildData;
        LeaderboardUICtrl.Show(LeaderboardEnum.Self);
        StepUntil(() => LeaderboardModel.personData != persons && LeaderboardModel.guildData != guilds && !Tweening.IsTweening(View.leaderboardScrollView!.Content!),
            "the replies to the board's opening and the list's moves after them");
    }

    private void Capture(string name)
    {
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name));
    }

    [Fact]
    public void The_person_board_jumps_to_the_players_own_row_and_the_guild_board_ranks_guilds_by_trophies()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        uint me = (uint)LaunchMgr.AccountData.userId;
        string[] names = ["Anna", "Bo", "Cai", "Dana", "Eli", "Finn", "Gus", "Hana", "Ivo", "Juno", "Kai", "Lea"];
        var others = new List<uint>();
        for (int i = 0; i < names.Length; i++)
        {
            (LocalServer.Accounts.Account account, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = names[i], DeviceIdentity = "|||ad|" + names[i] + "|" });
            server.Accounts.Update(account, (_, save) => save.Base.Level = (uint)(10 + i));
            server.Knobs.SetTrophies(account.UserId, (uint)(3600 - 250 * i));
            others.Add(account.UserId);
        }
        server.Knobs.SetTrophies(me, 120);
        string oak = server.Knobs.FoundGuild(others[0], "Oak Hall", 1, 3);
        server.Knobs.JoinGuild(others[3], oak);
        string stone = server.Knobs.FoundGuild(others[1], "Stone Keep", 1, 7);
        server.Knobs.JoinGuild(others[2], stone);
        server.Knobs.JoinGuild(others[4], stone);
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        StepUntil(() => LeaderboardModel.personData.rankingPersonList.Count == names.Length + 1 && LeaderboardModel.guildData.rankingGuildList.Count == 2,
            "both boards from the login");
        Assert.Equal(names.Length, PersonLeaderboardData.userIndex);

        OpenTheBoard();
        StepUntil(() => PlayerRows().Count >= 4 && View.guideButtonLow!.gameObject.activeInHierarchy, "the person board with the low jump button");
        Assert.Equal(["Anna", "Bo", "Cai"], PlayerRows().Take(3).Select(r => r.playerName!.text));
        Assert.DoesNotContain(PlayerRows(), r => r.IsOwn);
        Assert.Equal("Oak Hall", PlayerRows()[0].leagueName!.text);
        Capture("leaderboard-person.png");

        ui.Click(View.guideButtonLow!);
        StepUntil(() => PlayerRows().Any(r => r.IsOwn) && !View.guideButtonLow!.gameObject.activeInHierarchy && !View.guideButtonHigh!.gameObject.activeInHierarchy,
            "the own row in view, the jump buttons hidden");
        LeaderboardItem own = PlayerRows().Single(r => r.IsOwn);
        Assert.Equal(LeaderboardRowStyle.SelfImageColor, own.background!.color);
        Assert.Equal("13", own.rankText!.text);
        Capture("leaderboard-own-row.png");

        LeaderboardItem other = PlayerRows().Single(r => r.Index == own.Index - 1);
        ui.Click(other.avatar!.avatarButton!);
        StepUntil(() => PoolMgr_ClickPlayerAvatarResponseComponent.clickPlayerAvatarResponseComponentList.Any(m => m.gameObject.activeInHierarchy && m.data?.UserId == other.data!.UserId),
            "the avatar menu of the other player");
        host.Step(40);
        ClickPlayerAvatarResponseComponent menu = PoolMgr_ClickPlayerAvatarResponseComponent.clickPlayerAvatarResponseComponentList.Single(m => m.gameObject.activeInHierarchy);
        Assert.True(menu.GetComponent<Canvas>()!.sortingOrder > UIMgr.GetUI<LeaderboardUICtrl>()!.UICanvas!.sortingOrder);
        Capture("leaderboard-avatar-menu.png");
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();

        ui.Click(View.allianceLeaderboardLabelButton!);
        StepUntil(() => View.allianceLeaderboardContent!.activeInHierarchy
            && View.allianceLeaderboardScrollView!.ItemList.OfType<AllianceLeaderboardItem>().Count(r => r.gameObject.activeSelf && r.data is not null) == 2, "the guild board");
        List<AllianceLeaderboardItem> guilds = View.allianceLeaderboardScrollView!.ItemList.OfType<AllianceLeaderboardItem>()
            .Where(r => r.gameObject.activeSelf && r.data is not null).OrderBy(r => r.Index).ToList();
        Assert.Equal(["Stone Keep", "Oak Hall"], guilds.Select(g => g.AllianceText1!.text));
        Assert.Equal((3350u + 3100 + 2600).ToString(), guilds[0].trophyCountText!.text);
        Capture("leaderboard-guilds.png");
        Assert.NotNull(LocalDBMgr.GetData<RankCacheData>(1));

        ui.Click(View.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<LeaderboardUICtrl>(), "the window closed");

        // Trophies won since the login (as a fight's settlement keeps them) show when the board opens again.
        server.Knobs.SetTrophies(me, 1300);
        OpenTheBoard();
        StepUntil(() => UIMgr.IsOpen<LeaderboardUICtrl>() && PlayerRows().Count >= 4, "the person board again");
        ui.Click(View.guideButtonLow!);
        StepUntil(() => PlayerRows().Any(r => r.IsOwn && r.trophyCount!.text == "1300"), "the own row with the trophies won since the login");
        Assert.Equal("11", PlayerRows().Single(r => r.IsOwn).rankText!.text);
        host.Step(20);
        Capture("leaderboard-after-win.png");
    }
}
