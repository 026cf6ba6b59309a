/*
 * Drives TowerLineupModel and its panel against static game state: the constructor registers the
 * tables, lays out the four sentries, installs a recorder as the model's Links and initializes the
 * model. A test then describes the player's creatures with Own and the server's tower records with
 * Mounted, and calls BindWithTowers last, because the claims it checks are worked out from those
 * records during binding. After that it calls the model or clicks the panel, and compares three
 * things: the mount ids on the towers, the flags and dictionaries of the model, and the requests
 * held by the recorder.
 */
using Engine;
using Game.Tests.DefensiveScene;
using Google.Protobuf;
using Network;

namespace Game.Tests.SentryTower;

/// <summary>
/// The sentry lineup on a bound defensive map with four sentry towers: the candidates of a tower, the load's
/// claims, putting on, replacing and emptying (with what is sent), a creature merged away, and the lineup panel's
/// previews, OK and cancel.
/// </summary>
public sealed class TowerLineupTests : DefensiveSceneFixture
{
    private const int Sentry = 430101;
    /// <summary>
    /// R1 to R3 are consecutive ids of one kind (objectType 5201) at levels 1 to 3, and the theory
    /// below computes ids from that run. Other belongs to a second kind, 5202.
    /// </summary>
    private const int R1 = 520101, R2 = 520102, R3 = 520103, Other = 520201;
    private readonly RecordingTowerLinks sent = new();

    public TowerLineupTests()
    {
        // The ids here must match the constants above. R3 has rarity 2 and the other creatures
        // rarity 1, so a list asked for with RarityEnum.None that still offers R3 also shows that
        // None does not filter it out.
        Table(nameof(MapObjectTableData), """
            [{"id":620502,"objectType":6205},
             {"id":430101,"objectType":4301,"defensiveType":16,"area":[1,1],"level":1},
             {"id":520101,"objectType":5201,"group":5,"detachGrid":true,"putIn":true,"rarity":1,"level":1},
             {"id":520102,"objectType":5201,"group":5,"detachGrid":true,"putIn":true,"rarity":1,"level":2},
             {"id":520103,"objectType":5201,"group":5,"detachGrid":true,"putIn":true,"rarity":2,"level":3},
             {"id":520201,"objectType":5202,"group":5,"detachGrid":true,"putIn":true,"rarity":1,"level":1}]
            """);
        Table(nameof(MonsterTableData), """[{"id":520101},{"id":520102},{"id":520103},{"id":520201}]""");
        // Towers stand at x = 0, 2, 4 and 6 in row 0 with only ids 11 to 14. Mounted and
        // BindWithTowers repeat this arithmetic, so a change here must be made there too.
        for (int i = 0; i < 4; i++) LayoutObject(i * 2, 0, Sentry, 11 + i);
        // Links is static, so each test's own recorder has to replace the one left by the test
        // before it.
        TowerLineupModel.Links = sent;
        new TowerLineupModel().Initialize();
    }

    private static MapObject SentryAt(int i) => At(i * 2, 0);

    /// <summary>
    /// Puts a creature straight into the merge scene's records. The pair of id and only id
    /// identifies it later, in Entry and in MonsterDataDic.
    /// </summary>
    private void Own(int id, int onlyId)
    {
        var data = new MapObjectGameData(id);
        data.SetOnlyId(onlyId);
        MergeSceneModel.AddMonsterRecord(data);
    }

    /// <summary>The server's record of tower <paramref name="tower"/> (0..3) names the creature.</summary>
    private void Mounted(int tower, int id, int onlyId)
    {
        // The record has two halves that must agree: the grid cell carrying the tower's only id,
        // and the building entry keyed by that same id. Tower 2, for example, is cell x = 4 and
        // key 13.
        ServerCell(tower * 2, 0, Sentry, 11 + tower);
        // Created on first use, so a second Mounted call adds to the same map and keeps the towers
        // named before.
        Login.Defensive.BuildingData ??= new Data.BuildingData();
        Login.Defensive.BuildingData.BuildingMap[(uint)(11 + tower)] = new Data.Building { SentryMonster = new Data.SentryMonsterItem { Id = (uint)id, OnlyId = (uint)onlyId } };
    }

