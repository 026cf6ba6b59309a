namespace Universal.TileMapping;

/// <summary>Saved geometry settings of a tile map. No behaviour.</summary>
public class TileMapContainer
{
    public int mapWidth;
    public int mapHeight;
    public float gridSize;
    public float isoWidth;
    public float isoHeight;
    public float xRotation;
    public float yRotation;
    public float outerRadius;
    public TileMap.HexOrientation orientation;
    public TileMap.Layout mapLayout;
}
