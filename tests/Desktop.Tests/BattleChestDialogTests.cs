/*
 * Follows one account through the whole life of its chests: keys finish the opening chest, a
 * chosen card claims the opened one, and the chest list shows what remains. The steps depend on
 * each other, since buying turns slot 1 into an opened chest and starts slot 2, and claiming
 * empties slot 0. After each purchase or claim the test waits for the client's command queue to
 * empty and for the server's save to show the result before it reads either side.
 */
using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, with an opened, an opening and a waiting chest and keys held, driven by
/// real X pointer events: a tap on the opening chest opens the key dialog and buying finishes the chest on the local
/// server; a tap on an opened chest shows its reward cards, and OK puts the blind box on the map and claims the chest
/// on the server. Screenshots of the key dialog and the cards.
/// </summary>
public sealed class BattleChestDialogTests : GameWindowSession
{
    private const string Title = "Battle chest dialogs";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private readonly WindowUI ui;

    public BattleChestDialogTests()
        : base(Title, "battle-chest-dialog-", readDevices: true)
    {
        // Passes a function for the host because the test logs in again later; the helper then
        // asks for the host at each use.
        ui = new WindowUI(() => host, StepUntil);
    }

    [Fact]
    public void Keys_finish_the_opening_chest_and_a_chosen_reward_claims_the_opened_one()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        LocalServer.Accounts.Account account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        long now = server.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        server.Accounts.Update(account, (_, save) =>
        {
            var list = save.Game.Camp.PlunderWarehouse = new Data.PlunderBoxList();
            list.List.Add(Box(203, now - 50, now - 10, finished: true));
            // 2000 seconds remain, enough that the chest does not finish by itself while the test
            // is buying it.
            list.List.Add(Box(302, now - 40, now + 2000));
            list.List.Add(Box(101, now - 30, now + 2000 + 10800));
            // Three keys against a price of one: the balance must be 2 afterwards, on the server
            // and on the client.
            save.Game.Material.Warehouse[(uint)Data.Variable.Key] = 3;
            return 0;
        });
        // Makes the client load the chests and keys that were just written to the server's save.
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        Assert.Equal(3, PlayerModel.GameData.Key);

