using Engine;
using Engine.UI;

namespace Map.Unlock;

/// <summary>
/// The tip over the next locked forest area of the camp: at the area's tip cell the objects waiting in the area, the
/// lock button filled by the creature power reached (it opens the condition panel: the power bar and "power/need",
/// and a way to the creature-power screen), or, once the power reaches the need, the breathing unlock button that
/// opens the area. Main thread.
/// </summary>
public class ForestTipComponent : MapUnlockTip
{
    public const string TemplateName = "ForestTipComponent";
    public const int ItemDescribeText = 222000012;
    public const int LockText = 219000003, UnlockText = 222000001;
    public const string LockCaption = "lockCaption", UnlockCaption = "unlockCaption";

    /// <summary>Design identifications of the objects the tip lists: creatures and eggs, producers, chests.</summary>
    public static readonly int[] ListedIdentifications = [2, 8, 128];

    public const int MostIcons = 4;
    public static readonly Vector2 PlainConditionSize = new(392f, 118f), PlainPowerSize = new(392f, 104f);
    public static readonly Vector2 ItemConditionSize = new(428f, 288f), ItemPowerSize = new(428f, 95f);

    public Button? lockButton;
    public Button? tipButton;
    public Button? unlockButton;
    public Image? lockProgress;
    public RectTransform? condition;
    public RectTransform? conditionContent;
    public RectTransform? actionPowerRect;
    public UIText? itemDescribe;
    public RectTransform? itemContent;
    public List<Image> itemList = new();
    public APSlider? slider;
    public UIText? monsterPowerText;
    public Transform? lightTrans;
    public readonly List<int> itemIdList = new(MostIcons);

    private bool created;

    public MapUnlockTableData? TableData => row;

    private static int Power => MapMgr.Links.MonsterPower;

    protected override void Awake() => Create();

    /// <summary>Once per instance: the description text, the creature-count subscription and the three buttons.</summary>
    public void Create()
    {
        if (created) return;
        created = true;
        itemDescribe?.SetText(ItemDescribeText);
        Caption(lockButton, LockCaption, LockText);
        Caption(unlockButton, UnlockCaption, UnlockText);
        MyMonsterModel.Event_MonsterCountChange += OnMonsterCountChange;
        lockButton?.onClick.AddListener(OnLockButtonClick);
        tipButton?.onClick.AddListener(OnTipButtonClick);
        unlockButton?.onClick.AddListener(OnUnlockButtonClick);
    }

    private static void Caption(Button? button, string name, int text)
    {
        if (button?.transform.Find(name)?.GetComponent<UIText>() is { } caption) caption.SetText(text);
    }

    /// <summary>The ids of the area's listed objects, each once, in cell order.</summary>
    public static List<int> ListedObjects(MapUnlockTableData row)
    {
        var ids = new List<int>();
        foreach (var (x, y) in MergeSceneModel.AreaCells(row))
        {
            if (MapMgr.GetMapGrid(new Point(x, y))?.Entity?.Data is not { } data || ids.Contains(data.Id)) continue;
            if (Array.IndexOf(ListedIdentifications, data.BasicTableData?.objectIdentification ?? 0) < 0) continue;
            ids.Add(data.Id);
        }
        return ids;
    }

    public void Show(MapUnlockTableData tableData)
    {
        Create();
        Place(tableData);
        condition?.gameObject.SetActive(false);
        itemIdList.Clear();
        int most = itemIdList.Capacity;
        foreach (int id in ListedObjects(tableData))
        {
            if (itemIdList.Count == most) break;
            itemIdList.Add(id);
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            bool shown = i < itemIdList.Count;
            itemList[i].gameObject.SetActive(shown);
            itemList[i].sprite = shown ? SpriteAtlasUtil.GetMapObjectSprite(itemIdList[i]) : null;
        }
        bool items = itemIdList.Count > 0;
        if (conditionContent is not null) conditionContent.sizeDelta = items ? ItemConditionSize : PlainConditionSize;
        if (actionPowerRect is not null) actionPowerRect.sizeDelta = items ? ItemPowerSize : PlainPowerSize;
        itemContent?.gameObject.SetActive(items);
        RefreshState();
        RefreshCondition();
        PlayBreathing();
    }

