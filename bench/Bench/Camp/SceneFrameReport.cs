using Data;
using Engine;
using KQFramework;
using Network;

namespace Bench.Camp;

/// <summary>
/// The long frames of a scene's loading and of a screen's first opening, headless against the local server on the
/// system clock at 60 frames a second: a new guest past the guide (level 10, four creatures in the attack team) logs in
/// (two other players and two guilds at the server); the camp is built and bound; the camp runs idle; each screen the
/// camp's HUD opens (the shop, the chat, the settings, the tasks, the sign-in, the merge contest, the attack screen,
/// the gifts, the creatures, the mail, the handbook, the month card, the recruitment) is opened by its button for the
/// first time (clicked inside a frame, so the frame counts the opening) and closed; then each screen or tab those open
/// (<see cref="InnerScreens"/>) by the buttons on the player's way there, the last click measured; the dialogs the camp's
/// buildings open are opened by a tap on each (<see cref="CampBuildings"/>); a recommended guild is joined from the
/// no-guild window, the guild window's pages opened and, the player made a vice leader with an applicant waiting, the
/// dialogs its pages open (<see cref="GuildDialogs"/>); the defensive map is entered by its button, the ranking and what
/// it opens are opened from its HUD, each of its buildings tapped and its menu's button clicked (<see
/// cref="DefensiveBuildings"/>), and it is left by the HUD's camp button; then a ranked
/// match is asked for as the attack screen asks for it and the fighting scene is entered, up to its first frame that
/// takes a tap (the reconnoiter with the loading screen gone), twice the next opponent asked by the reconnoiter's
/// button (the fighting scene entered again from itself, up to that frame again), left again for the camp, and a friend's camp visited,
/// his defence, and home again. For each stretch it prints the frames over 16.7 and 33.3
/// ms of main-thread processor time, the sum, the bytes and the longest frames with the JIT's share (<see
/// cref="FrameCosts"/>); for each opening also the click's frame, the frame each screen opened first showed in and the
/// one after; and the collections from the bound camp on, the full blocking ones each with its stretch. The <c>scene-frames</c> argument of the benchmark program runs it.
/// </summary>
public static partial class SceneFrameReport
{
    private const uint Creature = 520101;
    /// <summary>The wishing tree <see cref="SetBuildingsToOpenTheirDialogs"/> stands on the camp.</summary>
    public const int Tree = 300101;
    private const int Second = 60;

    public static string Run()
    {
        var costs = new FrameCosts();
        string stretch = "launch";
        bool bound = false;
        costs.Stretch = () =>
        {
            if (bound)
            {
                return stretch;
            }
            if (GameMgr.CurrentState == GameState.Login)
            {
                return "launch";
            }
            if (MapMgr.MapEnabled && !MapMgr.IsBinding)
            {
                bound = true;
                return "binding the camp";
            }
            return MapMgr.IsBinding || MapMgr.MapEnabled ? "binding the camp" : "game data and building the camp";
        };
        using var camp = new HeadlessCamp(pastTheGuide: true, costs, Seed);
        Defender(camp.Server, "Keeper");
        Defender(camp.Server, "Warden");
        Guild(camp, "Oak Riders", 2);
        Guild(camp, "Sea Wolves", 12);
        stretch = "the second after the binding";
        StepFor(camp, Second);
        stretch = "the idle camp";
        StepFor(camp, 5 * Second);

        BaseCampView view = BaseCampUICtrl.Instance?.view ?? throw new InvalidOperationException("no camp HUD");
        var openings = new List<string>();
        foreach ((string screen, global::Engine.UI.Button? button) in CampScreens(view))
        {
            openings.Add(OpenThrough(camp, costs, screen, [() => button], s => stretch = s));
        }
        foreach ((string screen, Target[] path) in InnerScreens(view))
        {
            openings.Add(OpenThrough(camp, costs, screen, path, s => stretch = s));
        }
        foreach ((string screen, Target[] path) in CampBuildings())
        {
            openings.Add(OpenThrough(camp, costs, screen, path, s => stretch = s));
        }
        foreach ((string screen, Target[] path) in GuildScreens(view))
        {
            openings.Add(OpenThrough(camp, costs, screen, path, s => stretch = s));
        }
        MakeAViceLeaderWithAnApplicant(camp);
        foreach ((string screen, Target[] path) in GuildDialogs(view))
        {
            openings.Add(OpenThrough(camp, costs, screen, path, s => stretch = s));
        }
        openings.Add(EnterTheDefensiveMap(camp, costs, view, openings, s => stretch = s));

        stretch = "entering the fight";
        AskForAMatch();
        camp.StepUntil(Interactive, "the fighting scene's reconnoiter");
        stretch = "the second after entering the fight";
        StepFor(camp, Second);
        string[] fights = ["entering the fight", "the second after entering the fight"];
        // Twice the next opponent, by the reconnoiter's button: the fighting scene entered again from itself.
        for (int next = 1; next <= 2; next++)
        {
            global::Engine.UI.Button button = UIMgr.GetUI<BattleUICtrl>()?.normalProcess?.nextButton ?? throw new InvalidOperationException("no next-opponent button");
            stretch = $"the next opponent ({next})";
            ClickInTheNextFrame(button, "next opponent");
            camp.StepUntil(() => BattleSystem.CurrentProgress == BattleProgress.None, "the next opponent's answer");
            camp.StepUntil(Interactive, "the next opponent's reconnoiter");
            fights = [.. fights, stretch];
            stretch = $"the second after the next opponent ({next})";
            StepFor(camp, Second);
            fights = [.. fights, stretch];
        }
        string visit = LeaveTheFightAndVisit(camp, costs, s => stretch = s);

        return string.Join("\n", new[]
        {
            "game data and building the camp", "binding the camp", "the second after the binding", "the idle camp",
        }.Select(s => costs.Summary(s)).Concat(openings).Concat(fights.Select(s => costs.Summary(s))).Append(visit)
            .Append("collections after the login's bound camp: " + costs.CollectionsExcept("launch", "game data and building the camp", "binding the camp")));
    }