    private void BindWithTowers()
    {
        for (int i = 0; i < 4; i++)
        {
            // Cells already written by Mounted are left alone; the remaining towers get a plain
            // cell with no building entry, which makes them empty towers.
            if (!Login.Defensive.GridData.GridMap.ContainsKey(MapObjectRecordRules.CellKey((uint)(i * 2), 0))) ServerCell(i * 2, 0, Sentry, 11 + i);
        }
        Bind();
    }

    /// <summary>
    /// Flattens the kinds and their rows down to single creatures. Single throws when the creature
    /// is missing or listed twice, so each lookup is also a check on the model's lists.
    /// </summary>
    private static LineupSingleMonsterData Entry(int id, int onlyId) =>
        TowerLineupModel.allMonsterDic.Values.SelectMany(r => r).SelectMany(r => r.monsterList).Single(m => m.mapObjGameData.Id == id && m.mapObjGameData.OnlyID == onlyId);

    /// <summary>
    /// The player owns levels 1, 2 and 3 of one kind. With none mounted elsewhere R3 is offered;
    /// with R3 on tower 3 the offer falls to R2; with all three on towers 1 to 3 nothing is left,
    /// which the case writes as 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], R3)]
    [InlineData(new[] { 3 }, R2)]
    [InlineData(new[] { 1, 2, 3 }, 0)]
    public void A_kind_offers_its_highest_free_row_and_never_a_creature_on_another_tower(int[] elsewhere, int offered)
    {
        Own(R1, 1);
        Own(R2, 2);
        Own(R3, 3);
        // One number serves as only id, tower index and level: 3 puts id 520101 + 3 - 1 = 520103
        // (R3) on tower 3. Tower 0 is never used, so it stays empty for the query.
        foreach (int onlyId in elsewhere) Mounted(onlyId, R1 + onlyId - 1, onlyId);
        BindWithTowers();
        // The return value is the creature standing on the asked tower, here none. The candidates
        // come out through the static lineupUIList, so this call must precede the next assertion.
        Assert.Null(TowerLineupModel.GetLineupList(RarityEnum.None, SentryAt(0)));
        Assert.Equal(offered == 0 ? [] : [offered], TowerLineupModel.lineupUIList.Select(m => m.mapObjGameData.Id));
    }

    [Fact]
    public void A_tower_holding_a_low_row_lists_the_free_high_row_and_returns_its_own_and_a_creature_named_twice_stays_on_one_tower()
    {
        Own(R1, 1);
        Own(R3, 3);
        Own(Other, 4);
        Mounted(0, R1, 1);
        Mounted(1, Other, 4);
        // Towers 1 and 2 both name the creature with only id 4, and tower 3 names one that was
        // never added with Own. These are the two conflicts the load has to settle.
        Mounted(2, Other, 4);
        Mounted(3, R2, 9);
        BindWithTowers();

        LineupSingleMonsterData? standing = TowerLineupModel.GetLineupList(RarityEnum.None, SentryAt(0));
        Assert.Equal((R1, 1), (standing!.mapObjGameData.Id, standing.mapObjGameData.OnlyID));
        // R1 is missing because it stands on the asked tower and is returned instead, and Other
        // because another tower holds it.
        Assert.Equal([R3], TowerLineupModel.lineupUIList.Select(m => m.mapObjGameData.Id));
        // Sorting the two mount ids leaves open which tower keeps the creature; the rule checked
        // is that exactly one does and the other is empty.
        Assert.Equal([Other, 0], new[] { SentryAt(1), SentryAt(2) }.Select(t => t.Data!.SentryTowerMountMonsterId).OrderDescending());
        Assert.Equal(0, SentryAt(3).Data!.SentryTowerMountMonsterId);
        Assert.True(Entry(Other, 4).islineUp);
        // Conflicting records are settled in the local state alone, without telling the server.
        Assert.Empty(sent.Sent);
    }

