using Engine;
using Engine.UI;

namespace UI.PVP.Editor;

/// <summary>
/// One slot of the attack-team editor: a creature (rarity frame, avatar, level, rarity, classification, soldier
/// count, delete button), an empty slot, or a slot locked until a player level. Main thread.
/// </summary>
public sealed class ArmyUnitItem : BindableBehaviour
{
    public const int EmptyText = 213000042;
    public static readonly Vector2 IconSize = new(100f, 100f);

    public event Action<ArmyUnitItem>? Event_OnLockedButtonClick;
    public event Action<ArmyUnitItem>? Event_OnDeleteButtonClick;

    public GameObject? unlocked;
    public Button? deleteButton;
    public Image? objectBox;
    public Image? objectIcon;
    public Image? objectRarity;
    public Image? objectClassification;
    public UIText? objectLevel;
    public UIText? objectDominate;
    public GameObject? empty;
    public UIText? emptyText;
    public GameObject? locked;
    public Button? lockedButton;
    public UIText? unlockLevel;

    /// <summary>The slot's creature id, 0 for none.</summary>
    public int MonsterID { get; private set; }

    /// <summary>The slot's position in the team.</summary>
    public int Index { get; private set; }

    private bool wired;

    /// <summary>Hooks the buttons and writes the empty slot's text (once).</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        deleteButton?.onClick.AddListener(() => Event_OnDeleteButtonClick?.Invoke(this));
        lockedButton?.onClick.AddListener(() => Event_OnLockedButtonClick?.Invoke(this));
        emptyText?.SetText(EmptyText);
    }

    /// <summary>
    /// Draws the slot: a creature when <paramref name="monsterId"/> is not 0; else empty when the slot lies within
    /// the player level's team size, locked (with the level that opens it) otherwise.
    /// </summary>
    public void Refresh(int index, int monsterId, int unlockLevelValue, int battleField)
    {
        Wire();
        Index = index;
        MonsterID = monsterId;
        bool shown = monsterId != 0;
        bool open = !shown && index < battleField;
        unlocked?.SetActive(shown);
        empty?.SetActive(open);
        locked?.SetActive(!shown && !open);
        if (!shown)
        {
            if (!open) unlockLevel?.SetText(ObjectBox.LevelText, unlockLevelValue);
            return;
        }
        DrawCreature(monsterId, objectBox, objectIcon, objectRarity, objectClassification, objectLevel);
        if (objectDominate != null) objectDominate.text = SoldierNumber(monsterId);
    }

    /// <summary>A creature as the editor draws it: rarity frame, avatar fitted into 100 x 100, rarity at native size, classification and level.</summary>
    internal static void DrawCreature(int monsterId, Image? box, Image? icon, Image? rarity, Image? classification, UIText? level)
    {
        ObjectInfo info = ComUtil.GetMapObjectInfo(monsterId);
        if (box != null) box.sprite = SpriteAtlasUtil.GetObjectBox(info.Rarity);
        icon?.SetSpriteWithSize(SpriteAtlasUtil.GetMonsterAvatar(monsterId), IconSize);
        level?.SetText(ObjectBox.LevelText, info.Level);
        if (rarity != null)
        {
            rarity.sprite = SpriteAtlasUtil.GetObjectRarity(info.Rarity);
            rarity.SetNativeSize();
        }
        if (classification != null) classification.sprite = SpriteAtlasUtil.GetMonsterClassfication(monsterId);
    }

    internal static string SoldierNumber(int monsterId) =>
        (TableDataMgr.GetSingleMonsterTableData(monsterId)?.soldierNumber ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }
}