    // The fighting scene left before the first drop (as its surrender does then) up to the camp's HUD; then a
    // friend's camp visited as his row's home button asks for it, his defence by the visit bar's entrance and home by
    // its back button, each up to the scene bound with its bar or HUD shown, a second after each.
    private static string LeaveTheFightAndVisit(HeadlessCamp camp, FrameCosts costs, Action<string> stretch)
    {
        stretch("leaving the fight");
        InTheNextFrame(ComUtil.QuitTheFightingScene, "the fight's surrender");
        camp.StepUntil(() => Bound(GameState.MergeScene) && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp after the fight");
        StepFor(camp, Second);

        uint me = (uint)LaunchMgr.AccountData.userId;
        (LocalServer.Accounts.Account friend, _) = camp.Server.Accounts.Create(new GenerateTokenEvent { Nickname = "Visited", DeviceIdentity = "|||ad|visited|" });
        camp.Server.Accounts.Update(friend, (_, save) =>
        {
            save.Base.Level = 12;
            return 0;
        });
        camp.Server.Knobs.Befriend(me, friend.UserId);
        stretch("visiting a friend's camp");
        InTheNextFrame(() => VisitOthersModel.RequestVisitOtherPlayer((int)friend.UserId, null, false), "the friend's home button");
        camp.StepUntil(() => Bound(GameState.VisitOthersMergeScene) && UIMgr.IsOpen<VisitOthersUICtrl>(), "the friend's camp");
        StepFor(camp, Second);

        VisitOthersView bar = UIMgr.GetUI<VisitOthersUICtrl>()?.view ?? throw new InvalidOperationException("no visit bar");
        stretch("the friend's defence");
        ClickInTheNextFrame(bar.entranceDefensiveCampButton!, "visited defence");
        camp.StepUntil(() => Bound(GameState.VisitOthersDefensiveScene) && UIMgr.IsOpen<VisitOthersUICtrl>(), "the friend's defence");
        StepFor(camp, Second);

        stretch("home from the visit");
        ClickInTheNextFrame(bar.backBaseCampButton!, "visit's way home");
        camp.StepUntil(() => Bound(GameState.MergeScene) && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp after the visit");
        StepFor(camp, Second);
        stretch("the idle camp");
        return string.Join("\n", new[] { "leaving the fight", "visiting a friend's camp", "the friend's defence", "home from the visit" }
            .Select(s => costs.Summary(s, longest: 3)));
    }

    private static bool Bound(GameState state) => GameMgr.CurrentState == state && MapMgr.MapEnabled && !MapMgr.IsBinding;

    // Work in the next frame's update, as the input would run it.
    private static void InTheNextFrame(Action action, string what)
    {
        IDisposable? step = null;
        step = FrameLoop.AddStep(FramePhase.Update, "scene frames' " + what, () =>
        {
            step!.Dispose();
            action();
        });
    }

    // The screens the camp's HUD opens, by their buttons (some ask the server first), the shop and the chat first.
    private static IEnumerable<(string Screen, global::Engine.UI.Button? Button)> CampScreens(BaseCampView view) =>
    [
        ("shop", view.shopButton),
        ("chat", view.chatSwitchButton),
        ("settings", view.avatarButton),
        ("daily tasks", view.taskButton),
        ("novice tasks", view.noviceTaskButton),
        ("sign-in", view.hotSignInButton),
        ("merge contest", view.mergeContestButton),
        ("attack screen", view.chapterButton),
        ("gifts", view.giftButton),
        ("creatures", view.creatureButton),
        ("mail", view.mailButton),
        ("handbook", view.handbookButton),
        ("month card", view.monthCardButton),
        ("recruitment", view.recruitmentButton),
    ];

    // The defensive map entered by its camp button, up to its bound frame and a second after (its summary added to the
    // openings), the screens its HUD opens from its own screens opened as the camp's are, then the camp again by the
    // defensive HUD's camp button: gives that return's summary.
    private static string EnterTheDefensiveMap(HeadlessCamp camp, FrameCosts costs, BaseCampView view, List<string> openings, Action<string> stretch)
    {
        const string name = "entering the defensive map";
        stretch(name);
        ClickInTheNextFrame(view.defensiveEntranceButton!, "defensive map");
        int first = costs.Frames.Count;
        camp.StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !MapMgr.IsBinding
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive map");
        int bound = costs.Frames.Count - 1;
        StepFor(camp, Second);
        DefensiveSceneUICtrl hud = UIMgr.GetUI<DefensiveSceneUICtrl>() ?? throw new InvalidOperationException("no defensive HUD");
        openings.Add(costs.Summary(name, longest: 3) + $"\n  click {costs.Frames[first]}; its HUD shown in {costs.Frames[bound]}, next {costs.Frames[bound + 1]}");
        foreach ((string screen, Target[] path) in DefensiveInnerScreens(hud.view!).Concat(DefensiveBuildings()))
        {
            openings.Add(OpenThrough(camp, costs, screen, path, stretch));
        }
        // The sentry tower's lineup left as its return button leaves it.
        if (!UIMgr.IsOpen<DefensiveSceneUICtrl>())
        {
            UIMgr.ShowUI<DefensiveSceneUICtrl>();
            StepFor(camp, Second);
        }
        stretch("back to the camp");
        ClickInTheNextFrame(hud.view!.baseCampEntranceButton!, "camp");
        camp.StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && !MapMgr.IsBinding
            && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp again");
        StepFor(camp, Second);
        stretch("the idle camp");
        return costs.Summary("back to the camp", longest: 3);
    }

    private static void StepFor(HeadlessCamp camp, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            camp.Step();
        }
    }

    // A click in the next frame's update, as the input would give it: a button pressed, a tab chosen, a map object
    // tapped.
    private static void ClickInTheNextFrame(Component target, string what)
    {
        IDisposable? click = null;
        click = FrameLoop.AddStep(FramePhase.Update, "scene frames' click on the " + what, () =>
        {
            click!.Dispose();
            if (target is global::Engine.UI.Toggle tab)
            {
                tab.isOn = true;
            }
            else if (target is global::Engine.UI.Button button)
            {
                button.onClick.Invoke();
            }
            else if (target is MapObject tapped)
            {
                MapOperationLinks.Current.ClickInPeriodTimeLiftUp(tapped.transform.position, tapped);
            }
        });
    }

    private static bool Interactive() =>
        GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter
        && UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>();

    // Level 10, so the shop and the guilds open, four creatures in the first attack team, and the camp's buildings
    // set to open their dialogs when tapped.
    private static void Seed(GetLoginDataResponse save)
    {
        save.Base.Level = 10;
        SetBuildingsToOpenTheirDialogs(save);
        SeedTheArmy(save);
    }

    /// <summary>Four creatures in the save, and they are its first attack team.</summary>
    internal static void SeedTheArmy(GetLoginDataResponse save)
    {
        var item = new MonsterItem();
        for (uint i = 1; i <= 4; i++)
        {
            item.List[9000 + i] = new MonsterAttribute { OnlyId = 9000 + i };
        }
        (save.Game.Monster ??= new MonsterData()).List[Creature] = item;
        var team = new BattleArrayInfo();
        for (int i = 0; i < 4; i++)
        {
            team.MonsterList.Add(new SingleMonster { MonsterId = Creature });
        }
        save.Defensive.BattleArray = new BattleArrayData { List = { team, new BattleArrayInfo(), new BattleArrayInfo() } };
    }

    /// <summary>
    /// A new save's buildings set to open their dialogs when tapped: a wishing tree at (10, 10) and the creature nest with
    /// their taps and harvests spent, and a chest opening on the chest building (its tap offers to finish it with keys).
    /// </summary>
    public static void SetBuildingsToOpenTheirDialogs(GetLoginDataResponse save)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        MapObjectTimeData Running() => new() { Timestamp = now + 1000 };
        var grid = save.Game.Camp.GridData.Grid;
        grid[LocalServer.Saves.StartingSave.CellKey(10, 10)] = new GridInfo
        {
            Coordinate = new Config.Coordinate { X = 10, Y = 10 },
            Entity = new MapObjectData
            {
                Id = Tree, OnlyId = 90_000_001, Base = new MapObjectBaseData { Count = 0, Time = Running() },
                Extend = new ExtendObjectData(), Collect = new MapObjectCollectData { Count = 0, ExtCount = 0, Time = Running(), ExtTime = Running() },
            },
        };
        MapObjectBaseData nest = grid[LocalServer.Saves.StartingSave.CellKey(12, 12)].Entity.Base;
        nest.Count = 0;
        nest.Time = Running();
        save.Game.Camp.PlunderWarehouse = new PlunderBoxList
        {
            List = { new PlunderBox { Id = 302, CreateTime = now - 40, EndTime = now + 2000, ShowList = new MapData { Data = { [100501] = 1, [100701] = 2 } } } },
        };
    }

