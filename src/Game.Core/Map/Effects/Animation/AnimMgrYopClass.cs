using Engine;

namespace Map.Effects.Animation;

/// <summary>
/// The rebuild of the objects that replace a dead one: each live object stays hidden while its copy grows from 0.9
/// to 1 and fades in at the object's cell (0.42 s), then the copy goes back to its pool and the object reappears in
/// Idle. Copies and objects are paired first in, first out. Main thread.
/// </summary>
public sealed class AnimMgrYopClass
{
    public const float GrowTime = 0.42f;
    public const float FadeTime = 0.4f;

    public readonly List<MapObject> mapObjectList = new();
    public readonly List<MapObject> copyMapObjectList = new();

    // The end of each copy's growth, made once for the rebuild.
    private readonly TweenCallback arrived;

    public AnimMgrYopClass() => arrived = Arrived;

    /// <summary>The rebuild of the objects <see cref="mapObjectList"/> holds.</summary>
    internal void PlayNewMapObjectMoveAnimation()
    {
        copyMapObjectList.Clear();
        CopyMapObjectPropertiesModel.CopyMapObject(mapObjectList, copyMapObjectList);
        if (copyMapObjectList.Count == 0) return;
        for (int i = 0; i < copyMapObjectList.Count; i++)
        {
            var copy = copyMapObjectList[i];
            var live = i < mapObjectList.Count ? mapObjectList[i] : null;
            live?.gameObject.SetActive(false);
            copy.transform.localScale = new Vector3(0.9f, 0.9f, 0f);
            copy.transform.position = MapMgr.GetWorld(live?.StaticPos ?? copy.StaticPos);
            ColorChanged(copy);
            AnimMgr.Register(copy.GrowAsCopy(GrowTime, arrived));
        }
    }

    /// <summary>Returns the copies and shows the objects at once (the presentation state is dropped).</summary>
    public void YopClear()
    {
        foreach (var copy in copyMapObjectList)
        {
            if (copy.Data is not null) CopyMapObjectPropertiesModel.RecycleOneMapobjectNoJuge(copy);
        }
        copyMapObjectList.Clear();
        foreach (var live in mapObjectList)
        {
            if (live.Data is null) continue;
            Show(live);
        }
        mapObjectList.Clear();
    }

    private static void ColorChanged(MapObject copy)
    {
        if (copy.MeshRender is not null)
        {
            copy.FadeInAsCopy(FadeTime);
        }
        else if (copy.spriteRenderer is { } sprite)
        {
            var c = sprite.color;
            sprite.color = new Color(c.r, c.g, c.b, 0f);
            copy.FadeSpriteInAsCopy(sprite, FadeTime);
        }
    }

    private void Arrived()
    {
        if (copyMapObjectList.Count > 0)
        {
            CopyMapObjectPropertiesModel.RecycleOneMapobject(copyMapObjectList[0]);
            copyMapObjectList.RemoveAt(0);
        }

        if (mapObjectList.Count > 0)
        {
            var live = mapObjectList[0];
            mapObjectList.RemoveAt(0);
            if (live.Data is not null) Show(live);
        }

        if (AnimMgr.animMgrYopList.Contains(this)) AnimMgr.RaiseAnimationCompleted(this);
    }

    private static void Show(MapObject live)
    {
        live.gameObject.SetActive(true);
        if (live.CurrentStatus != StatusName.Idle) MapMgr.SwitchStatus(live, StatusName.Idle);
    }
}
