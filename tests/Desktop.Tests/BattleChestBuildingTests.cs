using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, driven by real X pointer events: a tap on the camp's chest building
/// while no chest is opening or open tells the player so with toast 231000030. Screenshot of the toast.
/// </summary>
public sealed class BattleChestBuildingTests : GameWindowSession
{
    private const string Title = "Battle chest building";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public BattleChestBuildingTests()
        : base(Title, "battle-chest-", readDevices: true)
    {
    }

    private void Tap((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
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
        Assert.All(BattleChestModel.battleChestData, c => Assert.True(c.IsIdleState));
        Vector3 look = CellCentre(building.StaticPos);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);

        Tap(Window(CellCentre(building.StaticPos)));
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Count == 1, "the toast");
        Assert.Equal(L10Mgr.GetText(BattleChestModel.NothingToOpenText), AnimMgr.currentThirdLevelTipList[0].text!.text);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "battle-chest-nothing-open.png"));
    }
}