    /// <summary>Another player at the server, with gold to plunder and the starting defence.</summary>
    internal static void Defender(LocalServer.LocalServerHost server, string name)
    {
        (LocalServer.Accounts.Account other, _) = server.Accounts.Create(new GenerateTokenEvent { Nickname = name, DeviceIdentity = "|||ad|" + name + "|" });
        server.Accounts.Update(other, (_, save) =>
        {
            save.Trophy = 10;
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            return 0;
        });
    }

    // The player made a vice leader of his guild, with another player applying to it.
    private static void MakeAViceLeaderWithAnApplicant(HeadlessCamp camp)
    {
        string guild = GuildModel.guildData?.guildId ?? throw new InvalidOperationException("the player is in no guild");
        camp.Server.Knobs.SetGuildOffice(guild, (uint)LaunchMgr.AccountData.userId, Config.PositionId.VicePresident);
        (LocalServer.Accounts.Account applicant, _) = camp.Server.Accounts.Create(new GenerateTokenEvent { Nickname = "Applicant", DeviceIdentity = "|||ad|applicant|" });
        camp.Server.Knobs.AddGuildApplicant(guild, applicant.UserId);
    }

    // A guild at the local server, led by another player.
    private static void Guild(HeadlessCamp camp, string name, uint icon)
    {
        (LocalServer.Accounts.Account leader, _) = camp.Server.Accounts.Create(new GenerateTokenEvent { Nickname = name + " lead", DeviceIdentity = "|||ad|" + name + "|" });
        camp.Server.Knobs.FoundGuild(leader.UserId, name, 101, icon);
    }

    // The attack screen's request: a ranked match paid at the rank's price, and the fighting scene entered with it.
    private static void AskForAMatch()
    {
        int price = TableDataMgr.GetSingleRankTableDataByTrophy(PlayerModel.GameData.PvpScore)!.replacementCost!.count;
        var request = new PVPMatchEvent { Type = PVPMatchType.Match, Spend = new Material { Variable = Variable.Money, Count = (uint)price }, Version = TableDataMgr.GetTableDataVersion() };
        GameNetMgr.Send(BattleProcess_Normal.Cmd_Match, request, data =>
        {
            if (data.ReadResponse<MatchCommonResponse>("") is not { Code: Code.Success } match)
            {
                throw new InvalidOperationException("the match was refused");
            }
            ComUtil.ModifySupplies(Variable.Money, -price, true);
            BattleModel.MatchPlayer(match);
            GameMgr.InFightingScene(BattleType.Match, match.Defender, match.Defensive);
        }, null, "", true);
    }
}
