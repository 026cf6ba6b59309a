/*
 * Draws one cost of a creature breakthrough. The caller sets Cost and then calls Init, which takes
 * one of two paths by the cost's id: supplies show held against needed, a creature shows its
 * avatar with a level or a red zero. Init hides both texts first and turns on the one its path
 * needs, so a slot can be filled again for another cost.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>
/// One material slot of the breakthrough dialog: a creature (its avatar and level, or "0/1" in red when the kind
/// lacks the creature of this slot) or a supplies kind (held/needed, in red when short). Main thread.
/// </summary>
public class BreakThroughItem : BindableBehaviour
{
    public const string Short = "#FF7777";
    public static readonly Vector2 IconSize = new(100f, 100f);

    public CanvasGroup? group;
    public Button? boxButton;
    public Image? qualityImage;
    public Image? objectIcon;
    public UIText? levelText;
    public UIText? progressText;
    public Color defaultColor = Color.white;

    public Article? Cost { get; set; }

    /// <summary>The number of creature slots up to and including this one.</summary>
    public int index;

    /// <summary>
    /// The id alone picks the path: a value defined in Data.Variable is supplies, and Init looks up
    /// the others as map objects.
    /// </summary>
    public static bool IsSupplies(int id) => Enum.IsDefined(typeof(Data.Variable), id);

    public void Init(int slotIndex)
    {
        index = slotIndex;
        levelText?.gameObject.SetActive(false);
        progressText?.gameObject.SetActive(false);
        if (Cost is not { } cost) return;
        if (IsSupplies(cost.id))
        {
            progressText?.gameObject.SetActive(true);
            int held = ComUtil.GetSuppliesValue((Data.Variable)cost.id);
            if (progressText != null)
            {
                // Enough supplies are abbreviated on both sides; a shortage is written in full
                // digits, so 3 held of 10 gives a red "3/" and a plain "10".
                progressText.text = ComUtil.AreSuppliesSufficient((Data.Variable)cost.id, cost.count)
                    ? ComUtil.ConvertIntToString_K(held) + "/" + ComUtil.ConvertIntToString_K2(cost.count)
                    : $"<color={Short}>{held.ToString(CultureInfo.InvariantCulture)}/</color>{cost.count.ToString(CultureInfo.InvariantCulture)}";
            }
            objectIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetSuppliedIcon(cost.id), IconSize);
            if (qualityImage != null) qualityImage.sprite = SpriteAtlasUtil.GetObjectBox(1);
            return;
        }
        if (!TableDataMgr.TryGetSingleMapObjectTableData(cost.id, out var row) || row is not { detachGrid: true, group: (int)MapobjectGroupEnum.Monster }) return;
        if (qualityImage != null) qualityImage.sprite = SpriteAtlasUtil.GetObjectBox(row.rarity);
        objectIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetMonsterAvatar(cost.id), IconSize);
        // Slots of one kind divide its operable creatures by position: with two creatures, indexes
        // 1 and 2 show the level and index 3 shows the red text.
        if (MyMonsterModel.GetDesignatedIDMonster(cost.id) is { } kind && kind.GetCanOperateList().Count >= index)
        {
            levelText?.gameObject.SetActive(true);
            if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "LV.{0}", row.level);
        }
        else
        {
            progressText?.gameObject.SetActive(true);
            if (progressText != null) progressText.text = $"<color={Short}>0/</color>1";
        }
    }
}
