/*
 * Tests how player saves are created, changed by the client's reported actions, stored and
 * recovered. Some tests run a whole server and restart it, to show what survives on disk and what
 * happens when a file is damaged or cannot be written. The others need no server: they create a
 * save with StartingSave, wrap it in a SaveEditor and call the editor directly or pass it commands
 * through Apply, then inspect the save object, which the editor changes in place. Tests that need
 * design tables or layouts write them into a uniquely named temporary folder and delete it in a
 * finally block.
 */
using Config;
using Data;
using Google.Protobuf;
using Network;
using Variable = Data.Variable;

namespace LocalServer.Tests;

public sealed class SaveTests
{
    private static CoordinateData At(uint x, uint y, uint id) => new() { Coordinate = new Coordinate { X = x, Y = y }, Id = id };

    /// <summary>
    /// Puts the same id into the coordinate and the object. The unique id is separate and tells two
    /// objects of one kind apart.
    /// </summary>
    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId) =>
        new() { Coordinate = At(x, y, id), Object = new MapObjectData { Id = id, OnlyId = onlyId, Status = MapObjectStatus.Normal, Base = new MapObjectBaseData(), Extend = new ExtendObjectData() } };

    /// <summary>
    /// Grid cells are keyed by x * 1000 + y, so (3, 4) is 3004. A cell that was emptied can keep
    /// its entry with an entity of id 0, so a missing cell, a missing entity and id 0 are all
    /// returned as null.
    /// </summary>
    private static MapObjectData? Cell(GetLoginDataResponse save, uint x, uint y) =>
        save.Game.Camp.GridData.Grid.TryGetValue(x * 1000 + y, out GridInfo? cell) && cell.Entity is { Id: not 0 } e ? e : null;

    [Fact]
    public async Task Reported_actions_survive_a_restart_and_a_resent_command_is_not_applied_twice()
    {
        await using ServerFixture server = ServerFixture.Start(developerCommands: true);
        (uint user, string token) = await server.Register();
        // The client is closed at the end of this block, before the server restarts, so later
        // reads cannot come from the old connection.
        await using (TestClient game = await server.LoginGame(user, token))
        {
            // The number after the command is its save index. It rises by two with each new
            // command here, and the highest one, 12, is what the server reports after the restart.
            await game.Request(12311, 2, new DebugAddObjectEvent { ObjectList = { Object(1, 1, 1001, 10000001), Object(2, 1, 1001, 10000002) } });
            await game.Request(12313, 4, new MergeObjectEvent
            {
                RemoveList = { At(1, 1, 1001), At(2, 1, 1001) },
                AddObject = { Object(1, 1, 1002, 10000003) },
                AddExp = 7,
            });
            await game.Request(12305, 6, new MoveObjectEvent { MoveList = { new MoveObject { Before = At(1, 1, 1002), After = At(3, 4, 1002) } } });
            // This reuses index 6 with a different move. It must be skipped, so the object stays
            // at (3, 4) and (5, 5) remains empty.
            await game.Request(12305, 6, new MoveObjectEvent { MoveList = { new MoveObject { Before = At(3, 4, 1002), After = At(5, 5, 1002) } } });
            await game.Request(13841, 8, new AddMainEvent { TaskItem = { [3] = new TaskItem() } });
            await game.Request(13843, 10, new UpdateTaskEvent { Id = 3, AddCount = 2 });
            // Adding uint.MaxValue is how an unsigned field carries -1: 2 + 4,294,967,295 wraps
            // round to 1, the progress expected below.
            await game.Request(13843, 12, new UpdateTaskEvent { Id = 3, AddCount = uint.MaxValue });
            // Sent without a save index. It is applied, as the five extra diamonds show, and the
            // stored index stays at 12.
            await game.Request(12421, new TapSignEvent { Id = 1002, AddDiamond = 5 });
        }

        await server.Restart();
        await using TestClient again = await server.LoginGame(user, token);
        GetSaveIndexResponse index = (await again.Request(12291)).Parse(GetSaveIndexResponse.Parser);
        GetLoginDataResponse data = (await again.Request(12289)).Parse(GetLoginDataResponse.Parser);

        Assert.Equal(12, index.SaveIndex);
        Assert.Null(Cell(data, 1, 1));
        Assert.Null(Cell(data, 2, 1));
        Assert.Null(Cell(data, 5, 5));
        Assert.Equal(10000003u, Cell(data, 3, 4)!.OnlyId);
        Assert.Equal(7u, data.Game.Material.Exp);
        Assert.Equal(1u, data.Game.Task.MainTask.TaskItem[3].Progress);
        Assert.True(data.Game.Sign.SignData_[1002]);
        Assert.Equal(new StartingMaterials().Diamonds + 5, data.Game.Material.Diamond);
        // The repeated command is skipped but leaves a log entry, which tells it apart from one
        // that got lost.
        Assert.Contains(server.Log.Entries, e => e.Message.Contains("applied before", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_change_whose_record_cannot_be_stored_leaves_the_save_as_it_was_and_one_that_keeps_the_record_never_writes_it(bool recordChanged)
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, _) = await server.Register("Ann");
        Accounts.Account account = server.Account(user);
        string savePath = Path.Combine(account.Folder, "save.pb");
        // Kept to prove that the file on disk is untouched, down to the byte, after the failed
        // change.
        byte[] before = File.ReadAllBytes(savePath);
        // The record cannot be stored: its temporary file's place is taken by a folder.
        Directory.CreateDirectory(Path.Combine(account.Folder, "account.json.tmp"));

        // The exception is caught rather than asserted here, because only one of the two cases may
        // fail. Both change the save; recordChanged decides whether the account record is changed
        // with it.
        Exception? failed = Record.Exception(() => server.Host.Accounts.Update(account, (record, save) =>
        {
            save.Base.Nickname = "Zed";
            if (recordChanged) record.Birthday = "2000-01-01";
            return 0;
        }));

        // Reads through the running server, so this checks that the change was also undone in
        // memory and not only kept off the disk.
        string nickname = server.Host.Accounts.Read(account, (_, save) => save.Base.Nickname);
        if (recordChanged)
        {
            // Opening a path that is taken by a folder raises one or the other of these, depending
            // on the platform.
            Assert.True(failed is IOException or UnauthorizedAccessException, failed?.ToString());
            Assert.Equal("Ann", nickname);
            Assert.Equal(before, File.ReadAllBytes(savePath));
        }
        else
        {
            // An unchanged record is not written at all, so the blocked temporary path is never
            // touched and the save goes through.
            Assert.Null(failed);
            Assert.Equal("Zed", nickname);
        }
    }

    [Fact]
    public async Task A_new_camp_holds_the_end_of_each_layout_objects_lifetime_so_every_launch_counts_to_it()
    {
        var now = new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero);
        await using ServerFixture server = ServerFixture.Start(Path.Combine(AppContext.BaseDirectory, "Fixtures", "lifetime-assets"), time: new ManualTime(now));
        (uint user, string token) = await server.Register();
        // The restart lies between creating the save and reading it, so the end stamp must have
        // been stored at creation and not worked out at login.
        await server.Restart();
        await using TestClient game = await server.LoginGame(user, token);

        GetLoginDataResponse data = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

        MapObjectData timed = Cell(data, 0, 0)!;
        Assert.Equal((520301u, 30000001u), (timed.Id, timed.OnlyId));
        // The lifetime falls anywhere between 60 and 90 seconds, so the stamp is checked as a
        // range counted from the fixed clock.
        Assert.InRange(timed.Base.Time.Timestamp, now.ToUnixTimeSeconds() + 60, now.ToUnixTimeSeconds() + 90);
        // This object's lifetime counts time online: it holds 600 as the amount and no end stamp,
        // since the end cannot be known in advance.
        Assert.Equal((0L, 600), (Cell(data, 1, 0)!.Base.Time.Timestamp, Cell(data, 1, 0)!.Base.Time.OnlineTime));
        Assert.Null(Cell(data, 2, 0));
    }

    [Theory]
    // a reported end stamp, the stamp the save keeps (seconds, as the login reply carries it)
    [InlineData(1_767_225_600_123L, 1_767_225_600L)]
    [InlineData(1_767_225_600L, 1_767_225_600L)]
    [InlineData(0L, 0L)]
    public void End_stamps_the_client_reports_in_milliseconds_are_kept_in_seconds(long reported, long kept)
    {
        // With no assets folder the save starts with an empty camp, which is enough to run an
        // editor in memory without a server.
        var save = new Saves.StartingSave(null, new StartingMaterials(), "1", new ServerLog()).Create("", "");
        var editor = new Saves.SaveEditor(save);
        ObjectInfo placed = Object(4, 4, 1001, 10000009);
        // The same stamp goes into all three time fields an object can carry, so each of them must
        // be converted. For example 1,767,225,600,123 loses its last three digits, while a value
        // already in seconds, or 0, is kept as it is.
        placed.Object.Base.Time = new MapObjectTimeData { Timestamp = reported };
        placed.Object.Collect = new MapObjectCollectData { Time = new MapObjectTimeData { Timestamp = reported }, ExtTime = new MapObjectTimeData { Timestamp = reported } };

        // A merge that removes nothing simply adds an object, which makes it a short way to send
        // one in.
        Apply(editor, 12313, 2, new MergeObjectEvent { AddObject = { placed } });

        MapObjectData held = Cell(save, 4, 4)!;
        Assert.Equal((kept, kept, kept), (held.Base.Time.Timestamp, held.Collect.Time.Timestamp, held.Collect.ExtTime.Timestamp));
    }

    [Fact]
    public void Moves_lift_every_object_before_putting_any_down()
    {
        var save = new Saves.StartingSave(null, new StartingMaterials(), "1", new ServerLog()).Create("", "");
        var editor = new Saves.SaveEditor(save);
        // The two objects stand next to each other and are about to swap cells.
        editor.PlaceAll([Object(0, 0, 11, 1), Object(1, 0, 12, 2)]);

        // The dropped object takes the second one's cell, which is pushed onto the first one's old cell.
        editor.Move([new MoveObject { Before = At(0, 0, 11), After = At(1, 0, 11) }, new MoveObject { Before = At(1, 0, 12), After = At(0, 0, 12) }]);

        // Applied one at a time, the first move would put object 11 on top of object 12 and the
        // second would find no 12 to lift. Both being present shows that every source is cleared
        // before any target is filled.
        Assert.Equal(12u, Cell(save, 0, 0)!.Id);
        Assert.Equal(11u, Cell(save, 1, 0)!.Id);
        Assert.Empty(editor.Notes);
    }

    [Fact]
    public void Reports_that_name_objects_the_save_lacks_are_refused()
    {
        var save = new Saves.StartingSave(null, new StartingMaterials(), "1", new ServerLog()).Create("", "");
        var editor = new Saves.SaveEditor(save);

        // Nothing stands at (4, 4). The editor answers with an exception that carries the status
        // for the client, and the target cell stays empty.
        var refused = Assert.Throws<Commands.CommandRefusedException>(() => editor.Move([new MoveObject { Before = At(4, 4, 77), After = At(6, 6, 77) }]));

        Assert.Equal(Status.RemoveObjectError, refused.Status);
        Assert.Null(Cell(save, 6, 6));
        Assert.Throws<Commands.CommandRefusedException>(() => editor.Take(At(4, 4, 77)));
    }

    [Fact]
    public void Tap_collect_and_trophy_ball_reports_update_counters_stock_and_holdings()
    {
        // Gold starts 50 below its limit, so that the reward of 80 crosses it.
        var save = new Saves.StartingSave(null, new StartingMaterials { Gold = 100, GoldLimit = 150, ActionPoints = 10 }, "1", new ServerLog()).Create("", "");
        var editor = new Saves.SaveEditor(save);
        ObjectInfo tree = Object(2, 2, 300, 5);
        // One tap is left on the tree. Its ordinary collects are limited to 2, while the -1 for
        // special collects is a count that does not go down.
        tree.Object.Base.Count = 1;
        tree.Object.Collect = new MapObjectCollectData { Count = 2, ExtCount = -1 };
        editor.Place(tree);
        // The ball holds two kinds of content: objects, which the player places one by one, and
        // diamonds, which go straight to the holdings.
        editor.AddBall(new AirStorageItem { OnlyId = 30000001, List = { [1001] = 2, [(uint)Variable.Diamond] = 4 } });

        Apply(editor, 12317, 2, new TapObjectEvent
        {
            Coordinate = At(2, 2, 300), GridOutput = { Object(3, 2, 1001, 6) }, Reward = new Data.Material { Variable = Variable.Money, Count = 80 },
            StockOutput = new MapData { Data = { [1001] = 1 } }, TapTime = 1000, ChargeEndTime = 1090,
        });
        // An ordinary collect lowers Count from 2 to 1, takes 3 of the 10 action points and stores
        // the end time.
        Apply(editor, 12327, 4, new CollectObjectEvent { Coordinate = At(2, 2, 300), Type = CollectType.Normal, Cost = new Data.Material { Variable = Variable.Ap, Count = 3 }, CollectEndTime = 2000 });
        // A special collect leaves ExtCount at -1. It names no end time, and the 2000 stored by
        // the collect before it stays.
        Apply(editor, 12327, 6, new CollectObjectEvent { Coordinate = At(2, 2, 300), Type = CollectType.Special });
        // Placing one object from the ball reduces its stock of kind 1001 from 2 to 1, and the
        // ball stays in the air storage with the rest.
        Apply(editor, 12339, 8, new UpdateFloatingEvent { OnlyId = 30000001, AddObject = { Object(4, 4, 1001, 7) } });

        MapObjectData tapped = Cell(save, 2, 2)!;
        Assert.Equal(0, tapped.Base.Count);
        // The time kept is the end of the charge, 1090, and not the moment of the tap, 1000.
        Assert.Equal(1090, tapped.Base.Time.Timestamp);
        Assert.Equal(1u, tapped.Stock.Data[1001]);
        Assert.Equal((1, -1), (tapped.Collect.Count, tapped.Collect.ExtCount));
        Assert.Equal(2000, tapped.Collect.Time.Timestamp);
        // 100 + 80 = 180 exceeds the limit of 150. The gold stops at the limit and the remaining
        // 30 is kept as overflow instead of being lost.
        Assert.Equal((150u, 30u), (save.Game.Material.Money.Count, save.Game.Material.Money.Overflow));
        Assert.Equal(7u, save.Game.Material.Ap.Count);
        Assert.Equal(new StartingMaterials().Diamonds + 4, save.Game.Material.Diamond);
        Assert.Equal(1u, save.Game.Camp.AirStorage.Data[30000001].List[1001]);
        Assert.Equal(1001u, Cell(save, 3, 2)!.Id);
        Assert.Equal(1001u, Cell(save, 4, 4)!.Id);
    }

    [Fact]
    public void Defensive_moves_relocate_grid_entries_in_pairs()
    {
        var save = new Saves.StartingSave(null, new StartingMaterials(), "1", new ServerLog()).Create("", "");
        // The defensive grid uses the same key as the camp: 2003 is (2, 3) and 5005 is (5, 5).
        save.Defensive.GridData.GridMap[2003] = new Grid { Id = 700, OnlyId = 4 };
        save.Defensive.GridData.GridMap[5005] = new Grid { Id = 800, OnlyId = 5 };
        var editor = new Saves.SaveEditor(save);

        // The flat list is read two at a time as from and to: 700 goes from (2, 3) to (5, 5), then
        // 800 from (5, 5) to (2, 3). An odd split of the list would mix up the pairs.
        Apply(editor, 36871, 1, new MoveDefensiveItemEvent { MoveCoordinates = { At(2, 3, 700), At(5, 5, 700), At(5, 5, 800), At(2, 3, 800) } });

        // The whole entry travels, so each unique id stays with its object after the swap.
        Assert.Equal(new Grid { Id = 800, OnlyId = 5 }, save.Defensive.GridData.GridMap[2003]);
        Assert.Equal(new Grid { Id = 700, OnlyId = 4 }, save.Defensive.GridData.GridMap[5005]);
        Assert.Empty(editor.Notes);
    }

    [Fact]
    public void The_first_find_of_a_handbook_object_adds_its_experience_once_as_the_clients_museum_does()
    {
        string assets = Path.Combine(Path.GetTempPath(), "localserver-museum-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "MapObjectTableData.json"),
            "[{\"id\":100501,\"handBookDiamond\":1,\"handBookExp\":2},{\"id\":100502,\"handBookDiamond\":2,\"handBookExp\":4},{\"id\":200101,\"handBookExp\":9}]");
        // The handbook lists 100501 and 100502 only. Object 200101 has 9 experience in the table
        // above but no place in any list, so finding it must add nothing.
        File.WriteAllText(Path.Combine(assets, "ItemTypeTableData.json"), "[{\"id\":1005,\"handbookType\":1,\"itemList\":[100501,100502]}]");
        try
        {
            var log = new ServerLog();
            var save = new Saves.StartingSave(null, new StartingMaterials(), "1", log).Create("", "");
            // The rules are handed to the editor here because the handbook experience is looked up
            // in these tables.
            var editor = new Saves.SaveEditor(save, rules: new Saves.DesignRules(new Saves.AssetFiles(assets), log));

            editor.Discover(100502);
            editor.Discover(100502);
            editor.Discover(200101);

            // Once for the listed object; nothing for one the handbook does not list.
            Assert.Equal(4u, save.Game.Material.Exp);
            // The sign entry marks an object as found. It stops the second find from adding
            // another 4, and the unlisted object gets none.
            Assert.Equal([100502u], save.Game.Sign.SignData_.Keys);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void Creature_merges_and_breakthroughs_move_creatures_between_kinds()
    {
        var save = new Saves.StartingSave(null, new StartingMaterials(), "1", new ServerLog()).Create("", "");
        var editor = new Saves.SaveEditor(save);
        // Four creatures of kind 101: three will be merged and the fourth must be left alone.
        foreach (uint onlyId in new uint[] { 1, 2, 3, 4 })
        {
            editor.AddMonster(101, onlyId);
        }
        save.Game.Material.Warehouse[(uint)Variable.BreakthroughMaterial] = 10;

        // The request names the kind being merged and the new unique id 9, but not the kind that
        // results. The server derives 102, which the next command confirms by removing creature 9
        // from that kind.
        Apply(editor, 12353, 2, new SynthesisMonsterEvent { Merge = new MonsterMergeData { MonsterId = 101, RemoveList = { 1, 2, 3 }, TargetList = { 9 } }, Extra = new MonsterMergeExtraData { AddExp = 4 } });
        // Trades creature 9 of kind 102 for creature 10 of kind 201 and takes 6 of the 10
        // materials, leaving 4.
        Apply(editor, 12357, 4, new MonsterBreakthroughEvent
        {
            RemoveList = { new SingleMonster { MonsterId = 102, Attribute = new MonsterAttribute { OnlyId = 9 } } },
            TargetMonster = new SingleMonster { MonsterId = 201, Attribute = new MonsterAttribute { OnlyId = 10 } },
            SpendList = { new Data.Material { Variable = Variable.BreakthroughMaterial, Count = 6 } },
        });

        Assert.Equal([4u], save.Game.Monster.List[101].List.Keys);
        // When the last creature of a kind leaves, the kind's entry is removed too, not left
        // behind as an empty list.
        Assert.False(save.Game.Monster.List.ContainsKey(102));
        Assert.Equal([10u], save.Game.Monster.List[201].List.Keys);
        Assert.Equal(4u, save.Game.Material.Warehouse[(uint)Variable.BreakthroughMaterial]);
        Assert.Equal(4u, save.Game.Material.Exp);
    }

    [Fact]
    public void New_players_start_from_the_layouts_and_layout_objects_get_their_table_state_when_they_start_or_are_first_changed()
    {
        string assets = Path.Combine(Path.GetTempPath(), "localserver-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "layouts"));
        // The same small layout serves for the camp and the defence. The file endings differ, and
        // both are accepted.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Base_Camp.txt"), Path.Combine(assets, "layouts", "Base_Camp.txt"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Base_Camp.txt"), Path.Combine(assets, "layouts", "Defensive_Camp.json"));
        File.WriteAllText(Path.Combine(assets, "VersionTableData.txt"), """[{"version":7,"id":1},{"version":8,"id":2}]""");
        File.WriteAllText(Path.Combine(assets, "MapObjectTableData.json"), """[{"initLock":true,"objectIdentification":64,"id":600001}]""");
        // Equal minimum and maximum make the number of taps certain, so the test can expect
        // exactly 2.
        File.WriteAllText(Path.Combine(assets, "TapEventTableData.json"), """[{"clickTimes":{"min":2,"max":2},"id":600001}]""");
        File.WriteAllText(Path.Combine(assets, "HarvestEventTableData.json"), """[{"count":3,"specialCount":-1,"id":600001}]""");
        // This row's id is a cell key, 1001 for (1, 1), not an object id. Its item count of 9
        // takes precedence over the 3 from the harvest table for the object in that cell.
        File.WriteAllText(Path.Combine(assets, "MapRuinsTableData.json"), """[{"item":9,"id":1001}]""");
        try
        {
            var fromLayout = new Saves.StartingSave(assets, new StartingMaterials(), "1", new ServerLog());
            var empty = new Saves.StartingSave(null, new StartingMaterials(), "1", new ServerLog());
            GetLoginDataResponse save = fromLayout.Create("", "");
            CampData camp = save.Game.Camp;

            // The version comes from the table, 7, and replaces the "1" passed in, which serves
            // only when there is no table, as the empty start shows below.
            Assert.Equal(("layout", "7"), (fromLayout.CampSource, fromLayout.TableVersion));
            Assert.Equal((3u, 2u), (camp.MapSize.Width, camp.MapSize.Height));
            // A tappable object starts with its record, so the client taps the charges the server counts.
            MapObjectData tappable = Assert.Single(camp.GridData.Grid).Value.Entity;
            Assert.Equal((600001u, 1u, 2), (tappable.Id, tappable.OnlyId, tappable.Base.Count));
            Assert.Equal(100u, camp.GridData.UnlockProgress.Land);
            Assert.Equal("layout", fromLayout.DefensiveSource);
            Assert.Equal((3u, 2u, 100u), (save.Defensive.GridData.Size.Width, save.Defensive.GridData.Size.Height, save.Defensive.GridData.UnlockFoggyId));
            // The defensive grid has an entry for every one of its 3 x 2 = 6 cells, while the camp
            // grid above holds only the one tappable object.
            Assert.Equal(6, save.Defensive.GridData.GridMap.Count);
            Assert.Equal(new Grid { Id = 600001, OnlyId = 1 }, save.Defensive.GridData.GridMap[1001]);
            Assert.Equal(("empty", "empty", "1"), (empty.CampSource, empty.DefensiveSource, empty.TableVersion));
            Assert.Null(empty.Create("", "").Game.Camp.MapSize);
            Assert.Equal(100u, empty.Create("", "").Defensive.GridData.UnlockFoggyId);

            // The editor needs the starting data to give a layout object its table state the first
            // time a command changes it.
            var editor = new Saves.SaveEditor(save, starting: fromLayout);
            editor.Move([new MoveObject { Before = At(1, 1, 600001), After = At(2, 0, 600001) }]);

            Assert.Empty(editor.Notes);
            // The old cell keeps its entry with id 0, which Cell treats as empty.
            Assert.Equal(0u, camp.GridData.Grid[1001].Entity.Id);
            MapObjectData moved = Cell(save, 2, 0)!;
            // The state was taken from the object's original cell and moved with it: the collect
            // count is 9 from the row for (1, 1) although the object now stands at (2, 0). The
            // lock, the 2 taps and the special count of -1 come from the other tables.
            Assert.Equal((1u, MapObjectStatus.Locked, 2, 9, -1), (moved.OnlyId, moved.Status, moved.Base.Count, moved.Collect.Count, moved.Collect.ExtCount));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void The_map_editors_starting_files_come_before_the_layouts_from_the_assets_or_the_editors_folder_beside_them()
    {
        string root = Path.Combine(Path.GetTempPath(), "localserver-tree-" + Guid.NewGuid().ToString("N"));
        string assets = Path.Combine(root, "assets");
        // This folder sits beside the assets folder, not in it, which is the second place where
        // the editor's files are looked for.
        string editor = Path.Combine(root, "datatable", "init_data");
        Directory.CreateDirectory(Path.Combine(assets, "Map"));
        Directory.CreateDirectory(editor);
        // These layouts are valid and 3 x 2 in size. If they won, the sizes checked below would
        // differ.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Base_Camp.txt"), Path.Combine(assets, "Map", "Base_Camp.json"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Base_Camp.txt"), Path.Combine(assets, "Map", "Defensive_Camp.json"));
        File.WriteAllBytes(Path.Combine(editor, Saves.StartingSave.CampInitData),
            new CampData { MapSize = new MapSize { Width = 5, Height = 4 } }.ToByteArray());
        // A single 0xff byte is not a readable message. The good file in the assets folder is the
        // one used, so this copy beside it does not spoil the start.
        File.WriteAllBytes(Path.Combine(editor, Saves.StartingSave.DefensiveInitData), [0xff]);
        File.WriteAllBytes(Path.Combine(assets, Saves.StartingSave.DefensiveInitData + ".bytes"),
            new DefensiveData { GridData = new DefensiveGridData { Size = new MapSize { Width = 6, Height = 6 }, UnlockFoggyId = 101 } }.ToByteArray());
        try
        {
            var starting = new Saves.StartingSave(assets, new StartingMaterials(), "1", new ServerLog());
            GetLoginDataResponse save = starting.Create("", "");

            Assert.Equal(("init data", "init data"), (starting.CampSource, starting.DefensiveSource));
            // The camp file sets only a size, so the unlocked land of 100 is filled in; the fog id
            // of 101 in the defensive file is kept as given.
            Assert.Equal((5u, 4u, 100u), (save.Game.Camp.MapSize.Width, save.Game.Camp.MapSize.Height, save.Game.Camp.GridData.UnlockProgress.Land));
            Assert.Equal((6u, 101u), (save.Defensive.GridData.Size.Width, save.Defensive.GridData.UnlockFoggyId));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_broken_layout_is_logged_and_new_players_get_an_empty_camp()
    {
        string assets = Path.Combine(Path.GetTempPath(), "localserver-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        // The map is 2 wide, so valid x values are 0 and 1, and an entry at 5 lies outside it.
        File.WriteAllText(Path.Combine(assets, "Base_Camp.txt"), """{"width":2,"height":2,"dataList":[{"x":5,"y":0}]}""");
        try
        {
            var log = new ServerLog();
            var starting = new Saves.StartingSave(assets, new StartingMaterials(), "1", log);
            // The layout is read when StartingSave is constructed. A broken one does not throw
            // there, so the server can still start and create players.
            Assert.Equal("empty", starting.CampSource);
            Assert.Contains(log.Entries, e => e.Level == ServerLogLevel.Error && e.Message.Contains("outside", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public async Task An_unreadable_save_is_kept_aside_and_the_player_gets_a_new_one()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        // The server is stopped before its file is overwritten, so the running host cannot write
        // its own copy back over the damage.
        await server.Host.DisposeAsync();
        string folder = Path.Combine(server.DataFolder, "accounts", user.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Three 0xFF bytes are a number cut off in the middle, which protobuf cannot parse.
        await File.WriteAllBytesAsync(Path.Combine(folder, "save.pb"), [0xFF, 0xFF, 0xFF]);

        await server.Restart();
        await using TestClient game = await server.LoginGame(user, token);
        TestFrame data = await game.Request(12289);

        Assert.Equal(0, data.ResponseCode);
        // The damaged file is renamed and not deleted, so its content can still be examined, while
        // the login succeeds with a new save.
        Assert.Single(Directory.GetFiles(folder, "save.pb.broken-*"));
        Assert.Contains(server.Log.Entries, e => e.Level == ServerLogLevel.Error && e.Message.Contains("unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sends a message to the editor in its serialized form, as it would arrive from a client, but
    /// without a connection or an account. Asserting the result makes a command that ApplyTo does
    /// not take fail here, and not later as a puzzling difference in the save.
    /// </summary>
    private static void Apply(Saves.SaveEditor editor, int cmd, int flow, Google.Protobuf.IMessage body) =>
        Assert.True(Saves.ReportedActions.ApplyTo(editor, cmd, flow, Google.Protobuf.MessageExtensions.ToByteArray(body)));
}
