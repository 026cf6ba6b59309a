using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Battle;

/// <summary>
/// One unit cell of the army bar (and of the replay panels): the creature's icon in its rarity frame with its class
/// mark, level and soldier count, the reinforcement mark, greyed once the unit is used (unless asked otherwise), and
/// raised 15 units while selected. Its button raises <see cref="Event_OnMasterClick"/> with the cell's unit.
/// </summary>
public sealed class CombatUnitItem : BindableBehaviour
{
    /// <summary>Text id of the level format ("Level {0}").</summary>
    public const int LevelText = 201000004;

    /// <summary>How far the selected cell's button stands above the others.</summary>
    public const float SelectedRaise = 15f;

    public event Action<CombatUnitItemData>? Event_OnMasterClick;

    public Button? masterButton;
    public Image? masterBg;
    public Image? masterIcon;
    public Image? masterRarity;
    public Image? classfication;
    public Image? reinforce;
    public UIText? masterLevel;
    public UIText? masterCount;

    public CombatUnitItemData? data;

    protected override void Awake() => masterButton?.onClick.AddListener(OnMasterButtonClick);

    private void OnMasterButtonClick()
    {
        if (data is { } unit) Event_OnMasterClick?.Invoke(unit);
    }

    public void RefreshUI(CombatUnitItemData unit, bool ignoreUsed)
    {
        data = unit;
        RefreshMonster(ignoreUsed);
    }

    /// <summary>Draws the cell from <see cref="data"/>.</summary>
    public void RefreshMonster(bool ignoreUsed)
    {
        if (data is not { } unit) return;
        ObjectInfo info = ComUtil.GetMapObjectInfo(unit.monsterId);
        if (masterBg != null) masterBg.sprite = SpriteAtlasUtil.GetObjectBox(info.Rarity);
        if (masterIcon != null) masterIcon.sprite = SpriteAtlasUtil.GetObjectIcon(info, true);
        if (masterRarity != null)
        {
            masterRarity.sprite = SpriteAtlasUtil.GetObjectRarity(info.Rarity);
            masterRarity.SetNativeSize();
        }
        if (classfication != null) classfication.sprite = SpriteAtlasUtil.GetMonsterClassfication(info.Id);
        reinforce?.gameObject.SetActive(unit.unitType == CombatUnitType.Reinforce);
        if (masterLevel != null) masterLevel.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(LevelText), info.Level);
        if (masterCount != null)
        {
            int soldiers = TableDataMgr.GetSingleMonsterTableData(unit.monsterId)?.soldierNumber ?? 0;
            masterCount.text = string.Format(CultureInfo.InvariantCulture, "{0}", soldiers);
        }
        Material? material = !ignoreUsed && unit.used ? ComUtil.GreyMaterial : null;
        if (masterIcon != null) masterIcon.material = material;
        if (masterBg != null) masterBg.material = material;
        if (masterRarity != null) masterRarity.material = material;
        if (masterButton != null && masterButton.transform is RectTransform button)
        {
            button.anchoredPosition = new Vector2(0f, unit.selected ? SelectedRaise : 0f);
        }
    }
}
