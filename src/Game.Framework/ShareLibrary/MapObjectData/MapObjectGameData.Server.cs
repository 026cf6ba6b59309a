using System.Globalization;
using Engine;

namespace ShareLibrary.MapObjectData;

/// <summary>Server data applied on top of the design rows: merge-scene objects, defensive buildings, trophy balls.</summary>
public partial class MapObjectGameData
{
    /// <summary>The player's cumulative online seconds, installed by the player model.</summary>
    public static Func<long> PlayerOnlineSeconds { get; set; } = static () => 0;

    /// <summary>Reads a text of the local store by key (installed by the local store); null when absent.</summary>
    public static Func<string, string?> LocalStringSource { get; set; } = static _ => null;

    /// <summary>Applies a merge-scene record. The stock is replaced by the record's, so a second load does not add it twice.</summary>
    public void LoadEntityData_MergeScene(Data.MapObjectData data)
    {
        OnlyID = (int)data.OnlyId;
        if (CanClick)
        {
            if (data.Base is not null)
            {
                ClickOutputCurrentMount = data.Base.Count;
                InitializeClickOutputDataFromServer(data.Base);
            }
            else
            {
                LogConsole.LogWarning("具体点击属性的物体，没有初始点击数据");
            }
        }

        if (CanCollect && data.Collect is not null)
        {
            InitCollectDataFromServer(data.Collect);
        }

        ObjectStatus = (MapObjectStatus)(int)data.Status;
        if (data.Stock is not null)
        {
            stockDataList.Clear();
            foreach (var (id, count) in data.Stock.Data)
            {
                stockDataList.Add(new Article((int)id, (int)count));
            }
        }

        // Every lifetime is kept in the record, so a restart counts down to the same end; only the special ball must
        // have one.
        if (naturalDeathTableData is not null && (IsSpecialBall || data.Base?.Time is not null))
        {
            var time = data.Base?.Time;
            if (naturalDeathTableData.recordTimeType == 1)
            {
                if (time is null)
                {
                    LogConsole.LogError($"special ball {Id}_{OnlyID} counts online time but its record has no time data");
                }
                else
                {
                    SurvivalRemainTime = time.OnlineTime - PlayerOnlineSeconds();
                }
            }
            else
            {
                // The record's stamps are seconds, as for the click and collect ends.
                SurvivalTimeStamp = time is null ? 0 : time.Timestamp * 1000;
            }
        }

        if (data.Extend is not null && upgradeData is not null)
        {
            MapObjectExp = data.Extend.Exp;
        }
    }

    public void LoadEntityData_DefensiveScene(Data.Building buildData)
    {
        if (CanFixOut)
        {
            InitializeFixedOutPutDataFromServer(buildData);
        }

        if (IsSentryTower && buildData.SentryMonster is { } mount)
        {
            SentryTowerMountMonsterId = (int)mount.Id;
            SentryTowerMountMonsterOnlyId = (int)mount.OnlyId;
        }
    }

    /// <summary>Applies a stored trophy ball: its onlyId (a server ball above 34,999,999) and its stock.</summary>
    public void LoadTrophyBallData(Data.AirStorageItem floatingInfo)
    {
        OnlyID = (int)floatingInfo.OnlyId;
        IsServerTrophyBall = InstanceIdAllocator.IsServerTrophyBall(floatingInfo.OnlyId);
        foreach (var (id, count) in floatingInfo.List)
        {
            AddToStock(new Article((int)id, (int)count));
        }
    }

    /// <summary>The trophy ball's stored position, or a random one near the top when none is stored or it does not read.</summary>
    public void LoadTrophyBallPos()
    {
        string? text = LocalStringSource(OnlyID.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(text) && TryStringToVector3(text, out var stored))
        {
            mapObjectPos = stored;
            return;
        }

        if (!string.IsNullOrEmpty(text))
        {
            LogConsole.LogWarning($"trophy ball {OnlyID}: stored position \"{text}\" does not read; a new one is drawn");
        }

        float r1 = TableDataMgr.Random.Range(-0.5f, 0.5f);
        float r2 = TableDataMgr.Random.Range(-0.5f, 0f);
        mapObjectPos = new Vector3(r1, 10f + r2, -1f);
    }

    /// <summary>Reads "(x, y, z)" as a vector; throws <see cref="FormatException"/> on a text that does not read.</summary>
    public static Vector3 StringToVector3(string str) =>
        TryStringToVector3(str, out var v) ? v : throw new FormatException($"\"{str}\" is not a vector of three numbers");

    public static bool TryStringToVector3(string str, out Vector3 value)
    {
        value = default;
        var parts = str.Replace("(", "").Replace(")", "").Split(',');
        if (parts.Length < 3) return false;
        var style = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        if (!float.TryParse(parts[0], style, culture, out float x) ||
            !float.TryParse(parts[1], style, culture, out float y) ||
            !float.TryParse(parts[2], style, culture, out float z))
        {
            return false;
        }

        value = new Vector3(x, y, z);
        return true;
    }
}
