using Data;
using Engine;
using KQFramework;
using Network;

namespace Bench.Camp;

/// <summary>
/// The long frames of a scene's loading and of a screen's first opening, headless against the local server on the
/// system clock at 60 frames a second: a new guest past the guide (level 6, four creatures in the attack team) logs
/// in; the camp is built and bound; the camp runs idle; each screen the camp's HUD opens (the shop, the chat, the
/// settings, the tasks, the sign-in, the merge contest, the attack screen, the gifts, the creatures, the mail, the
/// handbook, the month card, the recruitment) is opened by its button for the first time (clicked inside a frame, so
/// the frame counts the opening) and closed; the defensive map is entered by its button and left by the defensive
/// HUD's; then a ranked match is asked for as the attack screen asks for it and the fighting scene is entered, up to
/// its first frame that takes a tap (the reconnoiter with the loading screen gone). For each stretch it prints the
/// frames over 16.7 and 33.3 ms of main-thread processor time, the sum, the bytes and the longest frames with the
/// JIT's share (<see cref="FrameCosts"/>); for each opening also the click's frame, the frame each screen opened first
/// showed in and the one after. The <c>scene-frames</c> argument of the benchmark program runs it.
/// </summary>
public static class SceneFrameReport
{
    private const uint Creature = 520101;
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
        stretch = "the second after the binding";
        StepFor(camp, Second);
        stretch = "the idle camp";
        StepFor(camp, 5 * Second);

        BaseCampView view = BaseCampUICtrl.Instance?.view ?? throw new InvalidOperationException("no camp HUD");
        var openings = new List<string>();
        foreach ((string screen, global::Engine.UI.Button? button) in CampScreens(view))
        {
            openings.Add(OpenAndClose(camp, costs, button, screen, s => stretch = s));
        }
        openings.Add(EnterTheDefensiveMap(camp, costs, view, s => stretch = s));

        Defender(camp, "Keeper");
        Defender(camp, "Warden");
        stretch = "entering the fight";
        AskForAMatch();
        camp.StepUntil(Interactive, "the fighting scene's reconnoiter");
        stretch = "the second after entering the fight";
        StepFor(camp, Second);

        return string.Join("\n", new[]
        {
            "game data and building the camp", "binding the camp", "the second after the binding", "the idle camp",
        }.Select(s => costs.Summary(s)).Concat(openings).Concat(new[]
        {
            "entering the fight", "the second after entering the fight",
        }.Select(s => costs.Summary(s))));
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

    // A screen opened for the first time by its camp button, clicked in a frame's update as the input would (so the
    // frame counts the opening): a second of frames, then every screen it opened is closed and 2 s of the camp follow.
    // Gives the stretch's summary with the click's frame, and for each screen opened the frame it first showed in (a
    // request's answer may come later) and the one after.
    private static string OpenAndClose(HeadlessCamp camp, FrameCosts costs, global::Engine.UI.Button? button, string screen, Action<string> stretch)
    {
        string name = "opening the " + screen;
        if (button is null)
        {
            return name + ": no button";
        }
        bool shown = button.gameObject.activeInHierarchy;
        HashSet<UIBase> before = [.. UIMgr.OpenScreens];
        stretch(name);
        ClickInTheNextFrame(button, screen);
        int first = costs.Frames.Count;
        var showed = new List<(UIBase Screen, int Frame)>();
        for (int i = 0; i < Second; i++)
        {
            camp.Step();
            foreach (UIBase ui in UIMgr.OpenScreens)
            {
                if (!before.Contains(ui) && !showed.Any(s => s.Screen == ui))
                {
                    showed.Add((ui, costs.Frames.Count - 1));
                }
            }
        }
        foreach (UIBase ui in UIMgr.OpenScreens.Where(ui => !before.Contains(ui)).Reverse().ToArray())
        {
            UIMgr.HideUI(ui);
        }
        stretch("the idle camp");
        StepFor(camp, 2 * Second);
        string head = costs.Summary(name, longest: 3) + (shown ? "" : " (its button is hidden)") + "\n  click " + costs.Frames[first];
        if (showed.Count == 0)
        {
            return head + "; no screen opened";
        }
        return head + string.Concat(showed.Select(s => $"; {s.Screen.Name} shown in "
            + (s.Frame == first ? "it" : costs.Frames[s.Frame].ToString()) + ", next " + costs.Frames[s.Frame + 1]));
    }

    // The defensive map entered by its camp button, up to its bound frame and a second after, then the camp again by
    // the defensive HUD's camp button.
    private static string EnterTheDefensiveMap(HeadlessCamp camp, FrameCosts costs, BaseCampView view, Action<string> stretch)
    {
        const string name = "entering the defensive map";
        stretch(name);
        ClickInTheNextFrame(view.defensiveEntranceButton!, "defensive map");
        int first = costs.Frames.Count;
        camp.StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !MapMgr.IsBinding
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive map");
        int bound = costs.Frames.Count - 1;
        StepFor(camp, Second);
        stretch("back to the camp");
        DefensiveSceneUICtrl hud = UIMgr.GetUI<DefensiveSceneUICtrl>() ?? throw new InvalidOperationException("no defensive HUD");
        ClickInTheNextFrame(hud.view!.baseCampEntranceButton!, "camp");
        camp.StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && MapMgr.MapEnabled && !MapMgr.IsBinding
            && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp again");
        StepFor(camp, Second);
        stretch("the idle camp");
        return costs.Summary(name, longest: 3) + $"\n  click {costs.Frames[first]}; its HUD shown in {costs.Frames[bound]}, next {costs.Frames[bound + 1]}\n" + costs.Summary("back to the camp", longest: 3);
    }

    private static void StepFor(HeadlessCamp camp, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            camp.Step();
        }
    }

    // A click in the next frame's update, as the input would give it.
    private static void ClickInTheNextFrame(global::Engine.UI.Button button, string what)
    {
        IDisposable? click = null;
        click = FrameLoop.AddStep(FramePhase.Update, "scene frames' click on the " + what, () =>
        {
            click!.Dispose();
            button.onClick.Invoke();
        });
    }

    private static bool Interactive() =>
        GameMgr.CurrentState == GameState.FightingScene && MapMgr.MapEnabled && BattleSystem.CurrentProgress == BattleProgress.Reconnoiter
        && UIMgr.IsOpen<BattleUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>();

    // Level 6, so the shop opens, and four creatures in the first attack team.
    private static void Seed(GetLoginDataResponse save)
    {
        save.Base.Level = 6;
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

    // Another player with gold to plunder and the starting defence.
    private static void Defender(HeadlessCamp camp, string name)
    {
        (LocalServer.Accounts.Account other, _) = camp.Server.Accounts.Create(new GenerateTokenEvent { Nickname = name, DeviceIdentity = "|||ad|" + name + "|" });
        camp.Server.Accounts.Update(other, (_, save) =>
        {
            save.Trophy = 10;
            save.Game.Material.Money = new LimitData { Count = 3000, Limit = 50000 };
            return 0;
        });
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
