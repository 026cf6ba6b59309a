namespace MapEditor;

/// <summary>A seal-lock cell the editing screen's helper waits on, and what happened to it.</summary>
public sealed record EditSeallock(Point point, EditSeallockType editType);
