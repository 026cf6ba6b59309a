namespace Map.MapManager;

/// <summary>How the creature list shows a merge of one creature kind: stay, move, or move with an offset.</summary>
public enum MergeAnimationEnum
{
    Stay = 0,
    Move = 1,
    MoveAndOffset = 2,
}

/// <summary>A creature kind's merge as the creature list animates it: the kind and the next kind with their counts.</summary>
public class MergeAnimationData
{
    public int mergeIndex;
    public int mergeId;
    public int mergeCurrentCount;
    public int mergeTagertId;
    public int mergeTagertCount;
    public MergeAnimationEnum mergeType;

    /// <summary>Stay for 3 or 5 of the kind; else Move when the next kind has creatures; else MoveAndOffset.</summary>
    public void Init() =>
        mergeType = mergeCurrentCount is 3 or 5 ? MergeAnimationEnum.Stay : mergeTagertCount != 0 ? MergeAnimationEnum.Move : MergeAnimationEnum.MoveAndOffset;
}
