namespace MapEditor;

/// <summary>What the map editor edits; the mode drop-down shows these names in value order.</summary>
public enum EditorModeEnum
{
    大本营 = 0,
    防守 = 1,
    普通关卡 = 2,
    PVE关卡 = 3,
}
