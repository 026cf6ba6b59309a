using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BaseCampUI.Chests;

/// <summary>
/// The blind-box selection: up to five candidate objects of the box (its candidate list), the first selected, a tap
/// on a row selects it; OK and cancel close the dialog. Shown with the box. Created once and reused. Main thread.
/// </summary>
public class PlunderChestSelectUICtrl : UIBase
{
    public const int TitleText = 213000143;
    public const int OkText = 213000144;
    public const int CancelText = 213000145;
    public const int RowCount = 5;

    /// <summary>The selection marker's place in its row.</summary>
    public static readonly Vector3 SelectTipPosition = new(11f, 0f, 0f);

    /// <summary>The rows stand side by side, this far apart (the template has no layout of its own).</summary>
    public const float RowSpacing = 140f;

    public RectTransform? panel;
    public UIText? titleText;
    public Button? okButton;
    public UIText? okButtonText;
    public Button? cancelButton;
    public UIText? cancelButtonText;
    public UIText? selectItemNameText;
    public PlunderChestSelectItem? plunderChestSelectItem;
    public RectTransform? selectItemTip;
    public RectTransform? mountParent;

    /// <summary>The candidate views made so far (a cloned dialog gets its own list of its own views).</summary>
    public List<PlunderChestSelectItem> selectList { get; private set; } = new();

    public MapObject? mapObject { get; private set; }

    /// <summary>The object selected; 0 with no candidate.</summary>
    public int tagertId { get; private set; }

    /// <summary>Raised with the selected object when OK is pressed (the dialog then closes).</summary>
    public event Action<MapObject?, int>? Event_OnOkButtonClick;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        selectList = map.RemapList(selectList)!;
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        okButtonText?.SetText(OkText);
        cancelButtonText?.SetText(CancelText);
        okButton?.onClick.AddListener(OnOkButtonClick);
        cancelButton?.onClick.AddListener(OnCancelButtonClick);
        if (plunderChestSelectItem == null || mountParent == null) return;
        for (int i = 0; i < RowCount; i++)
        {
            var row = EngineObject.Instantiate(plunderChestSelectItem.gameObject, mountParent).GetComponent<PlunderChestSelectItem>()!;
            row.gameObject.SetActive(false);
            row.transform.localPosition = new Vector3((i - (RowCount - 1) / 2f) * RowSpacing, 0f, 0f);
            row.transform.localScale = Vector3.one;
            row.Event_ChoiceOneBilndBox += OnChoice;
            selectList.Add(row);
        }

        plunderChestSelectItem.gameObject.SetActive(false);
    }

    public override void OnShow(object param1)
    {
        mapObject = param1 as MapObject;
        tagertId = 0;
        foreach (var row in selectList) row.gameObject.SetActive(false);
        var candidates = mapObject?.Data?.showList ?? new List<int>();
        for (int i = 0; i < candidates.Count && i < selectList.Count; i++)
        {
            selectList[i].gameObject.SetActive(true);
            selectList[i].Init(candidates[i]);
        }

        selectItemTip?.gameObject.SetActive(candidates.Count > 0 && selectList.Count > 0);
        if (selectItemNameText != null) selectItemNameText.text = "";
        if (candidates.Count > 0 && selectList.Count > 0) Select(selectList[0]);
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    private void OnChoice(int id)
    {
        if (selectList.Find(r => r.tagertId == id && r.gameObject.activeSelf) is { } row) Select(row);
    }

    private void Select(PlunderChestSelectItem row)
    {
        tagertId = row.tagertId;
        if (selectItemTip != null)
        {
            selectItemTip.SetParent(row.transform, false);
            selectItemTip.SetAsFirstSibling();
            selectItemTip.localPosition = SelectTipPosition;
        }

        if (selectItemNameText != null) selectItemNameText.text = row.nameText?.text ?? "";
    }

    /// <summary>OK closes the dialog (what it does with the selection beyond that is the listeners').</summary>
    public void OnOkButtonClick()
    {
        Event_OnOkButtonClick?.Invoke(mapObject, tagertId);
        UIMgr.HideUI<PlunderChestSelectUICtrl>();
    }

    public void OnCancelButtonClick() => UIMgr.HideUI<PlunderChestSelectUICtrl>();
}
