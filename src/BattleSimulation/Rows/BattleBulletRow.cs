/// <summary>What the battle reads of a bullet's design row.</summary>
public sealed class BattleBulletRow
{
    public int id;

    /// <summary>Factor on a creature's body offset for the point the bullet hits.</summary>
    public float hitPointOffset;
}
