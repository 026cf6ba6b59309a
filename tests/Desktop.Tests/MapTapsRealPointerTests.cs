using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// Taps that must land on what the player sees, in the game as the program starts it, driven by real X pointer events
/// (xdotool). In the camp a tap on the roof of a tall building, over the cells behind it, selects that building, and a
/// tap on the gift box's picture and on the ruins' picture works them (the local server keeps both). In the defence the
/// building menu opens at its building, a tap on the ground closes it and moves nothing, and a tap on a ruin's "Repair"
/// bubble opens the ruin's menu, whose priced repair does not say it is free. The wheel over the shop scrolls the shop,
/// not the map. Screenshots of each.
/// </summary>
public sealed class MapTapsRealPointerTests : GameWindowSession
{
    private const string Title = "Map taps real pointer";
    private const int Sawmill = 200101, GiftBox = 600301, Ruins = 203001;
    private const int SentryTower = 430101, RuinedGoldMine = 470100;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public MapTapsRealPointerTests()
        : base(Title, "map-taps-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private static MapObject Only(int id) => Assert.Single(MapMgr.GetMapObjectsById(id, false));

    /// <summary>The camera over the object's picture, moved by <paramref name="shift"/> world units so the object stands off the centre.</summary>
    private void LookAt(MapObject view, Vector2 shift = default)
    {
        Vector3 look = view.spriteRenderer!.bounds.center + new Vector3(shift.x, shift.y, 0f);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(20);
    }

    private void Capture(string name) => host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, name + ".png"));

    [Fact]
    public void In_the_camp_a_tap_takes_the_object_whose_picture_is_under_it()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        ObjectInfoBar bar = BaseCampUICtrl.Instance!.view!.objectInfoBar!;

        // The sawmill's roof stands over the cells behind it.
        MapObject sawmill = Only(Sawmill);
        LookAt(sawmill);
        (int X, int Y) roof = OnPicture(sawmill, offItsCells: true);
        UI.Click(roof, "the sawmill's roof");
        StepUntil(() => bar.selectedMapObject == sawmill, "the sawmill selected");
        host.Step(20);
        Capture("map-taps-sawmill-roof");

        // The gift box's picture: its tap gives its eggs and the box goes (the server keeps the tap; an egg may take
        // the box's own cell).
        MapObject box = Only(GiftBox);
        LookAt(box);
        int taps = box.Data!.ClickOutputCurrentMount;
        UI.Click(OnPicture(box, offItsCells: false), "the gift box");
        StepUntil(() => box.Data is null || box.Data.ClickOutputCurrentMount < taps, "the gift box tapped");
        StepUntil(() => Integration.Tests.ClientStatics.SavedObjectAt(server, new Point(7, 10)) is int held && held != GiftBox, "the tap at the server");
        host.Step(20);
        Capture("map-taps-gift-box");

        // The ruins' picture: a collect starts, its countdown over the ruins; its first (special) collect gives 10 to 20
        // diamonds, credited alike by the client and the server, and nothing goes wrong on the way.
        MapObject ruins = Only(Ruins);
        LookAt(ruins);
        int diamonds = PlayerModel.GameData.Diamond;
        int saved = SavedDiamonds();
        var errors = new List<string>();
        void OnEntry(LogEntry entry)
        {
            if (entry.Type == LogType.Error) lock (errors) errors.Add(LogConsole.StripRichText(entry.Message));
        }
        LogConsole.EntryWritten += OnEntry;
        try
        {
            UI.Click(OnPicture(ruins, offItsCells: false), "the ruins");
            StepUntil(() => ruins.IsCollectingAnimation, "the ruins' collect under way");
            host.Step(20);
            Capture("map-taps-ruins");
            StepUntil(() => PlayerModel.GameData.Diamond > diamonds, "the ruins' diamonds");
            StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the collect at the server");
        }
        finally
        {
            LogConsole.EntryWritten -= OnEntry;
        }
        Assert.InRange(PlayerModel.GameData.Diamond - diamonds, 10, 20);
        Assert.InRange(SavedDiamonds() - saved, 10, 20);
        Assert.Equal(0, ruins.Data?.CollectSpecialCurrentMount ?? 0);
        Assert.Empty(errors);
    }

    private int SavedDiamonds() => Integration.Tests.ClientStatics.ReadSave(server, s => s.Game.Material.Diamond);

    [Fact]
    public void In_the_defence_the_menu_stands_at_its_building_a_ground_tap_moves_nothing_and_a_repair_bubble_opens_the_ruins_menu()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        UI.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;

        // The tower left of the centre and high enough for its menu to fit under it.
        MapObject tower = Only(SentryTower);
        Point cell = tower.StaticPos;
        LookAt(tower, new Vector2(3f, -1.5f));
        (int X, int Y) onTower = OnPicture(tower, offItsCells: false);
        UI.Click(onTower, "the sentry tower");
        StepUntil(() => menu.gameObject.activeInHierarchy && menu.mapObject == tower, "the tower's menu");
        host.Step(30);
        Capture("map-taps-defence-menu");
        // Under the building, not at the screen's centre.
        (int X, int Y) menuAt = WindowUI.At(menu.itemBackground!);
        (int X, int Y) foot = Window(tower.bottomTransform!.position);
        Assert.True(foot.X < 500, $"the tower's foot at {foot} is not off the centre");
        Assert.InRange(menuAt.X, foot.X - 20, foot.X + 20);
        Assert.InRange(menuAt.Y, foot.Y, foot.Y + 320);

        // A tap on open ground closes the menu and leaves the tower where it stands.
        (int X, int Y) ground = MapMgr.MapGrids.Cast<MapGrid?>()
            .Where(g => g is { Entity: null, Forest: null, Clound: null, Land: not null, Data.State: MapGridState.Unlocked })
            .Select(g => Window(CellCentre(g!.Data!.Point)))
            .First(p => Inside(p) && MapPick.Under(World(p), LayerMask.Everything) is null && Math.Abs(p.Y - menuAt.Y) > 150);
        UI.Click(ground, "open ground");
        host.Step(60);
        Assert.False(menu.gameObject.activeInHierarchy);
        Assert.Equal(cell, tower.StaticPos);
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "every report answered");
        // The server's defence names the tower at no other cell (its layout cell needs no entry).
        uint own = LocalServer.Saves.StartingSave.CellKey((uint)cell.x, (uint)cell.y);
        Assert.All(Integration.Tests.ClientStatics.ReadSave(server, s =>
            s.Defensive?.GridData?.GridMap.Where(kv => kv.Value.Id == SentryTower).Select(kv => kv.Key).ToList() ?? []), key => Assert.Equal(own, key));
        Capture("map-taps-defence-ground");

        // The ruined gold mine's "Repair" bubble is a tap on the ruin; its repair costs gold and says so.
        MapObject mine = Only(RuinedGoldMine);
        LookAt(mine);
        ObjectTip bubble = mine.objectTip!;
        Assert.Equal(ObjectTipEnum.RepairObjectTip, bubble.objectTipEnum);
        UI.Click(WindowUI.At(bubble.bg!, MapCamera), "the Repair bubble");
        StepUntil(() => menu.gameObject.activeInHierarchy && menu.mapObject == mine, "the ruin's menu");
        host.Step(30);
        SemicircleComponentUIItem repair = menu.uiItemList.Single(i => i.type == SemicircleComponentType.RepairRuins);
        Assert.Equal(L10Mgr.GetText(SemicircleComponentUIItem.PricedRepairText), repair.des!.text);
        Capture("map-taps-repair-bubble");
        UI.Click(repair.button!);
        StepUntil(() => UIMgr.IsOpen<RepairRuinUICtrl>(), "the repair window");
        RepairRuinUICtrl window = UIMgr.GetUI<RepairRuinUICtrl>()!;
        Assert.True(window.repairButton!.gameObject.activeSelf);
        Assert.False(window.freeButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_wheel_over_the_shop_leaves_the_map_alone_and_over_the_map_zooms_it()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        ReachLevelTwoByTheFirstMainTasks();
        BaseCampUICtrl hud = BaseCampUICtrl.Instance!;
        UI.Click(hud.view!.shopButton!);
        StepUntil(() => UIMgr.IsOpen<ShopUICtrl>(), "the shop panel");
        host.Step(40);
        ShopUICtrl shop = UIMgr.GetUI<ShopUICtrl>()!;
        float size = MapCamera.orthographicSize;
        UI.MoveTo(WindowUI.At(shop.view!.scrollView!), "the shop's list");
        for (int i = 0; i < 3; i++)
        {
            XPointer.Run("click 5");
            host.Step(10);
        }
        Assert.Equal(size, MapCamera.orthographicSize);
        Capture("map-taps-wheel-over-shop");

        UIMgr.HideUI(shop);
        host.Step(20);
        (int X, int Y) open = MapMgr.MapGrids.Cast<MapGrid?>()
            .Where(g => g is { Entity: null, Land: not null, Data.State: MapGridState.Unlocked })
            .Select(g => Window(CellCentre(g!.Data!.Point)))
            .First(p => Inside(p) && GestureBaseMgr.CountUIUnderPointer(null) >= 0);
        UI.MoveTo(open, "the map");
        XPointer.Run("click 4");
        StepUntil(() => MapCamera.orthographicSize != size, "the map zoomed by the wheel");
    }
}
