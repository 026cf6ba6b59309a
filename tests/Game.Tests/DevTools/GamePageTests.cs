/*
 * Exercises the developer panel's pages for objects, player data, combat, tasks, guide and
 * visuals. The constructor loads small tables and a player; a test may then change grids and
 * entities, bind them as the merge scene, and work the widgets of a page. Results are read from
 * the game state, from GameNetMgr's cached commands, from requests that reach a loopback peer, or
 * from the fixture's recorded links. Panel is built on its first read, so tests of start-up
 * effects prepare their state before touching it.
 */
using Engine;
using Engine.UI;
using KQFramework;
using Game.Tests.Net;
using Game.Tests.PVP;
using Network;

namespace Game.Tests.DevTools;

public sealed class GamePageTests : DeveloperPanelFixture
{
    // Rows in table order; group 4 (defence) is never offered by type; 20107 carries "6205" in its developer name.
    private const string Rows = """
        [{"id":620501,"objectType":6205,"group":6,"illustrationType":"地块"},
         {"id":20105,"objectType":2010,"area":[1,1],"canDrag":true,"group":1,"illustrationType":"资源","putIn":true,"standbyName":"木头","currentName":"Wood"},
         {"id":20106,"objectType":2010,"area":[1,1],"group":1,"illustrationType":"资源"},
         {"id":20107,"objectType":2010,"area":[1,1],"group":1,"illustrationType":"资源","putIn":true,"standbyName":"6205号"},
         {"id":30201,"objectType":3020,"area":[2,2],"group":2,"illustrationType":"奇迹","putIn":true},
         {"id":450101,"objectType":4501,"group":4,"illustrationType":"防御","putIn":true},
         {"id":50101,"group":5,"detachGrid":true,"illustrationType":"生物","putIn":true},
         {"id":601301,"objectType":6013,"group":7,"detachGrid":true,"illustrationType":"其它"},
         {"id":620502,"objectType":6205,"group":6,"illustrationType":"地块"},
         {"id":620101,"objectType":6201,"area":[2,2],"group":6}]
        """;

    /// <summary>
    /// Shared between the test and the loader: fill these before BindMergeScene, which hands them
    /// over.
    /// </summary>
    private readonly MapGridGameData[,] grids;
    private readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();

    public GamePageTests()
    {
        Table(nameof(MapObjectTableData), Rows);
        // The area is a flat list of x,y pairs: (0,0), (1,0), (0,1), (1,1). The unlock report
        // lists its cells in this order.
        Table(nameof(MapUnlockTableData), """[{"id":3,"area":[0,0,1,0,0,1,1,1]}]""");
        Table(nameof(MainTaskTableData), """[{"id":101}]""");
        // Sets the price of an attack to 500 for trophies from 0 to 1000; the attack test goes
        // below and above it with 100 and 1000 gold.
        Table(nameof(RankTableData), """[{"id":1,"needTrophy":{"min":0,"max":1000},"replacementCost":{"id":1,"count":500}}]""");
        grids = Grids(4, 4);
        ComUtilLinks.Player = PlayerSupplies.Instance;
        // Gives the 100 diamonds that the currency test counts from.
        PlayerModel.GameData.LoadGameDataFromServer(new GetLoginDataResponse
        {
            Base = new global::Data.BaseData { Level = 1 },
            Game = new global::Data.GameData
            {
                Material = new global::Data.MaterialData { Diamond = 100, Money = new global::Data.LimitData { Count = 1000, Limit = 5000 } },
            },
        });
    }

