/*
 * Shows one stage of the novice bar as an open or closed box. InitStageRewardItem binds the stage
 * and places the box, RefreshStageRewardItem picks the picture from HaveReceived, and a tap passes
 * the stage and a world position for the bubble to the window.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Tasks.Windows;

/// <summary>A stage box on the novice-task bar, placed at its threshold's share of the bar; a tap previews its reward.</summary>
public class TaskNovice_StageRewardItem : BindableBehaviour
{
    public const float sliderWidth = 640f, BarY = -12f;

    public event Action<TaskStageGameData, Vector3>? Event_OnStageRewardHandler;

    public RectTransform? rect;
    public Button? button;
    public GameObject? openImg;
    public GameObject? unOpenImg;
    public UIText? countText;
    public Transform? tipsPos;
    public TaskStageGameData? gameData;

    private bool created;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        created = false;
    }

    protected override void Awake()
    {
        if (created) return;
        created = true;
        button?.onClick.AddListener(OnButtonClick);
    }

    public void InitStageRewardItem(TaskStageGameData stage)
    {
        // Hooks the button even if the engine has not called Awake yet; the created flag makes a
        // later call do nothing.
        Awake();
        gameData = stage;
        int need = stage.TableData.needTime;
        if (countText != null) countText.text = need.ToString(CultureInfo.InvariantCulture);
        int total = TaskModel.NoviceTotalTaskCount;
        Transform box = rect != null ? rect : transform;
        // The cast avoids integer division: 10 of 40 tasks gives 0.25 * 640 = 160, where 10 / 40
        // in ints would give 0.
        box.localPosition = new Vector3(total > 0 ? (float)need / total * sliderWidth : 0f, BarY, 0f);
    }

    public void RefreshStageRewardItem()
    {
        bool opened = gameData?.HaveReceived == true;
        openImg?.SetActive(opened);
        unOpenImg?.SetActive(!opened);
    }

    public void OnButtonClick()
    {
        if (gameData is null) return;
        Event_OnStageRewardHandler?.Invoke(gameData, tipsPos != null ? tipsPos.position : transform.position);
    }
}
