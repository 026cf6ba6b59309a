using Engine;
using Engine.UI;

namespace MapEditor;

/// <summary>
/// The small widget over a sentry tower in the map editor: the creature id of the tower, a confirm and a close
/// button. Confirm accepts a creature's id (or 0 for none) and logs anything else; the editing screen listens.
/// Main thread.
/// </summary>
public sealed class SentryTowerEditorUICtrl : BindableBehaviour
{
    public InputField? inputField;
    public Button? changeButton;
    public Button? closeButton;

    /// <summary>The tower's creature id when opened.</summary>
    public int monsterId;

    /// <summary>The tower.</summary>
    public MapObject? objectData;

    public event Action<int, MapObject?>? Event_OnChangeButtonClick;

    public event Action<SentryTowerEditorUICtrl>? Event_OnCloseButtonClick;

    protected override void Awake()
    {
        changeButton?.onClick.AddListener(OnChangeButtonClick);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
    }

    /// <summary>Shows the tower's current creature id (the cell and the id argument play no part).</summary>
    public void Init(Point cell, MapObject tower, int id)
    {
        objectData = tower;
        monsterId = tower.Data?.towerMonsterId ?? 0;
        inputField?.SetTextWithoutNotify(monsterId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnChangeButtonClick()
    {
        if (!int.TryParse(inputField?.text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int id))
        {
            KQFramework.Debug.Log("请输入正确的生物编号");
            return;
        }
        if (TableDataMgr.GetSingleMapObjectTableData(id) is { } row)
        {
            if (row.group == 5 && row.detachGrid)
            {
                Event_OnChangeButtonClick?.Invoke(id, objectData);
            }
            else
            {
                KQFramework.Debug.Log("不能设置非生物物体");
            }
        }
        else if (id == 0)
        {
            Event_OnChangeButtonClick?.Invoke(0, objectData);
        }
        else
        {
            KQFramework.Debug.Log("物品属性表中不存在该ID");
        }
    }

    public void OnCloseButtonClick() => Event_OnCloseButtonClick?.Invoke(this);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        objectData = null;
    }
}
