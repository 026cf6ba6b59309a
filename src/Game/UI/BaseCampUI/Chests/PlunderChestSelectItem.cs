using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.BaseCampUI.Chests;

/// <summary>One candidate row of the blind-box selection: the object's picture, rarity, name and level; its button reports the choice. Main thread.</summary>
public class PlunderChestSelectItem : BindableBehaviour
{
    public static readonly Vector2 PictureSize = new(125f, 108f);

    public Image? iconImage;
    public Image? qualityIconImage;
    public UIText? nameText;
    public UIText? levelText;
    public Button? choiceButton;

    public int tagertId { get; private set; }

    /// <summary>Raised with the row's object id when the row is chosen.</summary>
    public event Action<int>? Event_ChoiceOneBilndBox;

    protected override void Awake() => choiceButton?.onClick.AddListener(() => Event_ChoiceOneBilndBox?.Invoke(tagertId));

    public void Init(int tagertId)
    {
        this.tagertId = tagertId;
        var row = TableDataMgr.GetSingleMapObjectTableData(tagertId);
        iconImage?.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(tagertId), PictureSize);
        qualityIconImage?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectRarity(row?.rarity ?? 1), PictureSize);
        if (nameText != null) nameText.text = row is null ? "" : L10Mgr.GetText(row.name);
        if (levelText != null) levelText.text = "Lv." + (row?.level ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
