using Engine;

namespace Map.Unlock;

/// <summary>A tip over a map-unlock area: shown at the area's tip cell, a little above it, on the map camera.</summary>
public abstract class MapUnlockTip : Behaviour
{
    public const float Height = 1.2f;

    public Canvas? canvas;
    public MapUnlockTableData? row;

    /// <summary>Shows the tip over the row's tip cell and remembers the row.</summary>
    protected void Place(MapUnlockTableData tableData)
    {
        row = tableData;
        gameObject.SetActive(true);
        if (canvas != null) canvas.worldCamera = MapMgr.Links.MapCamera;
        if (tableData.barPos is { Length: 2 } bar) transform.position = MapMgr.GetWorld(new Point(bar[0], bar[1])) + new Vector3(0f, Height, 0f);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>The creature power against the area's need, "power/need".</summary>
    protected static string PowerText(int power, int need) =>
        power.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + need.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        canvas = map.Remap(canvas);
        row = null;
    }
}
