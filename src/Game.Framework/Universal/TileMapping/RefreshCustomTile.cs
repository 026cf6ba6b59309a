using Engine;
using Universal.TileMapping;

namespace Universal.TileMapping;

/// <summary>
/// Lets the terrain editor swap the sprite atlas of a tile map's tiles: it keeps the atlases it may use and the
/// selected one, and when the tile map it belongs to renders its tiles again (<see cref="TileMap.RefreshWholeMap"/>)
/// it takes each tile in turn: a land tile's rule tile is only recorded; a seal-lock tile shows the selected
/// atlas's sprite of its own sprite name. The game itself never re-renders a map. Main thread only.
/// </summary>
public class RefreshCustomTile : Behaviour
{
    public enum CustomEnum
    {
        Land = 0,
        SealLock = 1,
    }

    public CustomEnum customEnum;

    /// <summary>The atlas choices; an entry may be empty.</summary>
    public List<UISpriteAtlas?> uiSpriteAtlasList = new();

    public int atlasIndex;
    public UISpriteAtlas? uiSpriteAtlas;
    public CustomRuleTile? landTile;
    public LockTile? lockTile;

    /// <summary>Not read.</summary>
    public bool autoRefresh;

    private TileMap? renderedMap;

    protected override void OnEnable()
    {
        uiSpriteAtlas?.Init();
        renderedMap = GetComponentInParent<TileMap>(true);
        if (renderedMap != null)
        {
            renderedMap.OnRenderTile += OnRenderTile;
        }
    }

    protected override void OnDisable()
    {
        uiSpriteAtlas?.Init();
        if (renderedMap != null)
        {
            renderedMap.OnRenderTile -= OnRenderTile;
            renderedMap = null;
        }
    }

    /// <summary>Selects the entry at <see cref="atlasIndex"/> and prepares it; an empty list selects none.</summary>
    public void SetDefaultUISpriteAtlas()
    {
        if (uiSpriteAtlasList.Count == 0)
        {
            uiSpriteAtlas = null;
            return;
        }
        if (atlasIndex < 0 || atlasIndex >= uiSpriteAtlasList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(atlasIndex), atlasIndex,
                $"the selected atlas must be one of the {uiSpriteAtlasList.Count} atlases of the list");
        }
        uiSpriteAtlas = uiSpriteAtlasList[atlasIndex];
        uiSpriteAtlas?.Init();
    }

    /// <summary>One tile of the map rendered again.</summary>
    public void OnRenderTile(int x, int y, GameObject? obj)
    {
        if (obj is null || obj == null)
        {
            return;
        }
        if (customEnum == CustomEnum.Land)
        {
            landTile = obj.GetComponent<CustomRuleTile>();
        }
        else
        {
            lockTile = obj.GetComponent<LockTile>();
            if (lockTile == null)
            {
                return;
            }
        }
        SetDefaultUISpriteAtlas();
        if (customEnum == CustomEnum.SealLock && uiSpriteAtlas != null && lockTile?.ssprite is { } ssprite && ssprite.spriteRenderer != null
            && uiSpriteAtlas.GetSprite(ssprite.mSpriteName) is { } sprite)
        {
            ssprite.spriteRenderer.sprite = sprite;
        }
    }

    public void Event_CompleteReset()
    {
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        uiSpriteAtlasList = new List<UISpriteAtlas?>(uiSpriteAtlasList);
        landTile = map.Remap(landTile);
        lockTile = map.Remap(lockTile);
        renderedMap = null;
    }
}
