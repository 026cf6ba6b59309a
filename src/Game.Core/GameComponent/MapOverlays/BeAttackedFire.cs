using Engine;
using KQFramework;

namespace GameComponent.MapOverlays;

/// <summary>
/// The burning effect of a defensive building after an attack: for 2.6 s a copy of the building burns in its place
/// under a shrinking bar, then the callback runs and the copy goes back to its pool. A second show restarts the
/// timer. The bar is taken on first use and kept with the effect. <see cref="Hide"/> ends it early without the
/// callback (the effect stays shown). Main thread.
/// </summary>
public class BeAttackedFire : MapObjectCopyEffect
{
    public const float BurnTime = 2.6f;
    public const float BarLength = 5f;

    /// <summary>Burns <paramref name="mapObject"/> for 2.6 s, then runs <paramref name="callBack"/>.</summary>
    public void Show(MapObject mapObject, Action? callBack)
    {
        Restart(callBack);
        timer = TimerMgr.StartTimerWithTimeInterval(BurnTime, TimerOverCallbackHandler);

        MapObjectGameData? data = mapObject.Data;
        if (data is { IsBaseCamp: true } or { IsWall: true } or { IsWallLink: true })
        {
            copyMapobject = CopyMapObjectPropertiesModel.CopyMapObject(mapObject);
            if (data.IsWall && copyMapobject is not null)
            {
                copyMapobject.InitWallLook();
                copyMapobject.HideAllAround();
            }
        }
        else
        {
            copyMapobject = CopyMapObjectPropertiesModel.CopyMapObject((data?.Id ?? 0) / 100 * 100, mapObject.transform);
        }
        WidgetParts.HoldCopy(copyMapobject, transform, mapObject);
        OpenDerivativeBar(mapObject);
    }

    /// <summary>The bar at the building's top anchor on its layer, shrinking with the burn timer against 5 s.</summary>
    public void OpenDerivativeBar(MapObject mapObject)
    {
        var (layer, order) = mapObject.GetSortingLayer();
        WidgetParts.PlaceBar(ref spriteSlider, transform, mapObject).Init(true, layer, order, -1).SetTimer(timer, BarLength, -1);
    }
}
