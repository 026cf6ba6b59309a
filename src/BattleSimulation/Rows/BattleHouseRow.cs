/// <summary>What the battle reads of a base camp's design row.</summary>
public sealed class BattleHouseRow
{
    public int id;
    public int bloodVolume;

    /// <summary>Body radius in cells, 32-bit in the table.</summary>
    public float volumeRadius;
}
