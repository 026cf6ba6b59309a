using Engine;

namespace Map.MapManager;

/// <summary>
/// The forest openings under way: the camp's forest objects whose disappear has not ended, and the running sequences
/// of a defensive area's opening. <see cref="MapMgr"/> keeps one; unbinding the scene and a relaunch empty it.
/// </summary>
public sealed class ForestOpenings
{
    /// <summary>Forest objects of an opening whose disappear has not ended.</summary>
    public List<MapObject> RemainingUnclearForest { get; } = new();

    /// <summary>The running sequences of an area's opening (each cell's, then the end's).</summary>
    public List<Sequence> DefendForestSequences { get; } = new();
}
