using Engine;

namespace Map.Effects.TipFlies;

/// <summary>
/// One flying icon: where it flies (world positions, or fly-canvas positions with z 0 for screen flights), what it
/// shows (an item id, or a sprite of the atlas "BaseCamp" when <see cref="iconId"/> is 0), its count (for a burst
/// icon the number of icons of its flight, otherwise the amount) and what runs when it arrives.
/// </summary>
public sealed class TipFlyMessage
{
    public Vector3 startPos;
    public Vector3 endPos;
    public int iconId;
    public string? flyStr;
    public int count;
    public Action<TipFlyMessage>? callback;
    public bool IsBurstEffect;
    public MapObject? mapObject;
    public float delayTime;

    /// <summary>The caller's own value: an amount flight keeps its <see cref="TipFlyFlight"/> here.</summary>
    public object? param;
}
