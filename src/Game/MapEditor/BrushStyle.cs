namespace MapEditor;

/// <summary>How a stroke covers cells: one cell per press or entered cell, or the rectangle of a drag.</summary>
public enum BrushStyle
{
    None = 0,
    BoxUp = 1,
}
