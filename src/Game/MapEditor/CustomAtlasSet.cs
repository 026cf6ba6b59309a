using Engine;
using Universal.TileMapping;

namespace MapEditor;

/// <summary>
/// The atlas set of the terrain editor: an ordered list of atlas entries handed to every tile-refreshing component
/// (<see cref="RefreshCustomTile"/>) below the set, inactive ones included, so that choosing an atlas re-skins the
/// map. <see cref="Instance"/> is the set of the scene (the last one created). Main thread only.
/// </summary>
public class CustomAtlasSet : Behaviour
{
    public static CustomAtlasSet? Instance { get; private set; }

    /// <summary>The tile map the set re-skins.</summary>
    public TileMap? tileMap;

    public List<AtlasFormation> atlasFormationList = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Every entry takes the atlas of its name (bundles first, then built-in; none, logged, when neither has it); then <see cref="AddAllSprite"/>.</summary>
    public void LoadAllUISpriteAtlas()
    {
        foreach (AtlasFormation entry in atlasFormationList)
        {
            entry.atlas = UISpriteAtlasMgr.GetOneSpriteAtlas(entry.atlasName);
        }
        AddAllSprite();
    }

    /// <summary>Every tile-refreshing component below the set gets the entries' atlases (an entry without atlas an empty slot); nothing without entries.</summary>
    public virtual void AddAllSprite()
    {
        if (atlasFormationList.Count == 0)
        {
            return;
        }
        FillAtlasLists();
    }

    /// <summary>Refills the atlas lists (emptied without entries), selects the atlas at <paramref name="index"/> in each component and renders the set's map again.</summary>
    public void RefreshChildrenCustomTile(int index)
    {
        foreach (RefreshCustomTile tile in FillAtlasLists())
        {
            tile.atlasIndex = index;
            tile.SetDefaultUISpriteAtlas();
            tileMap?.RefreshWholeMap();
        }
    }

    private RefreshCustomTile[] FillAtlasLists()
    {
        RefreshCustomTile[] tiles = GetComponentsInChildren<RefreshCustomTile>(true);
        foreach (RefreshCustomTile tile in tiles)
        {
            tile.uiSpriteAtlasList.Clear();
            foreach (AtlasFormation entry in atlasFormationList)
            {
                tile.uiSpriteAtlasList.Add(entry.atlas);
            }
        }
        return tiles;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        tileMap = map.Remap(tileMap);
        atlasFormationList = atlasFormationList.Select(f => f.Copy()).ToList();
    }

    /// <summary>Forgets the scene's set (tests, relaunch).</summary>
    [StaticReset]
    public static void Reset() => Instance = null;
}
