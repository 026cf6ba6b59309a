/*
 * Builds the server's account of a map merge step by step and pays out its experience. The
 * map-merge constructor opens the report through Server_MergeReadyData; StartMerge then records
 * the experience and the consumed objects, has the outputs placed, and finally calls
 * Server_RequestMergeObject. The steps share mergeSendData, which stays null when sending is off
 * or the merge runs on creature data, and every step then does nothing.
 */
using Engine;
using KQFramework;

namespace Map.MapManager;

// The merge report (MergeObject), built while the merge runs and sent once as a cached request; merge scene only.
public partial class OnceMergeRecord
{
    public const int MergeObjectCmd = (int)Cmd.GameSerCmd.MergeObject;
    public const string StoneMergeTag = "万能石_合成物体";

    /// <summary>The objectIdentification of creatures, whose merges earn by the creature formula.</summary>
    public const int CreatureIdentification = 2;

    private static bool CanSend => ComUtil.CanSendToServer;

    public void Server_MergeReadyData(MapGrid tagertGrid)
    {
        if (!CanSend) return;
        this.tagertGrid = tagertGrid;
        // StartMerge raises this flag while it consumes the group, so it must start false before
        // that loop.
        IsMSSyntheticStone_Server = false;
        mergeSendData = new Network.MergeObjectEvent();
    }

    /// <summary>The merge's experience for <paramref name="count"/> consumed objects of <paramref name="id"/>'s level.</summary>
    public void Server_AddExpList(int id, int count)
    {
        // StartMerge passes the group size less the leftovers: 7 objects leave 1, so count is 6.
        // The value is assigned, not summed, so a second call would replace the first.
        if (!CanSend || mergeSendData is null || TableDataMgr.GetSingleMapObjectTableData(id) is not { } row) return;
        int exp = row.objectIdentification == CreatureIdentification ? ComUtil.GetMonsterMergeExp(row.level, count) : ComUtil.GetMergeExp(row.level, count);
        mergeSendData.AddExp = (uint)Math.Max(0, exp);
    }

    public void Server_MergeRemoveList(Point tagertPoint, int id)
    {
        if (CanSend) mergeSendData?.RemoveList.Add(ComUtil.ConvertPointToCoordinateData(tagertPoint, id));
    }

    public void Server_MergeAddObject(MapObject mapObject)
    {
        if (!CanSend || mergeSendData is null || mapObject.Data is not { } data) return;
        mergeSendData.AddObject.Add(new Network.ObjectInfo
        {
            Coordinate = ComUtil.ConvertPointToCoordinateData(mapObject.StaticPos, data.Id),
            Object = ComUtil.ConvertMapObjectGameDataToMapObjectData(data),
        });
    }

    public void Server_MergeAddMonsterObject(MapObject mapObject)
    {
        if (CanSend && mapObject.Data is not null) mergeSendData?.AddMonster.Add(ComUtil.ConverMapObjectToSingleMonster(mapObject));
    }

    public void Server_MergeAddFloatingObject(MapObject mapObject)
    {
        // Holds a single entry, unlike the lists: a later floating object replaces an earlier one.
        if (CanSend && mergeSendData is not null && mapObject.Data is { } data) mergeSendData.AirStorage = ComUtil.ConvertMapObjectGameDataToFloatingInfo(data);
    }

    public void Server_MergeAddMoveObject(Point beforePoint, Point afterPoint, int id)
    {
        if (!CanSend || mergeSendData is null) return;
        mergeSendData.MoveList.Add(new Network.MoveObject
        {
            Before = ComUtil.ConvertPointToCoordinateData(beforePoint, id),
            After = ComUtil.ConvertPointToCoordinateData(afterPoint, id),
        });
    }

    /// <summary>Sends the report (cached, no reply handler), adds the experience and flies it from the merge cell to the HUD.</summary>
    public void Server_RequestMergeObject()
    {
        // Without a report no experience is credited either. The report is not cleared after
        // sending, so call this once per record, after all the other steps.
        if (!ComUtil.CanSendToServerForBaseCamp || mergeSendData is null) return;
        GameNetMgr.CacheSend(MergeObjectCmd, mergeSendData, null, null, IsMSSyntheticStone_Server ? StoneMergeTag : string.Empty, true);
        int exp = (int)mergeSendData.AddExp;
        ComUtil.ModifySupplies(Data.Variable.Exp, exp, true);
        // A missing cell skips only the flight; the experience is already credited.
        if (tagertGrid?.Data is { } cell)
        {
            var centre = MapMgr.GetGridPostion_Center(cell.Point.x, cell.Point.y);
            AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)Data.Variable.Exp, exp), new Vector3(centre.x, centre.y, 0f), true);
        }

        OpLinks.CheckCollectGuideFinish(mergeSendData);
    }
}
