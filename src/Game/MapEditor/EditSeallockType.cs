namespace MapEditor;

/// <summary>What happened to a seal-lock cell the helper waits on: removed or overwritten.</summary>
public enum EditSeallockType
{
    Move = 0,
    Change = 1,
}
