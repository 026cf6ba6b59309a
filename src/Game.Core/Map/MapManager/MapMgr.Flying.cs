using Engine;
using KQFramework;

namespace Map.MapManager;

// Tapping a flying object: its tap outputs go into the scene and the tap is reported.
public static partial class MapMgr
{
    public const int Cmd_TapFlyObject = (int)Cmd.GameSerCmd.TapFlyObject;
    public const int NoRoomTip = 201000021;

    /// <summary>
    /// The tap on a flying object: without room for its grid outputs around the camera a toast says so and nothing
    /// happens; otherwise the outputs go into the scene from the object, the tap is reported (TapFlyObject, the
    /// flying row's id as onlyId) and counted, and the object leaves the scene.
    /// </summary>
    public static void ClickFlyingObject(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return;
        long now = TimerMgr.TimestampSecond;
        var articles = TableDataMgr.GetTapEventTableData_ClickOutput(data.Id);
        if (!CheckArticlesCanPlace(articles))
        {
            AnimMgr.ShowThirdLevelTip(NoRoomTip);
            return;
        }

        var report = new Network.TapFlyObjectEvent { OnlyId = (uint)data.FlyingOutputTableDataId, ObjectId = (uint)data.Id, OperateTime = now };
        var (ground, _, _, _) = ComUtil.AddMapObjectsToScene(articles, mapObject.transform.position);
        foreach (var placed in ground)
        {
            if (placed.Data is { } p) report.AddOutput.Add(ComUtil.ConvertObjectInfoData(p, placed.StaticPos));
        }

        if (ComUtil.CanSendToServer) GameNetMgr.CacheSend(Cmd_TapFlyObject, report, null, null, "", true);
        MergeSceneModel.ClickFlyWillow(data.FlyingOutputTableDataId);
        int index = scene.FlyingObjectList.FindIndex(o => o.Data?.OnlyID == data.OnlyID);
        if (index >= 0) scene.FlyingObjectList.RemoveAt(index);
        currentSceneMapLoad?.RemoveSkyObject(mapObject);
    }
}
