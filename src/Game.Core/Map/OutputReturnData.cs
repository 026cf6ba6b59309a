namespace Map;

/// <summary>The result of placing outputs on the map: what was built, what found no place, what are supply amounts.</summary>
public class OutputReturnData
{
    public OutputResultEnum outputResultType = OutputResultEnum.All;

    public List<MapObject> buildMapObject = new();

    public List<MapObject> buildMonsterList = new();

    public List<MapObject> buildGridEntityList = new();

    public List<Article> notPutInList = new();

    public List<Article> increaseNumericalList = new();

    /// <summary>Empties the records for another call: everything placed, nothing listed.</summary>
    public void Clear()
    {
        outputResultType = OutputResultEnum.All;
        buildMapObject.Clear();
        buildMonsterList.Clear();
        buildGridEntityList.Clear();
        notPutInList.Clear();
        increaseNumericalList.Clear();
    }

    /// <summary>
    /// Adds every supply amount, in order, through the given supply change (article, with the ceiling check).
    /// </summary>
    public void AddNumericalInGame(bool ceilingJudge, Action<Article, bool> changeSupplies)
    {
        foreach (var article in increaseNumericalList)
        {
            changeSupplies(article, ceilingJudge);
        }
    }
}
