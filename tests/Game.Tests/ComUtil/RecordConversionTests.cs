/*
 * Checks how ComUtil turns map objects, articles and currencies into the records that are stored
 * or sent, and how it packs ids and writes JSON. The tests build a MapObjectGameData with Data,
 * wrap it with View where a conversion starts from a MapObject, and compare the fields of the
 * resulting record. What a record contains depends on flags and table rows set on the object, so a
 * test sets just those that its case needs. Two conversions touch more than their result: one
 * writes back to the object, and the lifetime test swaps a static clock that it must restore.
 */
using Engine;

namespace Game.Tests.ComUtilTests;

public sealed class RecordConversionTests : ComUtilFixture
{
    /// <summary>
    /// Makes one stock entry per pair and does not merge them, so a test can list the same id
    /// twice.
    /// </summary>
    private static MapObjectGameData Data(int id, int onlyId, params (int Id, int Count)[] stock)
    {
        var d = new MapObjectGameData { Id = id, OnlyID = onlyId };
        d.stockDataList.AddRange(stock.Select(s => new Article(s.Id, s.Count)));
        return d;
    }

    /// <summary>
    /// StaticPos is the grid cell that most view conversions report; it is separate from
    /// mapObjectPos, which the fly record uses.
    /// </summary>
    private static MapObject View(MapObjectGameData d, Point at)
    {
        var view = new GameObject(d.Id.ToString()).AddComponent<MapObject>();
        view.BindData(d);
        view.StaticPos = at;
        return view;
    }

    [Fact]
    public void Point_packing()
    {
        // The packing is x * 1000 + y: 12 * 1000 + 34 = 12034. It can be undone only while y stays
        // below 1000, hence the case with 999.
        Assert.Equal(12034, ComUtil.SerializePointId(new Point(12, 34)));
        Assert.Equal(new Point(12, 34), ComUtil.DeserializePointId(12034));
        Assert.Equal(new Point(0, 999), ComUtil.DeserializePointId(ComUtil.SerializePointId(new Point(0, 999))));
    }

    [Fact]
    public void Object_packing_goes_beyond_32_bits()
    {
        // The packing is only-id * 1000000 + id, so 3000 and 600601 give 3000600601, above the int
        // maximum of 2147483647. The id part must stay below one million.
        long id = ComUtil.SerializeObjectGlobalId(600601, 3000);
        Assert.Equal(3_000_600_601L, id);
        Assert.True(id > int.MaxValue);
        Assert.Equal((600601, 3000), ComUtil.DeserializeObjectGlobalId(id));
        // The largest pair gives about 2.1 x 10^15, which still fits a long.
        Assert.Equal((999999, int.MaxValue), ComUtil.DeserializeObjectGlobalId(ComUtil.SerializeObjectGlobalId(999999, int.MaxValue)));
    }

    [Fact]
    public void Stock_is_summed_by_id_in_list_order()
    {
        var d = Data(5000, 7, (5001, 2), (5002, 1), (5001, 3));
        var record = ComUtil.ConvertMapObjectGameDataToMapObjectData(d);
        // The two entries for 5001 merge into 2 + 3 = 5.
        Assert.Equal(new Dictionary<uint, uint> { [5001] = 5, [5002] = 1 }, record.Stock.Data);
        var floating = ComUtil.ConvertMapObjectGameDataToFloatingInfo(d);
        // Keys and Values run in parallel, ordered by the first appearance of an id in the stock.
        Assert.Equal(new uint[] { 5001, 5002 }, floating.List.Keys);
        Assert.Equal(new uint[] { 5, 1 }, floating.List.Values);
        Assert.Equal(7u, floating.OnlyId);
        Assert.Equal(3, d.stockDataList.Count); // nothing changed on the object
    }

    [Fact]
    public void A_plain_object_carries_an_empty_base_and_an_extend_but_no_collect_or_stock()
    {
        var d = Data(1001, 4);
        d.ObjectStatus = MapObjectGameData.MapObjectStatus.Lock;
        d.CanCollect = true; // but no collect row
        var record = ComUtil.ConvertMapObjectGameDataToMapObjectData(d);
        Assert.Equal(1001u, record.Id);
        Assert.Equal(4u, record.OnlyId);
        Assert.Equal(global::Data.MapObjectStatus.Locked, record.Status);
        // Base and Extend are present even on an object that can do nothing, with count 0 and no
        // time. Collect and Stock are left null instead, so code reading the record has to check
        // them.
        Assert.NotNull(record.Base);
        Assert.Equal(0, record.Base.Count);
        Assert.Null(record.Base.Time);
        Assert.NotNull(record.Extend);
        Assert.Null(record.Collect);
        Assert.Null(record.Stock);
    }

