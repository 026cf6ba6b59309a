using Engine;
using Engine.UI;

namespace Map.Overlays;

/// <summary>
/// The grade stars of a high miracle: one star per upgrade step, full up to the star level of the object's upgrade
/// row, the next one filled by the experience progress; a max-grade object (no next grade) shows every star full.
/// Drawn on a world-space canvas whose camera and sorting the map object sets. Main thread.
/// </summary>
public class ObjectGradeStar : Behaviour
{
    /// <summary>Seconds of a star's fill tween.</summary>
    public const float PROGRESSTime = 0.3f;

    /// <summary>Seconds before the fill starts.</summary>
    public const float DLTime = 0.533f;

    /// <summary>Seconds a refresh animates when a star is being filled, and when every star is already full.</summary>
    public const float FillingTime = 1.366f;
    public const float FullTime = 0.833f;

    public const string AppearAnimation = "idle";

    public List<ObjectGradeStarSub> subList = new();
    public Canvas? canvas;
    public SkeletonGraphic? appearApine;
    public int initStar;
    public MapObject? operateMapObject;

    /// <summary>Draws the stars at once for the object and its progress (0..1).</summary>
    public void InitObjectGradeStar(MapObject mapObject, float progress)
    {
        operateMapObject = mapObject;
        ItemUpgradeTableData? row = UpgradeRow(mapObject);
        initStar = row?.starLevel ?? 0;
        if (row is { targetItem: 0 })
        {
            foreach (var star in subList) star.Init(1f);
        }
        else
        {
            foreach (var star in subList) star.Init(0f);
            for (int i = 0; i < subList.Count; i++)
            {
                if (i < initStar)
                {
                    subList[i].Init(1f);
                    continue;
                }
                subList[i].Init(progress);
                break;
            }
        }
        PlayAppear();
    }

    /// <summary>Animates the change to the progress; the seconds the animation needs.</summary>
    public float RefreshObjectGradeStar(MapObject mapObject, float progress)
    {
        operateMapObject = mapObject;
        PlayAppear();
        int s = UpgradeRow(mapObject)?.starLevel ?? 0;
        for (int i = 0; i < subList.Count; i++)
        {
            if (i < s)
            {
                subList[i].Init(1f);
                continue;
            }
            subList[i].SetValue(progress, DLTime);
            return FillingTime;
        }
        return FullTime;
    }

    /// <summary>Stops every star's fill and wait (the stars go back to their pool or out of sight).</summary>
    public void StopStars()
    {
        foreach (var star in subList) star.Stop();
    }

    private void PlayAppear() => appearApine?.AnimationState.SetAnimation(0, AppearAnimation, false);

    private static ItemUpgradeTableData? UpgradeRow(MapObject mapObject)
    {
        ItemUpgradeTableData? row = mapObject.Data?.upgradeData;
        if (row is null) KQFramework.Debug.LogWarning($"{mapObject.MapObjectName} has no upgrade row: its grade stars stay empty");
        return row;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        subList = map.RemapList(subList)!;
        canvas = map.Remap(canvas);
        appearApine = map.Remap(appearApine);
        operateMapObject = null;
    }

    protected override void OnDisable() => StopStars();
}