    [Fact]
    public void Replacing_sends_only_the_new_creature_emptying_sends_the_old_one_and_a_creature_on_another_tower_is_refused_first()
    {
        Own(R1, 1);
        Own(Other, 2);
        Own(R2, 3);
        Mounted(0, R1, 1);
        Mounted(1, R2, 3);
        BindWithTowers();
        // Fetched once and kept, so the flag checks below read the same objects that the model
        // changes.
        LineupSingleMonsterData a = Entry(R1, 1), b = Entry(Other, 2);

        // The arguments are the new creature, the tower, and the creature standing there now.
        TowerLineupModel.LineUpMonsterToTower(b, SentryAt(0), a);
        // Comparing the whole list proves that the replaced creature gets no out request of its
        // own. The 0u is the x coordinate of tower 0.
        Assert.Equal([(TowerLineupModel.Cmd_SentryMonsterBattle, 0u, Other, 2u)], sent.Requests);
        Assert.Equal((Other, 2), (SentryAt(0).Data!.SentryTowerMountMonsterId, SentryAt(0).Data!.SentryTowerMountMonsterOnlyId));
        Assert.False(a.islineUp);
        Assert.True(b.islineUp);

        // The creature of tower 1 is refused on tower 0, which keeps its creature; nothing is sent.
        TowerLineupModel.LineUpMonsterToTower(Entry(R2, 3), SentryAt(0), b);
        // The single message is still the one from the replacement, so the refusal happened before
        // anything was sent.
        Assert.Single(sent.Sent);
        Assert.Equal(Other, SentryAt(0).Data!.SentryTowerMountMonsterId);
        Assert.True(b.islineUp);
        // The dictionary maps a creature's data to the tower it stands on, and the refused move
        // must leave that claim with tower 1.
        Assert.Same(SentryAt(1), TowerLineupModel.lineupMapObjectGameDataDic[Entry(R2, 3).mapObjGameData]);

        TowerLineupModel.NextBattleMonsterToTower(SentryAt(0), b, true);
        Assert.Equal((TowerLineupModel.Cmd_SentryMonsterOut, 0u, Other, 2u), sent.Requests[^1]);
        Assert.Equal(0, SentryAt(0).Data!.SentryTowerMountMonsterId);
        Assert.False(b.islineUp);
    }

    [Fact]
    public void A_creature_merged_away_leaves_the_lists_and_empties_its_tower_without_a_request()
    {
        Own(R1, 1);
        Mounted(0, R1, 1);
        BindWithTowers();
        // Looked up by id and then only id. The handler gets the very object held in the records,
        // not an equal copy.
        MapObjectGameData merged = MergeSceneModel.MonsterDataDic[R1][1];

        // Called directly in place of a real merge, so just the lineup's reaction is tested.
        TowerLineupModel.Event_RemoveMonsterGameDataHandler(merged);
        Assert.Equal(0, SentryAt(0).Data!.SentryTowerMountMonsterId);
        Assert.Empty(TowerLineupModel.lineupMapObjectGameDataDic);
        Assert.Empty(TowerLineupModel.allMonsterDic.Values.SelectMany(r => r).SelectMany(r => r.monsterList));
        Assert.Empty(sent.Sent);
    }

