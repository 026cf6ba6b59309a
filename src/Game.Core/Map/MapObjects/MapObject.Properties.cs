using Engine;

namespace Map.MapObjects;

/// <summary>What the view answers about its object: position, name, lock state and what may be done with it.</summary>
public partial class MapObject
{
    private bool DetachGrid => Data?.BasicTableData is { detachGrid: true };

    /// <summary>The centre of the covered cells for a grid object; else the root's world position.</summary>
    public Vector3 LogicPosition
    {
        get => Data?.BasicTableData is { detachGrid: false } ? MapMgr.GetMapObjectCenterPoint(this) : transform.position;
        set => transform.position = value;
    }

    public Point LogicPoint => MapMgr.GetPoint(LogicPosition);

    /// <summary>"[x,y]_id" for a grid object, "id_onlyId" for a grid-detached one, the scene object's name without a row.</summary>
    public string MapObjectName
    {
        get
        {
            if (Data?.BasicTableData is null) return gameObject.name;
            return DetachGrid ? $"{Data.Id}_{Data.OnlyID}" : $"{StaticPos}_{Data.Id}";
        }
    }

    public bool IsCanBeSelected => CurrentStatus is not (StatusName.Merge or StatusName.Lock or StatusName.MergeAnimation);

    /// <summary>Speed of a move: a third of the model's, five times that on the way to sleep.</summary>
    public float MoveSpeed
    {
        get
        {
            float speed = (Data?.MoveSpeed ?? 0f) / 3f;
            return CurrentStatus == StatusName.MoveToSleep ? speed * 5f : speed;
        }
    }

    public bool IsUnLocked => DetachGrid || StaticMapGridList.TrueForAll(g => g.Data!.State == MapGridState.Unlocked);

    public bool IsUnLockedButDead => DetachGrid || !CheckHasRandDeadGrid;

    /// <summary>No covered cell, or every covered cell open.</summary>
    public bool IsPurified =>
        StaticMapGridList is null || StaticMapGridList.Count == 0 ||
        StaticMapGridList.TrueForAll(g => g.Data!.State == MapGridState.Unlocked);

    public bool CanOperation =>
        !IsCopyMapObject && CurrentStatus is not (StatusName.Merge or StatusName.Lock or StatusName.MergeAnimation) &&
        Data?.IsForest != true && IsUnLocked;

    public bool CanDrag => Data?.BasicTableData is { canDrag: true };

    public bool CanMerge => Data is { CanMerge: true } && CanDrag && !IsBusyForMerge && IsPurified;

    public bool CanParticipateMerge => Data is { CanMerge: true } && CanDrag && !IsBusyForMerge && !CheckHasRandDeadGrid;

    public bool CanBlockMerge =>
        !CanDrag || CurrentStatus is StatusName.Merge or StatusName.Lock or StatusName.MergeAnimation || !IsPurified;

    public bool IsCollecting => collectingTimerId != 0;

    /// <summary>Some covered cell is locked.</summary>
    public bool CheckHasRandDeadGrid => StaticMapGridList.Exists(g => g.Data!.State == MapGridState.Locked);

    public float FarFromWith(Point point)
    {
        float dx = StaticPos.x - point.x;
        float dy = StaticPos.y - point.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private bool IsBusyForMerge =>
        CurrentStatus is StatusName.Collecting or StatusName.Merge or StatusName.Lock or StatusName.Building;
}
