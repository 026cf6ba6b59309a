namespace ShareLibrary.MapObjectData;

/// <summary>
/// Instance ids (<c>onlyId</c>) of one scene: one counter per id range, starting at the range's base. Every
/// positive id met (from the server or from the scene's layout) raises its range's counter when higher; a new
/// object receives the counter plus one.
/// </summary>
public sealed class InstanceIdAllocator
{
    public enum Range { Grid, FloatingCreature, ClientTrophyBall, ServerTrophyBall, Land, Forest, Cloud, Other }

    /// <summary>Trophy balls numbered above this are the server's.</summary>
    public const uint LastClientTrophyBallId = 34_999_999;

    private readonly uint[] _counters = new uint[8];

    public InstanceIdAllocator() => Reset();

    /// <summary>The first id of each range; the first new object of the range gets base + 1.</summary>
    public static uint BaseOf(Range range) => range switch
    {
        Range.Grid => 10_000_000,
        Range.FloatingCreature => 20_000_000,
        Range.ClientTrophyBall => 30_000_000,
        Range.ServerTrophyBall => 35_000_000,
        Range.Land => 170_000_000,
        Range.Forest => 180_000_000,
        Range.Cloud => 190_000_000,
        _ => 2_000_000_000,
    };

    /// <summary>A trophy ball above 34,999,999 was numbered by the server.</summary>
    public static bool IsServerTrophyBall(uint onlyId) => onlyId > LastClientTrophyBallId;

    /// <summary>The current counter of a range.</summary>
    public uint Counter(Range range) => _counters[(int)range];

    /// <summary>Takes note of an id met in the scene; 0 is ignored.</summary>
    public void Observe(Range range, uint onlyId)
    {
        if (onlyId == 0) return;
        ref var counter = ref _counters[(int)range];
        if (onlyId > counter) counter = onlyId;
    }

    /// <summary>Takes note of a trophy ball's id, in the server's range or the client's by its value.</summary>
    public void ObserveTrophyBall(uint onlyId) =>
        Observe(IsServerTrophyBall(onlyId) ? Range.ServerTrophyBall : Range.ClientTrophyBall, onlyId);

    /// <summary>The id of a new object of the range.</summary>
    public uint Next(Range range) => ++_counters[(int)range];

    /// <summary>Every counter back to its base (a new scene).</summary>
    public void Reset()
    {
        foreach (var range in Enum.GetValues<Range>())
            _counters[(int)range] = BaseOf(range);
    }
}
