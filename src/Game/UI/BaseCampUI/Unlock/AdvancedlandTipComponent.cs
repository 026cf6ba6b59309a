using Engine;
using Engine.UI;

/// <summary>
/// The tip over an advanced land: at the area's tip cell, locked while the creature power is below the area's need
/// (its button shows the unlock conditions), unlocked once it is reached (its button offers the area). Main thread.
/// </summary>
public class AdvancedlandTipComponent : MapUnlockTip
{
    public const string TemplateName = "AdvancedlandTipComponent";
    public const string ConditionScreen = "MapUnlockConditionUICtrl";
    public const string AdvancedlandScreen = "AdvancedlandUnlockUICtrl";

    public Button? lockButton;
    public Button? unlockButton;
    public UIText? powerText;

    protected override void Awake()
    {
        lockButton?.onClick.AddListener(() => MapOperationLinks.Current.OpenScreen(ConditionScreen, row));
        unlockButton?.onClick.AddListener(() => MapOperationLinks.Current.OpenScreen(AdvancedlandScreen, row));
    }

    public void Show(MapUnlockTableData tableData)
    {
        Place(tableData);
        int power = MapMgr.Links.MonsterPower;
        bool open = power >= tableData.monsterPower;
        if (lockButton != null) lockButton.gameObject.SetActive(!open);
        if (unlockButton != null) unlockButton.gameObject.SetActive(open);
        if (powerText != null) powerText.text = PowerText(power, tableData.monsterPower);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        lockButton = map.Remap(lockButton);
        unlockButton = map.Remap(unlockButton);
        powerText = map.Remap(powerText);
    }
}
