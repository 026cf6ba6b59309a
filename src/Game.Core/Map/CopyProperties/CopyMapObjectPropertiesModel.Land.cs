namespace Map.CopyProperties;

/// <summary>Copies of land tiles, pooled per land key (the template name) and recorded per key until returned.</summary>
public static partial class CopyMapObjectPropertiesModel
{
    /// <summary>Land key → pool of land copies.</summary>
    public static readonly Dictionary<string, ComponentPool<MapObject>> landPool = new();

    /// <summary>Land key → land copies handed out.</summary>
    public static readonly Dictionary<string, List<MapObject>> landCopyDic = new();

    // The key each pooled land copy belongs to, kept while it is pooled (its own name does not give the key back).
    private static readonly Dictionary<MapObject, string> landKeyOfCopy = new();

    /// <summary>
    /// The template name of a land copy: the second and third "_"-separated pieces of the land's name joined by "_";
    /// a name of fewer pieces (a tile named by its cell and id, or a pooled view) gives the id's template name.
    /// </summary>
    public static string LandKey(MapObject land)
    {
        string[] pieces = land.gameObject.name.Split('_');
        if (pieces.Length >= 3) return pieces[1] + "_" + pieces[2];
        return (land.Data?.Id ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void ResetLand()
    {
        landPool.Clear();
        landCopyDic.Clear();
        landKeyOfCopy.Clear();
    }

    /// <summary>A land copy bound to new game data of the source's id; not placed (see <see cref="CopyMapObject(MapObject)"/>).</summary>
    public static MapObject? GetOneLandMapobject(MapObject source)
    {
        if (source.Data is not { } data) return null;
        string key = LandKey(source);
        if (PoolOf(landPool, key, key)?.GetInstance() is not { } copy) return null;
        copy.IsCopyMapObject = true;
        copy.BindData(new MapObjectGameData(data.Id));
        landKeyOfCopy[copy] = key;
        HandOut(landCopyDic, key, copy);
        return copy;
    }

    /// <summary>Returns a land copy to the pool of the key it was handed out under; anything else is logged and left alone.</summary>
    public static void RecycleLandMapobject(MapObject copy)
    {
        string key = landKeyOfCopy.GetValueOrDefault(copy) ?? LandKey(copy);
        Recycle(landPool, landCopyDic, key, copy, log: true);
    }
}
