/*
 * Prepares the static game state that the chest tests share: tables, clock, log and links. The
 * constructor runs before that of a derived class, and Login then fills the model's slots from a
 * made-up server reply. Dispose releases the state again, since the model and the timers are
 * static and would leak into the next test.
 */
using Data;
using Engine;
using Game.Tests.Net;
using Game.Tests.TableData;
using KQFramework;

namespace Game.Tests.BattleChest;

/// <summary>
/// Three chest slots opening in 10800 s (a key covers 1000 s, a second costs 10 ten-thousandths of a diamond) on a
/// manual server clock, recording links, the log captured, and a login from a list of boxes.
/// </summary>
public abstract class BattleChestFixture : IDisposable
{
    /// <summary>
    /// StartMs and Now are the same instant in milliseconds and in seconds; box times are in
    /// seconds, relative to Now.
    /// </summary>
    protected const long StartMs = 1_800_000_000_000;
    protected const long Now = 1_800_000_000;
    protected const int Duration = 10800;
    protected const int KeySeconds = 1000;
    protected const int DiamondPrice = 10;

    protected readonly ManualClock clock = new();
    private readonly TableTestEnv tables = new();
    protected readonly CapturingConsole console;
    protected readonly RecordingChestLinks links = new();

    protected BattleChestFixture()
    {
        // The rows must be in place before LoadAllTableData runs, and an empty result from it
        // means that no table failed.
        tables.With(nameof(ConstValueTableData),
            $"[{{\"id\":1129,\"value\":3}},{{\"id\":1130,\"value\":{Duration}}},{{\"id\":1131,\"value\":{DiamondPrice}}},{{\"id\":1134,\"value\":{KeySeconds}}}]");
        TestGame.Reset(clock);
        Assert.Empty(TableDataMgr.LoadAllTableData());
        console = new CapturingConsole();
        TimerMgr.ResetSeverTimestamp(StartMs, 0);
        BattleChestModel.Links = links;
    }

    public virtual void Dispose()
    {
        console.Dispose();
        tables.Dispose();
        GameRuntime.Reset();
    }

    protected static List<global::UI.BattleChests.BattleChest> Slots => BattleChestModel.battleChestData;

    protected static PlunderBox Box(uint id, long end, long created = Now - 100, bool finished = false) =>
        new() { Id = id, EndTime = end, CreateTime = created, IsFinish = finished, ShowList = new MapData { Data = { [20101] = 2, [20201] = 1 } } };

    protected virtual void Login(params PlunderBox[] boxes)
    {
        var login = new Network.GetLoginDataResponse { Game = new GameData { Camp = new CampData { PlunderWarehouse = new PlunderBoxList() } } };
        login.Game.Camp.PlunderWarehouse.List.Add(boxes);
        // The slots are created first, then filled in list order, and the last call settles each
        // chest's state from its end time.
        BattleChestModel.InitBattleChestPosition();
        BattleChestModel.GetBattleChestFromServer(login);
        BattleChestModel.CalcChestOpenCostTime();
    }
}
