using Engine;

namespace UI.Tasks.Windows;

/// <summary>How the daily and novice rows picture a task: the named icon of atlas "Task", else the target object's icon, else none (the row keeps its picture).</summary>
public static class TaskRowLook
{
    public static Sprite? Icon(TaskGameData task)
    {
        if (!string.IsNullOrEmpty(task.TaskIcon)) return UISpriteAtlasMgr.LoadSprite(task.TaskIcon, AtlasDef.Task);
        return task.TargetIndex != 0 ? SpriteAtlasUtil.GetObjectIcon(task.TargetIndex, false) : null;
    }
}
