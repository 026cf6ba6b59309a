namespace Map.Gesture;

/// <summary>The class of the current touch on the map.</summary>
public enum FingerMgrOperation
{
    None = 0,

    /// <summary>The touch operates a map object.</summary>
    OperationObject = 1,

    /// <summary>The touch pans or zooms the map.</summary>
    OperationMap = 2,

    /// <summary>Map editor only.</summary>
    OperationWallObject = 3,

    /// <summary>Map editor only.</summary>
    OperationTerrain = 4,
}
