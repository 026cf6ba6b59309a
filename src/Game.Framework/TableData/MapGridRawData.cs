namespace TableData;

/// <summary>
/// One layout cell. Ids are map-object ids (0: nothing). <see cref="entity"/> and <see cref="forest"/> stand on the
/// anchor cell of their object only; <see cref="lockId"/> is written on every cell a forest covers.
/// </summary>
public class MapGridRawData
{
    public int x;

    public int y;

    public int land;

    public int entity;

    public int forest;

    /// <summary>The cloud covering the cell (the key is spelled "clound").</summary>
    public int clound;

    /// <summary>Instance number of <see cref="entity"/>; 0 when the cell has none.</summary>
    public int od;

    public int lockId;

    public bool HasEntity => entity > 0;
}
