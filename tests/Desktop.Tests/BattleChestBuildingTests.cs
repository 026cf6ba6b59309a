/*
 * Checks the chest building on the camp map in two situations: with three idle slots, where a tap
 * must raise a toast, and with three chests in different states, where time alone must move them
 * on. The second test edits the account on the server and logs in again so that the client loads
 * the edited save. It then compares three views of the same slots: the client's chest data, the
 * server's save and the skeletons shown on the building. Slot order is the same in the first two,
 * so index 1 is the opening chest in both.
 */
using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, driven by real X pointer events: a tap on the camp's chest building
/// while no chest is opening or open tells the player so with toast 231000030; a save with an opened, an opening
/// and a waiting chest draws them on the building, and the opening one's countdown end finishes it and starts the
/// waiting one. Screenshots of the toast and of the building before and after.
/// </summary>
public sealed class BattleChestBuildingTests : GameWindowSession
{
    private const string Title = "Battle chest building";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public BattleChestBuildingTests()
        : base(Title, "battle-chest-", readDevices: true, manualClock: true)
    {
    }

    /// <summary>
    /// Moves, presses and releases as separate steps, waiting for the game to see the move before
    /// pressing, so that the press lands on the intended spot.
    /// </summary>
    private void Tap((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        // X counts rows from the top and the game from the bottom: in a window 750 high, row 200
        // reads as y 550.
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on the building");
        XPointer.Run("mousedown 1 sleep 0.05 mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
    }

    [Fact]
    public void Tapping_the_chest_building_without_a_chest_opening_or_open_shows_the_toast()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        MapObject building = Assert.Single(MapMgr.GetMapObjectsById(BattleChestModel.BattleChestBuildingId, true));
        Assert.Equal(3, BattleChestModel.battleChestData.Count);
        // Precondition of the toast: no slot may hold a chest that is opening or open.
        Assert.All(BattleChestModel.battleChestData, c => Assert.True(c.IsIdleState));
        Vector3 look = CellCentre(building.StaticPos);
        // Only x and y move, the camera keeps its depth. The tap position is worked out after
        // this, since it depends on where the camera stands.
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);

        Tap(Window(CellCentre(building.StaticPos)));
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Count == 1, "the toast");
        Assert.Equal(L10Mgr.GetText(BattleChestModel.NothingToOpenText), AnimMgr.currentThirdLevelTipList[0].text!.text);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-nothing-open.png"));
    }

    [Fact]
    public void The_building_draws_its_slots_and_the_countdown_end_opens_the_waiting_chest()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        long now = server.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        // Seconds left on the opening chest; short, because the test has to live through its end.
        const long OpeningLeft = 15;
        server.Accounts.Update(account, (_, save) =>
        {
            var list = save.Game.Camp.PlunderWarehouse = new Data.PlunderBoxList();
            list.List.Add(Box(203, now - 50, now - 10, finished: true));
            list.List.Add(Box(302, now - 40, now + OpeningLeft));
            // Chests open one after another, so this one's end is the opening chest's end plus its
            // own 10800 seconds.
            list.List.Add(Box(101, now - 30, now + OpeningLeft + 10800));
            return 0;
        });
        // The save was changed on the server only; the running client would go on showing its old
        // chests without a new login.
        LogInAgainAsANewProcess();
        // The states follow from the times: the first is finished, the second ends in 15 seconds,
        // the third is queued behind it.
        Assert.Equal([BattleChestState.WaitingClaim, BattleChestState.Opening, BattleChestState.WaitingOpen], BattleChestModel.battleChestData.Select(c => c.state));

        // Looked up after the second login, so that the view belongs to the map now loaded.
        MapObject building = Assert.Single(MapMgr.GetMapObjectsById(BattleChestModel.BattleChestBuildingId, true));
        MapObject_BattleChest view = building.BattleChestView!;
        Vector3 look = building.transform.position + new Vector3(0f, 2.2f, 0f);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        MapCamera.orthographicSize = 3.5f;
        host.Step(40);
        Assert.Equal(["OpenedChest_1"], Shown(view.openedChestList));
        Assert.Equal(["OpeningChest"], Shown(view.openingChestList));
        Assert.Equal(["ClosedChest_1"], Shown(view.closedChestList));
        Assert.True(view.countdownTip!.gameObject.activeInHierarchy);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-building-opening.png"));

        StepUntil(() => BattleChestModel.battleChestData[1].state == BattleChestState.WaitingClaim, "the countdown's end", TimeSpan.FromSeconds(0.5));
        // The client has to have no commands left to send and the server has to have marked the
        // chest; the client's state alone would not show that the finish arrived.
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0 && ServerChest(account, 1).IsFinish, "the finish reported");
        Data.PlunderBox next = ServerChest(account, 2);
        Data.PlunderBox finished = ServerChest(account, 1);
        Assert.False(next.IsFinish);
        // The client's clock trails the server's by the login reply's trip, so its second may still be the one before.
        Assert.InRange(next.EndTime - BattleChestModel.battleChestData[2].openEndTime, 0, 1);
        // The waiting chest gets its full 10800 seconds from the moment the one before it ends, so
        // its end lies 10815 to 10825 seconds after now.
        Assert.InRange(next.EndTime - now, OpeningLeft + 10800, OpeningLeft + 10800 + 10);
        Assert.Equal(BattleChestState.Opening, BattleChestModel.battleChestData[2].state);
        host.Step(60);
        // The chest that ran out has joined the opened ones, and the waiting one has taken the
        // single opening place.
        Assert.Equal(["OpenedChest_1", "OpenedChest_2"], Shown(view.openedChestList));
        Assert.Equal(["OpeningChest"], Shown(view.openingChestList));
        Assert.Empty(Shown(view.closedChestList));
        Assert.Equal("idle3", view.openingChestList[0].CurrentAnimation());
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-building-two-opened.png"));
        Assert.True(finished.IsFinish);
    }

    /// <summary>
    /// Returns a clone, so the asserts work on a snapshot and not on the object inside the save.
    /// </summary>
    private Data.PlunderBox ServerChest(LocalServer.Accounts.Account account, int slot) =>
        server.Accounts.Read(account, (_, save) => save.Game.Camp.PlunderWarehouse.List[slot].Clone());

    /// <summary>
    /// The two ShowList entries are the rewards to choose from. An unfinished chest counts as
    /// opening or waiting by its place in the queue.
    /// </summary>
    private static Data.PlunderBox Box(uint id, long created, long end, bool finished = false) =>
        new() { Id = id, CreateTime = created, EndTime = end, IsFinish = finished, ShowList = new Data.MapData { Data = { [100501] = 1, [100701] = 2 } } };

    /// <summary>
    /// Names of the active skeletons in list order; hidden ones stay in the lists and are left out
    /// here.
    /// </summary>
    private static string[] Shown(List<SkeletonAnimation> chests) => chests.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name).ToArray();
}
