namespace MapEditor;

/// <summary>The editing screen's mode bits: edit, copy (with edit), observe, cut (with edit).</summary>
[Flags]
public enum CurrentOperationEnum
{
    Editor = 1,
    EditorCopy = 2,
    Preview = 4,
    EditorCut = 8,
}
