/// <summary>One state switch of a step: the unit, its state before and its state after.</summary>
public readonly record struct StatusChange(LogicMapObject unit, StatusName oldStatus, StatusName newStatus);
