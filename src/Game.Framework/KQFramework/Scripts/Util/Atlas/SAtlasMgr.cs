using Engine;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>A leftover atlas registry: its collections are never filled and its start does nothing.</summary>
public class SAtlasMgr : Behaviour
{
    public static readonly Dictionary<UISpriteAtlas, string> allAtlasDict = new();
    public static readonly List<object> loadedABFiles = new();

    [StaticReset]
    private static void ResetStatics()
    {
        allAtlasDict.Clear();
        loadedABFiles.Clear();
    }
}
