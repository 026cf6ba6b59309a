using Engine;

namespace Universal.TileMapping;

/// <summary>A seal-lock tile: the sprite binding whose picture the terrain editor's atlas switch replaces.</summary>
public class LockTile : Behaviour
{
    public SSprite? ssprite;

    public void SetTileIndex(int tileIndex)
    {
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ssprite = map.Remap(ssprite);
    }
}
