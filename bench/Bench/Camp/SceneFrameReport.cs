using Data;
using Engine;
using KQFramework;
using Network;

namespace Bench.Camp;

/// <summary>
/// The long frames of a scene's loading and of a screen's first opening, headless against the local server on the
/// system clock at 60 frames a second: a new guest past the guide (level 6, four creatures in the attack team) logs
/// in; the camp is built and bound; the camp runs idle; the shop and then the chat are opened by their camp buttons
/// (clicked inside a frame, so the frame counts the opening) for the first time and closed; then a ranked match is asked for as the attack screen asks for it and the fighting
/// scene is entered, up to its first frame that takes a tap (the reconnoiter with the loading screen gone). For each
/// stretch it prints the frames over 16.7 and 33.3 ms of main-thread processor time, the sum, the bytes and the
/// longest frames with the JIT's share (<see cref="FrameCosts"/>). The <c>scene-frames</c> argument of the benchmark
/// program runs it.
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
        OpenAndClose<ShopUICtrl>(camp, view.shopButton!, "shop", s => stretch = s);
        OpenAndClose<ChatUICtrl>(camp, view.chatSwitchButton!, "chat", s => stretch = s);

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
            "opening the shop", "opening the chat", "entering the fight", "the second after entering the fight",
        }.Select(s => costs.Summary(s)));
    }

    private static void StepFor(HeadlessCamp camp, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            camp.Step();
        }
    }

    // A screen opened for the first time by its camp button, clicked in a frame's update as the input would, a second
    // of its frames, then closed and 2 s of the camp.
    private static void OpenAndClose<T>(HeadlessCamp camp, global::Engine.UI.Button button, string screen, Action<string> stretch)
        where T : UIBase
    {
        stretch("opening the " + screen);
        IDisposable? click = null;
        click = FrameLoop.AddStep(FramePhase.Update, "scene frames' click on the " + screen, () =>
        {
            click!.Dispose();
            button.onClick.Invoke();
        });
        StepFor(camp, Second);
        if (!UIMgr.IsOpen<T>())
        {
            throw new InvalidOperationException($"the {screen} did not open");
        }
        UIMgr.HideUI<T>();
        stretch("the idle camp");
        StepFor(camp, 2 * Second);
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
