using System.Globalization;
using Engine;

namespace UI.Tasks.MainStrip;

/// <summary>How the task screens and the strip picture a task and its progress.</summary>
public static class TaskIconRule
{
    /// <summary>
    /// The target object's icon when the task names no icon but a target; else the named sprite of atlas "Task" (an
    /// empty name is the atlas's missing sprite, logged by the atlas loader).
    /// </summary>
    public static Sprite? Icon(TaskGameData task) =>
        string.IsNullOrEmpty(task.TaskIcon) && task.TargetIndex != 0
            ? SpriteAtlasUtil.GetObjectIcon(task.TargetIndex, false)
            : UISpriteAtlasMgr.LoadSprite(task.TaskIcon, AtlasDef.Task);

    public static string CountText(TaskGameData task) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", task.CurrentCount, task.CompleteCount);
}
