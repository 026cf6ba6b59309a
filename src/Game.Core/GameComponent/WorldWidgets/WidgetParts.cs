using Engine;
using KQFramework;

namespace GameComponent.WorldWidgets;

/// <summary>
/// What the map-object effects share: releasing their timer and their visual copy of the object, holding the copy in
/// the object's place, and the countdown bar kept from its first use.
/// </summary>
public static class WidgetParts
{
    /// <summary>Returns the copy to its pool when one is held and forgets it.</summary>
    public static void RecycleCopy(ref MapObject? copy)
    {
        if (copy is not null) CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
        copy = null;
    }

    /// <summary>Moves the copy to the object's position and parents it to the effect (keeping that position).</summary>
    public static void HoldCopy(MapObject? copy, Transform effect, MapObject mapObject)
    {
        if (copy is null) return;
        copy.transform.position = mapObject.transform.position;
        copy.transform.SetParent(effect, true);
    }

    /// <summary>The effect's bar, taken on first use under the effect (no rotation, unit scale), put at the object's top anchor.</summary>
    public static SpriteSlider PlaceBar(ref SpriteSlider? bar, Transform effect, MapObject mapObject)
    {
        if (bar is null)
        {
            bar = PoolMgr_SpriteSlider.GetSpriteSlider();
            bar.transform.SetParent(effect, false);
            bar.transform.localRotation = Quaternion.identity;
            bar.transform.localScale = Vector3.one;
        }
        bar.transform.position = (mapObject.topTransform ?? mapObject.transform).position;
        return bar;
    }
}