    [Fact]
    public void Clickable_collectable_upgradable_object()
    {
        var d = Data(2001, 9);
        d.CanClick = true;
        d.ClickOutputCurrentMount = 3;
        d.clickOutputTimeForm = new TimeFormData { overTimeStamp = 123456 };
        d.CanCollect = true;
        // The collect part needs both the flag and this row; the flag alone leaves it null, as the
        // plain object shows.
        d.collectTableData = new HarvestEventTableData();
        d.collectCurrentMount = 2;
        d.CollectSpecialCurrentMount = 1;
        d.upgradeData = new ItemUpgradeTableData();
        // The record holds experience in 32 unsigned bits. 2^32 + 25 loses its upper part, which
        // leaves 25.
        d.ServerMapObjectExp = (1L << 32) + 25;
        var record = ComUtil.ConvertMapObjectGameDataToMapObjectData(d);
        Assert.Equal(3, record.Base.Count);
        Assert.Equal(123456L, record.Base.Time.Timestamp);
        Assert.Equal(0, record.Base.Time.OnlineTime);
        Assert.Equal((2, 1), (record.Collect.Count, record.Collect.ExtCount));
        // No recharge end was set on the object, so the count is sent without a time.
        Assert.Null(record.Collect.Time);
        Assert.Equal(25u, record.Extend.Exp);
        Assert.Equal(25L, d.ServerMapObjectExp); // the narrowed value is written back
    }

    [Fact]
    public void Special_ball_lifetime_in_online_time_or_as_a_stamp()
    {
        // PlayerOnlineSeconds is static and outlives this test, so the earlier delegate is kept
        // and put back in finally.
        var previous = MapObjectGameData.PlayerOnlineSeconds;
        try
        {
            MapObjectGameData.PlayerOnlineSeconds = () => 100;
            SetServerSeconds(1000);
            var d = Data(600601, 2);
            d.IsSpecialBall = true;
            d.CanSurvical = true;
            d.ObjectStatus = MapObjectGameData.MapObjectStatus.Lock;
            // The server clock stands at 1000 s, or 1000000 ms, so 30900 ms remain. That is 30
            // whole seconds, and with 100 seconds already online the lifetime ends at online
            // second 130.
            d.survivalTimeFormData = new TimeFormData { overTimeStamp = 1_000_000 + 30_900 };
            d.naturalDeathTableData = new NaturalDeathTableData { recordTimeType = 1 };
            var online = ComUtil.ConvertMapObjectGameDataToMapObjectData(d).Base;
            Assert.Equal((0, 130, 0L), (online.Count, online.Time.OnlineTime, online.Time.Timestamp));
            // Type 0 sends the end stamp unchanged and leaves the online time at 0, so just one of
            // the two fields is filled in either case.
            d.naturalDeathTableData.recordTimeType = 0;
            var stamp = ComUtil.ConvertMapObjectGameDataToMapObjectData(d).Base;
            Assert.Equal((0, 1_030_900L), (stamp.Time.OnlineTime, stamp.Time.Timestamp));
        }
        finally
        {
            MapObjectGameData.PlayerOnlineSeconds = previous;
        }
    }