    /// <summary>
    /// Automatic binding is off, so the objects are built first and the map is bound afterwards.
    /// The game state comes last; outside the merge scene AddOneArticle does nothing.
    /// </summary>
    private void BindMergeScene()
    {
        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(grids, entities, new(), new(), autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }

    private DebugUI_ObjectSubInterface Objects => Panel.objectPanel!;

    private static string[] Options(Dropdown dropdown) => dropdown.options.Select(o => o.text).ToArray();

    /// <summary>
    /// Reads the data behind the list, in list order, so no row has to be on screen.
    /// </summary>
    private IEnumerable<int> Listed => Objects.currentArticleList.Select(r => r.id);

    [Fact]
    public void TheTypesAreAllThenTheGroupTitlesByFirstAppearanceWithoutDefenceAndAllListsOnlyWhatThePlayerCanGet()
    {
        Assert.Empty(Objects.typeSelectDropDown!.options);
        Objects.addArticleButton!.onClick.Invoke();

        Assert.True(Objects.scrollView!.gameObject.activeSelf);
        // Titles follow the first row that carries them: 620501 brings 地块 before 20105 brings 资源.
        // The defence row adds none, nor does 620101, which has no title.
        Assert.Equal(new[] { "所有", "地块", "资源", "奇迹", "生物", "其它" }, Options(Objects.typeSelectDropDown));
        // Rows without putIn are left out, such as 20106. Row 450101 has putIn but belongs to the
        // defence group, so it is missing too.
        Assert.Equal(new[] { 20105, 20107, 30201, 50101 }, Listed);
        Objects.typeSelectDropDown.value = 2;
        Assert.Equal(new[] { 20105, 20107 }, Listed);
        // Both 地块 rows lack putIn, so a type can be offered and still list nothing.
        Objects.typeSelectDropDown.value = 1;
        Assert.Empty(Listed);

        // The same button closes the list. The six options stay as they were and are not appended
        // again.
        Objects.addArticleButton.onClick.Invoke();
        Assert.False(Objects.scrollView.gameObject.activeSelf);
        Assert.Equal(6, Objects.typeSelectDropDown.options.Count);
    }

    /// <summary>
    /// "6205" matches the ids 620501 and 620502, and 20107 through its developer name; the first
    /// two are found although they lack putIn. Names are compared with case, so "woo" misses
    /// "Wood".
    /// </summary>
    [Theory]
    [InlineData("6205", new[] { 620501, 20107, 620502 })]
    [InlineData("Wood", new[] { 20105 })]
    [InlineData("woo", new int[0])]
    public void ASearchFindsIdsAndNamesThatContainTheTextWhateverTheyMayBeGot(string text, int[] found)
    {
        Objects.inputField!.text = text;
        Objects.searchButton!.onClick.Invoke();
        Assert.Equal(found, Listed);

        // Ending the edit with an empty text brings back the normal list, again limited to what
        // the player can get.
        Objects.inputField.text = "";
        Objects.inputField.onEndEdit.Invoke("");
        Assert.Equal(new[] { 20105, 20107, 30201, 50101 }, Listed);
    }

    [Fact]
    public void AListRowShowsItsIdNamesAndTheMarkerOfObjectsThePlayerCannotGet()
    {
        // Opens the panel and chooses the object page, since this test reads the row components
        // and not the data behind them.
        Panel.Toggle();
        Panel.modelSelectDropDown!.value = 1;
        Objects.addArticleButton!.onClick.Invoke();
        // Also matches 620101, which holds 2010 from its second digit on.
        Objects.inputField!.text = "2010";
        Objects.searchButton!.onClick.Invoke();
        Host.Step();

        // Items that carry no data are skipped, and sorting by id makes the result independent of
        // the order of the components.
        AddArticleItem[] rows = Objects.scrollView!.GetComponentsInChildren<AddArticleItem>().Where(r => r.data is not null).OrderBy(r => r.data!.id).ToArray();
        Assert.Equal(new[] { "20105", "20106", "20107", "620101" }, rows.Select(r => r.articleName!.text));
        // The marker works the other way round from the column: it is off for 20105, which has
        // putIn, and on for 20106, which has not.
        Assert.Equal(("木头", "Wood", false), (rows[0].articleDescribe!.text, rows[0].articleRarity!.text, rows[0].putin!.activeSelf));
        Assert.True(rows[1].putin!.activeSelf);
    }

    [Fact]
    public void AGridObjectIsPlacedOnAFreeCellNearTheViewAndReported()
    {
        BindMergeScene();
        Objects.AddOneArticle(30201);

        MapObject placed = Assert.Single(MapMgr.EntityDict[30201].Values);
        var report = Assert.Single(Cached<DebugAddObjectEvent>(DebugUI_ObjectSubInterface.Cmd_DebugAddObject));
        Assert.Equal(DebugAddObjectType.Debug, report.Type);
        Network.ObjectInfo info = Assert.Single(report.ObjectList);
        // Compared with the position of the placed object and not with a fixed cell, since the
        // free cell is chosen from the view. The report must name the cell really used.
        Assert.Equal(((uint)placed.StaticPos.x, (uint)placed.StaticPos.y, 30201u), (info.Coordinate.Coordinate.X, info.Coordinate.Coordinate.Y, info.Object.Id));
    }

    [Fact]
    public void WhenNoCellFitsNothingIsPlacedOrSentAndOutsideTheMergeSceneNothingHappens()
    {
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                // Occupies the 16 cells with distinct ids: (2,3) gets 100 + 8 + 3 = 111. This
                // comes before the bind, which takes over the grids.
                Put(grids, entities, x, y, 20105, 100 + x * 4 + y);
            }
        }
        BindMergeScene();
        Objects.AddOneArticle(20106);
        Assert.Contains(Errors, e => e == "放不下");
        Assert.False(MapMgr.EntityDict.ContainsKey(20106));

