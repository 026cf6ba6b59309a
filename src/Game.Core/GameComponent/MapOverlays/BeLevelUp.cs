using Engine;
using KQFramework;

namespace GameComponent.MapOverlays;

/// <summary>
/// The level-up overlay of a building: for 2 s a copy of the building at its new level stands in its frame with a
/// progress bar over it, then the callback runs and the copy goes back to its pool. <see cref="Hide"/> ends it early
/// without the callback. The bar is taken on first use and kept with the overlay. Main thread.
/// </summary>
public class BeLevelUp : MapObjectCopyEffect
{
    public const float ShowTime = 2f;
    public const string LevelUpName = "levelUp";
    public const string TowerAndResName = "towerAndRes";
    public const string WallName = "wall";
    public const string BasecampName = "basecamp";

    public GameObject? levelUp;
    public GameObject? towerAndRes;
    public GameObject? wall;
    public GameObject? basecamp;
    public SetSpriteAndSkeletonLayer? setLayer;

    protected override void Awake() => Bind();

    /// <summary>Shows <paramref name="mapObject"/> levelling up to <paramref name="level"/>; <paramref name="callBack"/> runs after 2 s.</summary>
    public void Show(MapObject mapObject, int level, Action? callBack)
    {
        Bind();
        Restart(callBack);
        timer = TimerMgr.StartOneTimeWithMillsecond(ShowTime * 1000f, TimerOverCallbackHandler);

        foreach (GameObject? frame in new[] { levelUp, towerAndRes, wall, basecamp }) frame?.SetActive(false);
        MapObjectGameData? data = mapObject.Data;
        int id = data?.Id ?? 0;
        copyMapobject = CopyMapObjectPropertiesModel.CopyMapObject(id - id % 100 + level, mapObject.transform);
        bool isWall = data is { IsWall: true };
        if (isWall && copyMapobject is not null)
        {
            copyMapobject.InitWallLook();
            copyMapobject.HideAllAround();
        }
        (isWall ? wall : data is { IsBaseCamp: true } ? basecamp : towerAndRes)?.SetActive(true);

        var (layer, order) = mapObject.GetSortingLayer();
        WidgetParts.HoldCopy(copyMapobject, transform, mapObject);
        setLayer?.SetLayerData(layer, order + 2);
        copyMapobject?.SetMapObjectSortingLayer(layer, order);

        WidgetParts.PlaceBar(ref spriteSlider, transform, mapObject).Init(true, layer, order + 1, 1).SetTimer(timer, ShowTime, 1);
    }

    /// <summary>Ends the show at once: the timer closed, the copy returned, the overlay hidden; the callback does not run.</summary>
    public override void Hide()
    {
        base.Hide();
        gameObject.SetActive(false);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        levelUp = map.Remap(levelUp);
        towerAndRes = map.Remap(towerAndRes);
        wall = map.Remap(wall);
        basecamp = map.Remap(basecamp);
        setLayer = map.Remap(setLayer);
    }

    private void Bind()
    {
        levelUp ??= this.Named<Transform>(LevelUpName)?.gameObject;
        towerAndRes ??= this.Named<Transform>(TowerAndResName)?.gameObject;
        wall ??= this.Named<Transform>(WallName)?.gameObject;
        basecamp ??= this.Named<Transform>(BasecampName)?.gameObject;
        setLayer ??= GetComponent<SetSpriteAndSkeletonLayer>();
    }
}