    [Fact]
    public void The_panel_previews_taps_commits_with_ok_and_puts_the_tower_back_on_cancel()
    {
        Own(R1, 1);
        Own(Other, 2);
        Mounted(0, R1, 1);
        BindWithTowers();
        MapObject tower = SentryAt(0);

        TowerLineupUICtrl screen = TowerLineupUICtrl.Open(tower)!;
        host.Step(2);
        LineupSubinterface panel = screen.lineupSubinterface!;
        // Reads the scroll list anew on each call, so entries are never stale after a tap
        // refreshes the panel.
        List<BattleMonster> Entries() => panel.scrollView!.ItemList.OfType<BattleMonster>().OrderBy(e => e.Index).ToList();
        BattleMonster EntryOf(int id) => Entries().Single(e => e.Data!.mapObjGameData.Id == id);
        Assert.Equal(R1, panel.CurrentChoiceSingleMonster!.mapObjGameData.Id);
        Assert.True(EntryOf(R1).linedup!.activeSelf);

        // The standing creature tapped: the tower empties in preview; cancel restores it, nothing sent.
        EntryOf(R1).objectBox!.boxButton!.onClick.Invoke();
        Assert.Null(panel.CurrentChoiceSingleMonster);
        Assert.Equal(0, tower.Data!.SentryTowerMountMonsterId);
        panel.closeButton!.onClick.Invoke();
        Assert.Equal(R1, tower.Data!.SentryTowerMountMonsterId);
        Assert.Empty(sent.Sent);
        // Closing takes time, so the clock is moved on before the screen is expected to be gone.
        host.StepSeconds(1f);
        Assert.False(UIMgr.IsOpen<TowerLineupUICtrl>());

        // The last free copy previewed counts 0 and stays; OK commits it with one 36879.
        screen = TowerLineupUICtrl.Open(tower)!;
        host.Step(2);
        EntryOf(Other).objectBox!.boxButton!.onClick.Invoke();
        Assert.Equal(Other, tower.Data!.SentryTowerMountMonsterId);
        // One copy of Other is owned and the preview uses it: 1 - 1 = 0. R1 comes off the tower in
        // the same preview and goes back to x1.
        Assert.Equal("x0", EntryOf(Other).countText!.text);
        Assert.True(EntryOf(Other).gameObject.activeSelf);
        Assert.True(EntryOf(Other).linedup!.activeSelf);
        Assert.False(EntryOf(R1).linedup!.activeSelf);
        Assert.Equal("x1", EntryOf(R1).countText!.text);
        panel.okButton!.onClick.Invoke();
        // The list holds this request and nothing else, so neither the earlier cancel nor the
        // preview tap sent anything.
        Assert.Equal([(TowerLineupModel.Cmd_SentryMonsterBattle, 0u, Other, 2u)], sent.Requests);

        // Emptying with OK sends the creature that stood there.
        screen = TowerLineupUICtrl.Open(tower)!;
        host.Step(2);
        EntryOf(Other).objectBox!.boxButton!.onClick.Invoke();
        panel.okButton!.onClick.Invoke();
        Assert.Equal((TowerLineupModel.Cmd_SentryMonsterOut, 0u, Other, 2u), sent.Requests[^1]);
        Assert.Equal(0, tower.Data!.SentryTowerMountMonsterId);
    }

    /// <summary>
    /// Stands in for the connection and never answers, so the state the tests see after a call was
    /// changed locally, without waiting for a reply.
    /// </summary>
    private sealed class RecordingTowerLinks : TowerLineupLinks
    {
        public readonly List<(int Cmd, IMessage Message)> Sent = new();

        /// <summary>
        /// Reduces the two message types to tuples of command, tower x, creature id and only id
        /// that can be compared by value. Another message type keeps its command and gets zeros, so
        /// it still shows up in a comparison.
        /// </summary>
        public List<(int Cmd, uint X, int Id, uint OnlyId)> Requests => Sent.Select(s => s.Message switch
        {
            SentryMonsterBattleEvent on => (s.Cmd, on.Coordinate.X, (int)on.SentryMonster.Id, on.SentryMonster.OnlyId),
            SentryMonsterOutEvent off => (s.Cmd, off.Coordinate.X, (int)off.SentryMonster.Id, off.SentryMonster.OnlyId),
            _ => (s.Cmd, 0u, 0, 0u),
        }).ToList();

        public override void Send(int cmd, IMessage message) => Sent.Add((cmd, message));
    }
}