        // Object 50101 floats and needs no cell, so the game state is the one thing left to stop
        // it. The empty cache below also covers the failed 20106 from before.
        GameMgr.SetStateDirectly(GameState.DefensiveScene);
        Objects.AddOneArticle(50101);
        Assert.Empty(GameNetMgr.CachedCommands);
    }

    [Fact]
    public void AFloatingCreatureIsReportedAsAddedAndAnyOtherFloatingObjectAsAFloatingAddition()
    {
        BindMergeScene();
        // Both rows have detachGrid. The creature 50101 goes out as a monster command with its
        // monster id, while 601301 uses the general add command marked FlyObject.
        Objects.AddOneArticle(50101);
        Objects.AddOneArticle(601301);

        var monster = Assert.Single(Cached<AddMonsterEvent>(DebugUI_ObjectSubInterface.Cmd_AddMonster));
        Assert.Equal((AddMonsterType.Debug, 50101u), (monster.Type, Assert.Single(monster.Add).MonsterId));
        var floating = Assert.Single(Cached<DebugAddObjectEvent>(DebugUI_ObjectSubInterface.Cmd_DebugAddObject));
        Assert.Equal((DebugAddObjectType.FlyObject, 601301u), (floating.Type, Assert.Single(floating.ObjectList).Object.Id));
    }

    [Fact]
    public void UnlockingTheNextForestClearsItsCellsReportsThemAndMovesTheProgressOn()
    {
        Cover(grids, 0, 0, Forest2);
        // An object lies under the forest at (1,1), so the report has one cell that is not empty.
        Put(grids, entities, 1, 1, 20105, 77);
        BindMergeScene();

        // The only unlock row has id 3, so after progress 8 nothing is left: a message is logged
        // and nothing is sent.
        MergeSceneModel.SetForestProgress(8);
        Objects.unlockForestButton!.onClick.Invoke();
        Assert.Contains(LogConsole.Entries, e => e.Message == "当前无可以解锁的地形");
        Assert.Empty(GameNetMgr.CachedCommands);

        // From 2 the next row is 2 + 1 = 3; its id is both what the report carries and the new
        // progress.
        MergeSceneModel.SetForestProgress(2);
        Objects.unlockForestButton.onClick.Invoke();
        Assert.Null(MapMgr.GetMapGrid(new Point(0, 0))!.Forest);
        var report = Assert.Single(Cached<DebugUnlockTerrainEvent>(DebugUI_ObjectSubInterface.Cmd_DebugUnlockTerrain));
        Assert.Equal(3u, report.Id);
        // Takes an entry's object id if it has an object, otherwise the id of its coordinate.
        // Cleared empty cells give 0, and (1,1) gives the object that was hidden there.
        Assert.Equal(new[] { "0,0:0", "1,0:0", "0,1:0", "1,1:20105" }, report.List.Select(i => $"{i.Coordinate.Coordinate.X},{i.Coordinate.Coordinate.Y}:{i.Object?.Id ?? i.Coordinate.Id}"));
        Assert.Equal(3, MergeSceneModel.ForestProgress);
    }

    [Fact]
    public void TheCurrenciesAreOfferedInTheirOrder()
    {
        // The order matters, as the dropdown's index selects the currency: the diamond test picks
        // index 1.
        Assert.Equal(new[] { "金币", "钻石", "经验", "奖杯", "皇冠经验", "活动积分", "突破材料", "钥匙", "招募积分", "公会赏金", "公会任务积分", "体力", "合成竞赛积分" },
            Options(Panel.playerPanel!.playerDataDropDowm!));
    }

    /// <summary>
    /// The sign chooses the field and the count is sent without it: -50 becomes Deduct 50 and
    /// leaves 100 - 50 = 50, and 0 goes out as Add 0. The third case is answered with code 5, so
    /// the 100 diamonds stay.
    /// </summary>
    [Theory]
    [InlineData("-50", false, 50u, 50, 0)]
    [InlineData("0", true, 0u, 100, 0)]
    [InlineData("-150", false, 150u, 100, 5)]
    public void ChangingDiamondsSendsTheAmountAndFollowsOnlyASuccessfulReply(string amount, bool add, uint count, int diamondsAfter, short code)
    {
        DebugUI_PlayerDataSubInterface page = Panel.playerPanel!;
        var peer = ConnectGame();
        page.playerDataDropDowm!.value = 1;
        page.changePlayerDataInputField!.text = amount;
        page.changePlayerDataButton!.onClick.Invoke();

        PackageBody request = NextRequest(peer, DebugUI_PlayerDataSubInterface.Cmd_DebugUpdateMaterial);
        var body = DebugUpdateMaterialEvent.Parser.ParseFrom(request.data);
        global::Data.Material sent = add ? body.Add : body.Deduct;
        Assert.Null(add ? body.Deduct : body.Add);
        Assert.Equal((global::Data.Variable.Diamond, count), (sent.Variable, sent.Count));
        peer.Reply(request, null, code);
        // The reply travels over a real loopback socket, so the diamonds are read only once the
        // command is no longer pending. Reading them right after Reply could still see the old
        // amount.
        Wait.Until(() => !GameNetMgr.GameNetwork!.TheCmdIsInteracting(13331), IoStep, "the reply");
        Assert.True(diamondsAfter == PlayerModel.GameData.Diamond, string.Join("\n", LogConsole.Entries.TakeLast(8).Select(e => e.Message)));
    }

    [Fact]
    public void AnAmountThatDoesNotParseSendsNothing()
    {
        DebugUI_PlayerDataSubInterface page = Panel.playerPanel!;
        // The link is open, so the unreadable text is what keeps the request from being sent.
        var peer = ConnectGame();
        page.changePlayerDataInputField!.text = "12x";
        page.changePlayerDataButton!.onClick.Invoke();
        Assert.False(GameNetMgr.GameNetwork!.TheCmdIsInteracting(DebugUI_PlayerDataSubInterface.Cmd_DebugUpdateMaterial));
    }

    // The attack teams as saved at login: team 0 holds one creature the merge map still has.
    private static void SaveOneTeam()
    {
        var battle = new RecordingBattleLinks();
        // Ownership is registered before the lineup is loaded, and under the same id 520101 that
        // the saved team uses.
        battle.Own(520101, 1);
        BattleModel.Links = battle;
        var login = new GetLoginDataResponse { Defensive = new global::Data.DefensiveData { BattleArray = new global::Data.BattleArrayData() } };
        login.Defensive.BattleArray.List.Add(new global::Data.BattleArrayInfo { MonsterList = { new global::Data.SingleMonster { MonsterId = 520101 } } });
        BattleModel.LoadLineupData(login);
    }

    /// <summary>
    /// Each case breaks one condition: no id, an id that is not a number, and a valid id without a
    /// saved team. A team is saved in the first two, so the toast can come from the id alone.
    /// </summary>
    [Theory]
    [InlineData("", true, "玩家Id不能为空")]
    [InlineData("x1", true, "玩家Id只能是数字")]
    [InlineData("42", false, "阵容不能为空")]
    public void AnAttackWithoutAnIdOrTeamsShowsItsToast(string id, bool canFight, string toast)
    {
        if (canFight)
        {
            SaveOneTeam();
        }
        Panel.combatPanel!.userIdInput!.text = id;
        Panel.combatPanel.attackButton!.onClick.Invoke();
        Assert.Equal(toast, Toast);
    }

    [Fact]
    public void AnAttackThePlayerCannotPayForIsRefusedAndARefusedMatchKeepsTheLink()
    {
        SaveOneTeam();
        DebugUI_CombatSubInterface page = Panel.combatPanel!;
        PlayerModel.AccountData.userId = 7;
        // 100 gold against a price of 500 is refused before a link is opened. Raising it to 1000
        // is all that lets the next click through.
        PlayerModel.GameData.Gold = 100;
        page.userIdInput!.text = "42";
        page.attackButton!.onClick.Invoke();
        Assert.Equal("体力不足", Toast);

        PlayerModel.GameData.Gold = 1000;
        var peer = ConnectGame();
        page.attackButton.onClick.Invoke();
        PackageBody request = NextRequest(peer, DebugUI_CombatSubInterface.Cmd_OrientationMatch);
        var body = OrientationMatchEvent.Parser.ParseFrom(request.data);
        Assert.Equal((7u, 42u), (body.AttackerId, body.DefenderId));
        // Code 3 refuses the match on an open link. The player must see the toast but stay
        // connected.
        peer.Reply(request, null, 3);
        Wait.Until(() => Toast == "失败：具体原因找服务器查询", IoStep, "the refusal");
        // Further frames run after the toast, so a disconnect set off by the refusal would have
        // time to show. The gold is still 1000 then: a refused match costs nothing.
        Host.Step();
        IoStep();
        Assert.Equal(SocketState.Connected, GameNetMgr.GameNetwork!.client.State);
        Assert.Equal(1000, PlayerModel.GameData.Gold);
    }

    [Fact]
    public void TheTaskKindsStartWithTheEmptyOneAndItsUpdateCountsNil()
    {
        DebugUI_TaskSubInterface page = Panel.taskPanel!;
        // 28 options make the indexes 0 to 27. Index 0 has an empty label and stands for Nil, and
        // it can be sent like the others.
        Assert.Equal(28, page.taskTypeDropdown!.options.Count);
        Assert.Equal(("", "获得火力"), (page.taskTypeDropdown.options[0].text, page.taskTypeDropdown.options[27].text));
        page.taskUpdateButton!.onClick.Invoke();
        page.taskTypeDropdown.value = 26;
        page.taskUpdateButton.onClick.Invoke();
        Assert.Equal(new[] { "UpdateTask:Nil:1", "UpdateTask:OpenLootChest:1" }, Calls.Calls.Where(c => c.StartsWith("UpdateTask", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The constructor's task table holds only 101, so 102 is a valid number without a row and gets
    /// its own toast. A null toast or call means that none may appear, so a refused input must not
    /// reach the link.
    /// </summary>
    [Theory]
    [InlineData("x", "需要输入正确的主线任务Id", null)]
    [InlineData("102", "主线任务数据表里面没有Id为102的任务", null)]
    [InlineData("101", null, "UnlockMainTask:101")]
    public void UnlockingAMainTaskNeedsANumberWithATableRow(string input, string? toast, string? call)
    {
        DebugUI_TaskSubInterface page = Panel.taskPanel!;
        page.unlockInput!.text = input;
        page.unlockMainTaskButton!.onClick.Invoke();
        Assert.Equal(toast, Toast);
        Assert.Equal(call, Calls.Calls.SingleOrDefault(c => c.StartsWith("UnlockMainTask", StringComparison.Ordinal)));
    }

    [Fact]
    public void SkippingTheGuideRefreshesTheMergeScenesMainScreen()
    {
        // Set before the click, because the screen refresh that follows the skip is expected in
        // the merge scene. The recorded order shows that the skip comes first.
        GameMgr.SetStateDirectly(GameState.MergeScene);
        Panel.guidePanel!.skipGuideButtton!.onClick.Invoke();
        Assert.Equal(new[] { "SkipGuide", "BaseCampGuide" }, Calls.Calls.Where(c => c is "SkipGuide" or "BaseCampGuide"));
    }

    [Fact]
    public void TheSwitchesStartWithSpecialOffersAndLightsOnAndHiddenTipsShowNoToast()
    {
        var lights = new List<bool>();
        // Subscribed before the panel exists, so the list also catches the value raised while the
        // page starts: true from the start, then false from the toggle.
        DebugUI_VisualBranchInterface.Event_HideLightEffect += lights.Add;
        // Set to the opposite first, so the check below proves that building the panel switches it
        // on.
        MapMgr.isCanSpecialOffer = false;
        DebugUI_VisualBranchInterface page = Panel.visualBranchPanel!;
        Assert.True(MapMgr.isCanSpecialOffer);
        Assert.True(VFXMgr.isShowLightVFX_Debug);
        page.specialOfferToggle!.isOn = false;
        Assert.False(MapMgr.isCanSpecialOffer);

        AnimMgr.ShowThirdLevelTip("shown");
        // Hiding tips also removes the toast that is already on screen. The login click after it,
        // with an empty account, would normally show one and must not.
        page.hideTipTextToggle!.isOn = true;
        Assert.Null(Toast);
        Panel.accountPanel!.loginButton!.onClick.Invoke();
        Assert.Null(Toast);
        page.lightColumnEffectToggle!.isOn = false;
        Assert.False(VFXMgr.isShowLightVFX_Debug);
        Assert.Equal(new[] { true, false }, lights);

        page.hideTipTextToggle.isOn = false;
        Panel.accountPanel.loginButton.onClick.Invoke();
        Assert.Equal("账号不能为空", Toast);
    }

    [Fact]
    public void TheGreenScreenHidesTheScreensOverPureGreenAndGivesTheNormalBackgroundBack()
    {
        // The test supplies the camera under this name before the switch is used; its background
        // is what the switch recolours.
        var camera = new GameObject(MapCameraSetup.CameraName).AddComponent<Camera>();
        DebugUI_VisualBranchInterface page = Panel.visualBranchPanel!;
        page.greenScreenToggle!.isOn = true;
        Assert.False(UIMgr.UIRoot.gameObject.activeSelf);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), camera.backgroundColor);

        page.greenScreenToggle.isOn = false;
        Assert.True(UIMgr.UIRoot.gameObject.activeSelf);
        // The expected background is a fixed colour, not one remembered from the camera before the
        // switch.
        Assert.Equal(Color.FromBytes(0x25, 0xAE, 0xB0), camera.backgroundColor);
    }

    [Fact]
    public void F12ShowsAndHidesThePanelAndThePageChoiceShowsOnePage()
    {
        Assert.False(Panel.IsShown);
        // A key press takes effect in the next frame. The release and a second frame are needed so
        // that the later KeyDown counts as a new press and hides the panel again.
        Host.KeyDown(KeyCode.F12);
        Host.Step();
        Host.KeyUp(KeyCode.F12);
        Host.Step();
        Assert.True(Panel.IsShown);
        Assert.Equal(new[] { "账号", "物品", "玩家数据", "战斗", "任务", "引导", "视觉" }, Options(Panel.modelSelectDropDown!));
        Assert.True(Panel.accountPanel!.gameObject.activeInHierarchy);

        // Index 4 is 任务 in the list above. Choosing a page has to switch the previous one off as
        // well, so both are checked.
        Panel.modelSelectDropDown!.value = 4;
        Assert.True(Panel.taskPanel!.gameObject.activeInHierarchy);
        Assert.False(Panel.accountPanel.gameObject.activeSelf);
        Host.KeyDown(KeyCode.F12);
        Host.Step();
        Assert.False(Panel.IsShown);
    }
}
