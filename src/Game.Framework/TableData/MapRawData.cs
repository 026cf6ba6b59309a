namespace TableData;

/// <summary>
/// A map layout file ("Base_Camp", "Defensive_Camp"): the grid size, one cell record per cell and the editor's
/// lists. The constructor sets nothing, so a list is absent until set. The run-time loader reads
/// <see cref="width"/>, <see cref="height"/> and <see cref="dataList"/> only.
/// </summary>
public class MapRawData
{
    public int width;

    public int height;

    public List<MapGridRawData>? dataList;

    public List<DecorateClassData>? decList;

    public List<SentryTowerClassData>? stList;

    public List<EntranceClassData>? entranceList;

    public List<DefensiveClassData>? defensiveList;
}
