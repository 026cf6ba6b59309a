/*
 * Draws one day tab and turns a tap on it into either a day change or a toast. The window gives
 * the tab its day through InitTogItem, then calls RefreshTogIsOn before RefreshTogItem, because
 * the second reads the toggle state that the first sets. An open tab raises its day through the
 * toggle; a locked one has the toggle disabled and a button shown over it.
 */
using Engine;
using Engine.UI;

namespace UI.Tasks.Windows;

/// <summary>One day tab of the novice-task window: locked (a lock and a toast) until the player's login day reaches it; a done mark and a red dot of its own.</summary>
public class TaskNovice_DaysTogItem : BindableBehaviour
{
    public const int LockedToast = 229000050;
    public const string UnlockBg = "task_weekly_tog_bg_unlock", LockBg = "task_weekly_tog_bg_lock";
    public static readonly Color SelectedTextColor = Color.white, UnSelectedTextColor = Color.FromBytes(0x7D, 0x55, 0x26);

    public event Action<int>? Event_OnToggleClickHandler;

    public Toggle? toggle;
    public Button? button;
    public Image? bgImage;
    public GameObject? checkBg;
    public UIText? togText;
    public GameObject? maskIcon;
    public GameObject? lockIcon;
    public GameObject? redDot;
    public Material? textMaterial;
    public Material? defaultMaterial;
    public int dayIndex;
    public Sprite? UnLockBgImage;
    public Sprite? lockBgImage;

    private bool created;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The copy must run Create itself, or its own toggle and button would get no listeners
        // from it.
        created = false;
    }

    protected override void Awake() => Create();

    private void Create()
    {
        // Awake and both refresh methods come here; without the guard a second pass would add the
        // listeners again and one tap would raise the day twice.
        if (created) return;
        created = true;
        UnLockBgImage = UISpriteAtlasMgr.LoadSprite(UnlockBg, AtlasDef.Task);
        lockBgImage = UISpriteAtlasMgr.LoadSprite(LockBg, AtlasDef.Task);
        toggle?.onValueChanged.AddListener(OnTogClick);
        button?.onClick.AddListener(OnBtnClick);
    }

    public void InitTogItem(int day) => dayIndex = day;

    public void SetTogItemText(int textId)
    {
        if (togText != null) togText.text = L10Mgr.GetText(textId);
    }

    public void RefreshTogIsOn(int day)
    {
        Create();
        // Set without notifying: OnTogClick would otherwise raise the day, and the window answers
        // that by calling back into this method.
        toggle?.SetIsOnWithoutNotify(dayIndex == day);
    }

    public void RefreshTogItem()
    {
        Create();
        bool on = toggle?.isOn == true;
        if (toggle != null) toggle.interactable = true;
        togText?.gameObject.SetActive(true);
        button?.gameObject.SetActive(false);
        lockIcon?.SetActive(false);
        checkBg?.SetActive(on);
        maskIcon?.SetActive(TaskModel.HaveFinishNoviceDailyTasks(dayIndex));
        redDot?.SetActive(TaskModel.HaveUnReceiveNoviceDailyReward(dayIndex));
        if (togText != null)
        {
            togText.material = on ? textMaterial : defaultMaterial;
            togText.color = on ? SelectedTextColor : UnSelectedTextColor;
        }
        // The day counts as open once reached: on login day 3, tabs 1 to 3 return here and tab 4
        // goes on to the locked look.
        if (TaskModel.LogOnToday >= dayIndex)
        {
            if (bgImage != null) bgImage.sprite = UnLockBgImage;
            return;
        }
        if (toggle != null) toggle.interactable = false;
        if (bgImage != null) bgImage.sprite = lockBgImage;
        togText?.gameObject.SetActive(false);
        button?.gameObject.SetActive(true);
        lockIcon?.SetActive(true);
    }

    /// <summary>Only a tab switched on raises its day.</summary>
    public void OnTogClick(bool isOn)
    {
        if (isOn) Event_OnToggleClickHandler?.Invoke(dayIndex);
    }

    public void OnBtnClick() => AnimMgr.ShowThirdLevelTip(LockedToast);
}
