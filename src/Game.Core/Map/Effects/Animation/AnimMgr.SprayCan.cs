using Engine;

namespace Map.Effects.Animation;

// The holy-water spray can's spray when it dies.
public static partial class AnimMgr
{
    /// <summary>
    /// The spray of a dying spray can at a position; the instance leaves the live list when it has sprayed. Any other
    /// object sprays nothing and is not listed.
    /// </summary>
    public static void PlayHolyWaterSprayCanAnimation(MapObject mapObject, Vector3 postion)
    {
        if (mapObject.Data?.BasicTableData?.objectType != MapObjectGameData.HOLY_WATER_SPRAY_CAN) return;
        var spray = new AnimMgrClass();
        animMgrList.Add(spray);
        spray.PlayHolyWaterSprayCanAnimation(mapObject, postion, ComeDownCallBack);
    }
}
