using System.Text.Json;
using Engine;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Util;

/// <summary>
/// Conversions between the client's map model and the protocol records reported to the server, the two integer
/// packings of a cell and of an object, and JSON texts of objects for logs. Pure: each builds new records
/// (the one exception is noted on <see cref="ConvertMapObjectGameDataToMapObjectData"/>).
/// </summary>
public static partial class ComUtil
{
    public static Config.Coordinate ConvertPointToCoordinate(Point p) => new() { X = (uint)p.x, Y = (uint)p.y };

    public static Data.CoordinateData ConvertPointToCoordinateData(Point p, int id) =>
        new() { Coordinate = ConvertPointToCoordinate(p), Id = (uint)id };

    /// <summary>x and y truncated toward zero; z dropped.</summary>
    public static Data.UnlimitedCoordinate ConvertVector3ToUnlimitedCoordinate(Vector3 position) =>
        new() { X = (int)position.x, Y = (int)position.y };

    public static Data.MapObjectBaseData ConvertToMapObjectBaseData(int count, int onLineTime, long timestamp) =>
        new() { Count = count, Time = new Data.MapObjectTimeData { Timestamp = timestamp, OnlineTime = onLineTime } };

    /// <summary>
    /// The whole record of an object: base (the lifetime of an object that has one, as the special ball's, or the
    /// tap count and recharge end, else empty), collect counts for a collectable object with a collect row, the stock summed by id, extend always.
    /// The upgrade experience is narrowed to 32 bits, and the narrowed value is written back to the object.
    /// </summary>
    public static Data.MapObjectData ConvertMapObjectGameDataToMapObjectData(MapObjectGameData d)
    {
        Data.MapObjectTimeData? baseTime = null;
        int tapCount = 0;
        if (d.IsSpecialBall || (d.CanSurvivalTime && d.naturalDeathTableData?.liveTime is not null))
        {
            baseTime = d.naturalDeathTableData?.recordTimeType == 1
                ? new Data.MapObjectTimeData { OnlineTime = (int)MapObjectGameData.PlayerOnlineSeconds() + (int)d.SurvivalRemainTime }
                : new Data.MapObjectTimeData { Timestamp = d.SurvivalTimeStamp };
        }
        else if (d.CanClick)
        {
            tapCount = d.ClickOutputCurrentMount;
            baseTime = new Data.MapObjectTimeData { Timestamp = d.ClickOutputCooldownTimeStamp };
        }
        bool upgradable = d.upgradeData is not null;
        uint exp = 0;
        if (upgradable)
        {
            exp = unchecked((uint)d.ServerMapObjectExp);
            d.ServerMapObjectExp = exp;
        }
        return MapObjectRecordRules.WholeObjectReport(new MapObjectRecordRules.ObjectState(
            (uint)d.Id,
            (uint)d.OnlyID,
            (Data.MapObjectStatus)(int)d.ObjectStatus,
            SumStock(d.stockDataList),
            tapCount,
            baseTime,
            d.CanCollect && d.collectTableData is not null,
            d.collectCurrentMount,
            d.CollectSpecialCurrentMount,
            upgradable,
            exp));
    }

    private static Dictionary<uint, uint> SumStock(List<Article> stock)
    {
        var sums = new Dictionary<uint, uint>();
        foreach (Article article in stock)
        {
            sums[(uint)article.id] = sums.GetValueOrDefault((uint)article.id) + (uint)article.count;
        }
        return sums;
    }

    public static Network.ObjectInfo ConvertObjectInfoData(MapObjectGameData data, Point p) => new()
    {
        Coordinate = ConvertPointToCoordinateData(p, data.Id),
        Object = ConvertMapObjectGameDataToMapObjectData(data),
    };

    public static Data.SingleMonster ConverMapObjectGameDataToSingleMonster(MapObjectGameData d) =>
        MonsterRecordRules.Report((uint)d.Id, (uint)d.OnlyID);

    /// <summary>The floating object's contents: its stock summed by id, in list order, and its unique number.</summary>
    public static Data.AirStorageItem ConvertMapObjectGameDataToFloatingInfo(MapObjectGameData d)
    {
        var item = new Data.AirStorageItem { OnlyId = (uint)d.OnlyID };
        foreach (var (id, count) in SumStock(d.stockDataList))
        {
            item.List[id] = count;
        }
        return item;
    }

    /// <summary>The collect counts and the end stamps of both recharges.</summary>
    public static Data.MapObjectCollectData ConvertToMapObjectCollectData(MapObjectGameData d) => new()
    {
        Count = d.collectCurrentMount,
        Time = new Data.MapObjectTimeData { Timestamp = d.CollectTimeForm.overTimeStamp },
        ExtCount = d.CollectSpecialCurrentMount,
        ExtTime = new Data.MapObjectTimeData { Timestamp = d.CollectSpecialTimeForm.overTimeStamp },
    };

    public static Article ConvertCommonItemToArticle(Config.Item item) => new((int)item.Id, (int)item.Count);

    public static Article ConvertMaterialToArticle(Data.Material material) => new((int)material.Variable, (int)material.Count);

    public static Data.Material ConvertArticleToMaterial(Article a) => new() { Variable = (Data.Variable)a.id, Count = (uint)a.count };

    public static Data.Material ConvertArticleToMaterial(int suppliesId, int count) => ConvertArticleToMaterial(new Article(suppliesId, count));

    /// <summary>x × 1000 + y; y from 0 to 999.</summary>
    public static int SerializePointId(Point p) => unchecked((int)MapObjectRecordRules.CellKey((uint)p.x, (uint)p.y));

    public static Point DeserializePointId(int id) => new(id / 1000, id % 1000);

    /// <summary>onlyId × 1000000 + objectId in 64 bits; object ids from 0 to 999999.</summary>
    public static long SerializeObjectGlobalId(int objectId, int objectOnlyId) => (long)objectOnlyId * 1000000L + objectId;

    public static (int objectId, int onlyId) DeserializeObjectGlobalId(long globalId) =>
        ((int)(globalId % 1000000L), (int)(globalId / 1000000L));

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The JSON text of an object (its public fields and properties; protocol records in their JSON form), for logs.</summary>
    public static string Serialize<T>(T obj)
    {
        try
        {
            return obj switch
            {
                IMessage message => JsonFormatter.Default.Format(message),
                IEnumerable<IMessage> messages => "[" + string.Join(",", messages.Select(m => JsonFormatter.Default.Format(m))) + "]",
                _ => JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(T), JsonOptions),
            };
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            return "<" + (obj?.GetType().Name ?? typeof(T).Name) + ": " + e.Message + ">";
        }
    }

    /// <summary>Parses JSON text into an object of <typeparamref name="T"/>; null (logged) when the text does not fit.</summary>
    public static T? DeSerialize<T>(string json)
    {
        try
        {
            if (typeof(IMessage).IsAssignableFrom(typeof(T)))
            {
                var descriptor = (MessageDescriptor)typeof(T).GetProperty("Descriptor")!.GetValue(null)!;
                return (T)JsonParser.Default.Parse(json, descriptor);
            }
            return JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or InvalidProtocolBufferException or NotSupportedException or ArgumentException)
        {
            KQFramework.Debug.LogE("JSON text is not a " + typeof(T).Name + ": " + e.Message);
            return default;
        }
    }

}
