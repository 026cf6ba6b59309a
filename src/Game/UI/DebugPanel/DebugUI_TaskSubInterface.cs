using System.Globalization;
using Engine.UI;
using KQFramework;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel's task page: counts one event of a chosen kind for every task, unlocks a main task by id,
/// and asks the host to clear its stored purchase tickets. Main thread.
/// </summary>
public sealed class DebugUI_TaskSubInterface : BindableBehaviour
{
    public Dropdown? taskTypeDropdown;
    public Button? taskUpdateButton;
    public InputField? unlockInput;
    public Button? unlockMainTaskButton;
    public Button? clearOrderButton;

    /// <summary>The chosen kind (the option index is its value).</summary>
    public Config.TaskType currentTaskType { get; private set; }

    protected override void Awake()
    {
        if (taskTypeDropdown != null)
        {
            taskTypeDropdown.ClearOptions();
            taskTypeDropdown.AddOptions(TaskTypeLabels.All().Select(t => GetTaskTypeName(t.Type)));
            taskTypeDropdown.onValueChanged.AddListener(index => currentTaskType = (Config.TaskType)index);
        }
        taskUpdateButton?.onClick.AddListener(() => DebugUI.Links.UpdateTask_Debug(currentTaskType, 1));
        unlockMainTaskButton?.onClick.AddListener(OnUnlockMainTaskButtonClick);
        clearOrderButton?.onClick.AddListener(KQGameCallNative.ClearTickets);
    }

    public static string GetTaskTypeName(Config.TaskType type) => TaskTypeLabels.LabelOf(type);

    public void OnUnlockMainTaskButtonClick()
    {
        if (!int.TryParse(unlockInput?.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
        {
            AnimMgr.ShowThirdLevelTip("需要输入正确的主线任务Id");
            return;
        }
        if (!TableDataMgr.TryGetSingleMainTaskTableData(id, out _))
        {
            AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, "主线任务数据表里面没有Id为{0}的任务", id));
            return;
        }
        DebugUI.Links.UnlockMainTask_Debug(id);
    }
}