    [Fact]
    public void View_conversions()
    {
        var d = Data(3001, 11, (5001, 1));
        d.mapObjectPos = new Vector3(-2.7f, 3.9f, 5f);
        d.CanClick = true;
        d.ClickOutputCurrentMount = 4;
        d.clickOutputTimeForm = new TimeFormData { overTimeStamp = 77 };
        var view = View(d, new Point(5, 6));

        var info = ComUtil.ConverMapObjectToObjectInfo(view);
        Assert.Equal((5u, 6u, 3001u), (info.Coordinate.Coordinate.X, info.Coordinate.Coordinate.Y, info.Coordinate.Id));
        // The view conversion must give the same content as converting the data directly; it adds
        // only the coordinate and id.
        Assert.Equal(ComUtil.ConvertMapObjectGameDataToMapObjectData(d), info.Object);

        // A partial update names the object by both ids and carries just the part asked for: Tap
        // brings the base but no stock, although the object has some, and NormalCollect brings no
        // base.
        var tap = ComUtil.ConvertMapObjectToPartObjectInfo(Network.UpdateObjectPartType.Tap, view);
        Assert.Equal((3001u, 11u, 4, 77L), (tap.Object.Id, tap.Object.OnlyId, tap.Object.Base.Count, tap.Object.Base.Time.Timestamp));
        Assert.Null(tap.Object.Stock);
        var collect = ComUtil.ConvertMapObjectToPartObjectInfo(Network.UpdateObjectPartType.NormalCollect, view);
        Assert.Null(collect.Object.Base);

        var fly = ComUtil.ConvertMapobjectToFlyObjectInfo(view);
        // The fly record takes the world position and cuts towards zero: -2.7 becomes -2, where
        // rounding down would give -3.
        Assert.Equal((-2, 3), (fly.Coordinate.X, fly.Coordinate.Y));
        Assert.Equal(info.Object, fly.Obj);

        var objectData = ComUtil.ConvertMapObjectToObjectData(view);
        Assert.Equal((5u, 6u), (objectData.Coordinate.X, objectData.Coordinate.Y));

        var grid = ComUtil.ConverMapObjectToFightGridInfo(view);
        Assert.Equal((5u, 6u, 3001u, 11u), (grid.Coordinate.X, grid.Coordinate.Y, grid.Data.Id, grid.Data.OnlyId));

        var monster = ComUtil.ConverMapObjectToSingleMonster(view);
        Assert.Equal((3001u, 11u), (monster.MonsterId, monster.Attribute.OnlyId));
        Assert.Equal(new uint[] { 5001 }, ComUtil.ConvertMapObjectToFloatingInfo(view).List.Keys);
    }

    [Fact]
    public void Collect_record_carries_both_recharge_ends()
    {
        var d = Data(4001, 1);
        // This conversion is called directly, so neither the collect flag nor a collect row has to
        // be set.
        d.collectCurrentMount = 5;
        d.CollectSpecialCurrentMount = 2;
        d.CollectTimeForm.overTimeStamp = 100;
        d.CollectSpecialTimeForm.overTimeStamp = 200;
        var collect = ComUtil.ConvertToMapObjectCollectData(d);
        Assert.Equal((5, 100L, 2, 200L), (collect.Count, collect.Time.Timestamp, collect.ExtCount, collect.ExtTime.Timestamp));
    }

    [Fact]
    public void Item_and_material_conversions()
    {
        var a = ComUtil.ConvertCommonItemToArticle(new Config.Item { Id = 5001, Count = 3 });
        Assert.Equal((5001, 3), (a.id, a.count));
        var b = ComUtil.ConvertMaterialToArticle(new global::Data.Material { Variable = global::Data.Variable.Key, Count = 4 });
        // The numeric value of the currency enum serves as the article id: Key is 9 and Money is
        // 1, and the way back relies on the same numbers.
        Assert.Equal((9, 4), (b.id, b.count));
        var m = ComUtil.ConvertArticleToMaterial(1, 250);
        Assert.Equal((global::Data.Variable.Money, 250u), (m.Variable, m.Count));
        Assert.Equal(m, ComUtil.ConvertArticleToMaterial(new Article(1, 250)));
        // The arguments are count, online time and stamp, in that order; three different values
        // make a swap visible.
        Assert.Equal((7, 8, 9L), ((int)ComUtil.ConvertToMapObjectBaseData(7, 8, 9).Count, ComUtil.ConvertToMapObjectBaseData(7, 8, 9).Time.OnlineTime, ComUtil.ConvertToMapObjectBaseData(7, 8, 9).Time.Timestamp));
    }

    [Fact]
    public void Json_texts_of_objects_and_records()
    {
        Assert.Equal("[{\"id\":1,\"count\":2}]", ComUtil.Serialize(new List<Article> { new(1, 2) }));
        var reward = new global::Data.RewardData();
        reward.MaterialMap[1] = 50;
        string text = ComUtil.Serialize(reward);
        Assert.Contains("\"materialMap\"", text);
        // A record must survive the round trip through text; the comparison is by content, since
        // DeSerialize builds a new object.
        Assert.Equal(reward, ComUtil.DeSerialize<global::Data.RewardData>(text));
        var back = ComUtil.DeSerialize<List<Article>>("[{\"id\":3,\"count\":4}]")!;
        Assert.Equal((3, 4), (back[0].id, back[0].count));
        // Broken text gives null and one logged error instead of an exception, so callers have to
        // handle null.
        Assert.Null(ComUtil.DeSerialize<List<Article>>("{broken"));
        Assert.Single(Errors);
    }
}