    private float Share => row is null || row.monsterPower <= 0 ? 1f : Math.Clamp((float)Power / row.monsterPower, 0f, 1f);

    /// <summary>The unlock button once the power reaches the need, else the lock button filled by the share.</summary>
    public void RefreshState()
    {
        if (row is null) return;
        bool open = Power >= row.monsterPower;
        unlockButton?.gameObject.SetActive(open);
        lockButton?.gameObject.SetActive(!open);
        if (lockProgress is not null) lockProgress.fillAmount = Share;
    }

    /// <summary>The condition panel's bar and "power/need".</summary>
    public void RefreshCondition()
    {
        if (row is null) return;
        if (slider is not null) slider.Value = Share;
        if (monsterPowerText is not null) monsterPowerText.text = PowerText(Power, row.monsterPower);
    }

    /// <summary>The light turns once every 3 s and the unlock button scales to 0.85 and back every second, without end.</summary>
    public void PlayBreathing()
    {
        if (lightTrans is not null)
        {
            Tweening.Kill(lightTrans);
            lightTrans.localRotation = Quaternion.identity;
            lightTrans.DOLocalRotate(new Vector3(0f, 0f, 360f), 3f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        if (unlockButton is not null)
        {
            Tweening.Kill(unlockButton.transform);
            unlockButton.transform.localScale = Vector3.one;
            unlockButton.transform.DOScale(0.85f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void OnMonsterCountChange()
    {
        RefreshState();
        RefreshCondition();
    }

    /// <summary>Unless the novice guide holds the player back, the condition panel pops in.</summary>
    public void OnLockButtonClick()
    {
        if (row is null || MapOperationLinks.Current.ShowNoviceGuideThirdTip(0)) return;
        MapOperationLinks.Current.Analytics(10405, row.id);
        if (condition is null) return;
        condition.gameObject.SetActive(true);
        AnimMgr.PlayDialogAnimation_Show(condition);
    }

    public void OnTipButtonClick() => DefensiveSceneLinks.Current.OpenMonsterPowerScreen();

    public void OnUnlockButtonClick()
    {
        if (row is not { } opening || Power < opening.monsterPower) return;
        MapMgr.UnlockTheForest(opening);
    }

    /// <summary>A press outside the tip button while the condition panel shows closes the panel.</summary>
    protected override void Update()
    {
        if (condition is null || !condition.gameObject.activeSelf || !Input.GetMouseButtonDown(0)) return;
        if (tipButton?.transform is RectTransform tip && RectTransformUtility.RectangleContainsScreenPoint(tip, Input.mousePosition, MapMgr.Links.MapCamera)) return;
        AnimMgr.PlayDialogAnimation_Hide(condition);
    }

    protected override void OnDestroy() => MyMonsterModel.Event_MonsterCountChange -= OnMonsterCountChange;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        lockButton = map.Remap(lockButton);
        tipButton = map.Remap(tipButton);
        unlockButton = map.Remap(unlockButton);
        lockProgress = map.Remap(lockProgress);
        condition = map.Remap(condition);
        conditionContent = map.Remap(conditionContent);
        actionPowerRect = map.Remap(actionPowerRect);
        itemDescribe = map.Remap(itemDescribe);
        itemContent = map.Remap(itemContent);
        itemList = map.RemapList(itemList) ?? new List<Image>();
        slider = map.Remap(slider);
        monsterPowerText = map.Remap(monsterPowerText);
        lightTrans = map.Remap(lightTrans);
        itemIdList.Clear();
        created = false;
    }
}