        MapObject building = Assert.Single(MapMgr.GetMapObjectsById(BattleChestModel.BattleChestBuildingId, true));
        MapObject_BattleChest view = building.BattleChestView!;
        Vector3 look = building.transform.position + new Vector3(0f, 1.6f, 0f);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);

        // Aims half a unit above the skeleton's position, and only after the camera has moved,
        // because the window position depends on it.
        Tap(Window(view.openingChestList[0].transform.position + new Vector3(0f, 0.5f, 0f)));
        host.Step(10);
        // Asserted before the wait below so that a tap without effect fails with the last 25 log
        // entries in its message.
        Assert.True(UIMgr.IsOpen<BattleChestRewardUICtrl>(), string.Join("\n", Engine.LogConsole.Entries.Select(e => e.Type + ":" + e.Message).TakeLast(25)));
        StepUntil(() => UIMgr.IsOpen<BattleChestRewardUICtrl>(), "the key dialog");
        BattleChestRewardUICtrl dialog = UIMgr.GetUI<BattleChestRewardUICtrl>()!;
        // The dialog can be open before its price is filled in; one key is the price for the time
        // left.
        StepUntil(() => dialog.view!.textPrice4Key!.text == "1", "the key price");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-key-dialog.png"));

        ui.Click(dialog.view!.btnBuyWithKey!);
        StepUntil(() => !UIMgr.IsOpen<BattleChestRewardUICtrl>(), "the dialog closed");
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0 && Read(account, s => s.Game.Camp.PlunderWarehouse.List[1].IsFinish), "the finish applied");
        Assert.Equal(2u, Read(account, s => s.Game.Material.Warehouse[(uint)Data.Variable.Key]));
        Assert.Equal(2, PlayerModel.GameData.Key);
        // Finishing slot 1 early also starts the waiting chest in slot 2.
        Assert.Equal(BattleChestState.Opening, BattleChestModel.battleChestData[2].state);
        host.Step(60);

        // Two chests are opened by now; the first skeleton in the list stands for slot 0, the one
        // claimed below.
        Tap(Window(view.openedChestList[0].transform.position + new Vector3(0f, 0.5f, 0f)));
        StepUntil(() => UIMgr.IsOpen<BattleChestRewardSelectUI>(), "the reward cards");
        BattleChestRewardSelectUI select = UIMgr.GetUI<BattleChestRewardSelectUI>()!;
        // One card for each entry of the chest's ShowList.
        Assert.Equal(2, select.rewardCards.Count);
        host.Step(30);
        // Picks the second card, item 100701 with an amount of 2, which is the stock looked for in
        // the placed box.
        ui.Click(select.rewardCards[1].btnCard!);
        Assert.True(select.rewardCards[1].bgSelected!.activeSelf);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-reward-cards.png"));

        ui.Click(select.btnOk!);
        StepUntil(() => BattleChestModel.battleChestData[0].IsIdleState, "the claim");
        // A claimed slot stays in the server's list with its Id back at 0, so the indexes of the
        // other chests do not shift.
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0 && Read(account, s => s.Game.Camp.PlunderWarehouse.List[0].Id == 0), "the claim applied");
        // The blind box on the map carries the chest's own id, 203. Single fails if the save holds
        // none or more than one.
        Data.MapObjectData placed = Read(account, s => s.Game.Camp.GridData.Grid.Values.Select(g => g.Entity).Single(e => e is { Id: 203 })!.Clone());
        Assert.Equal(2u, placed.Stock.Data[100701]);
        // The client's map must show the same single box as the server's grid.
        Assert.Single(MapMgr.GetMapObjectsById(203, false));
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-claimed.png"));

        // The chest list has no entrance in the game: opened through the screen manager, it draws the empty slot, the
        // opened chest and the opening one.
        BattleChestUICtrl list = BattleChestScreens.ShowChestList()!;
        StepUntil(() => UIMgr.IsOpen<BattleChestUICtrl>(), "the chest list");
        host.Step(40);
        // The cards follow slot order: slot 0 was claimed, slot 1 was finished with a key, slot 2
        // is counting down.
        BattleChestCard empty = list.view!.chestCards[0], opened = list.view.chestCards[1], opening = list.view.chestCards[2];
        Assert.True(empty.textTip4GetChest!.gameObject.activeSelf);
        Assert.True(opened.btnClaim!.gameObject.activeSelf);
        Assert.True(opening.btnPurchase!.interactable);
        Assert.NotEqual("", opening.textRemainTime!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-list.png"));
    }

    /// <summary>
    /// Waits until the game reports the pointer at the target, with y flipped from X's top-down
    /// rows, before it presses; after the press it waits for the button to be up again.
    /// </summary>
    private void Tap((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on the chest");
        XPointer.Run("mousedown 1 sleep 0.05 mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
    }

    /// <summary>
    /// Runs the reader on the account's save and returns its result. Pass a plain value or a clone
    /// out of it, as the calls above do, so that later asserts do not depend on the live save.
    /// </summary>
    private T Read<T>(LocalServer.Accounts.Account account, Func<Network.GetLoginDataResponse, T> read) => server.Accounts.Read(account, (_, save) => read(save));

    /// <summary>
    /// Times are Unix seconds. The order of the ShowList entries matters here, because the test
    /// picks its reward by card index.
    /// </summary>
    private static Data.PlunderBox Box(uint id, long created, long end, bool finished = false) =>
        new() { Id = id, CreateTime = created, EndTime = end, IsFinish = finished, ShowList = new Data.MapData { Data = { [100501] = 1, [100701] = 2 } } };
}
