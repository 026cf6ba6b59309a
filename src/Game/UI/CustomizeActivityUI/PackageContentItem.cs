using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.CustomizeActivityUI;

/// <summary>
/// One content of a custom package page: a map object shows its rarity frame and tag, name, level and count; a
/// currency shows its name and the frame of rarity 5, without a level. The six cell kinds differ in frame, icon size,
/// which texts they show and their colours. Main thread.
/// </summary>
public abstract class PackageContentItem : BindableBehaviour
{
    public const string Atlas = "CustomMadeActivity";
    public const int CurrencyRarity = 5;

    public Image? frame;
    public Image? rarityTag;
    public Image? icon;
    public UIText? nameText;
    public UIText? levelText;
    public UIText? countText;

    public Article? article;

    // A name is set smaller, down to this, rather than wrap onto the level line below it.
    private const float SmallestNameSize = 12f;

    // The name's size in the cell's template, read at the first fill.
    private float nameSize;

    protected virtual string FrameFormat => "frame_{0}";
    protected virtual Vector2 IconSize => new(130f, 110f);
    protected virtual bool ShowsName => true;
    protected virtual bool ShowsCount => true;

    /// <summary>"Lv.{0}" for map objects; false hides the level of every content.</summary>
    protected virtual bool ShowsLevel => true;

    protected virtual Color NameColor(int rarity) => GiftUIModel.normolTextColor1[Index(rarity)];

    protected virtual Color LevelColor(int rarity) => GiftUIModel.normolTextColor[Index(rarity)];

    protected static int Index(int rarity) => Math.Clamp(rarity, 1, 5) - 1;

    public void Init(Article content)
    {
        article = content;
        bool isObject = TableDataMgr.TryGetSingleMapObjectTableData(content.id, out MapObjectTableData? row) && !ComUtil.IsSupplies(content.id);
        int rarity = isObject ? row!.rarity : CurrencyRarity;
        frame?.SetSpriteWithSize(SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, FrameFormat, rarity), Atlas), frame.rectTransform.sizeDelta);
        if (rarityTag is not null)
        {
            rarityTag.SetSpriteWithSize(SpriteAtlasUtil.GetObjectRarity(rarity), new Vector2(28f, 28f));
        }
        icon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(content.id, false), IconSize);
        if (nameText is not null)
        {
            nameText.gameObject.SetActive(ShowsName);
            int nameId = isObject ? row!.name : TableDataMgr.GetSingleVariableTableData(content.id)?.name ?? 0;
            nameText.text = L10Mgr.GetText(nameId);
            nameText.color = NameColor(rarity);
            if (nameSize <= 0f)
            {
                nameSize = nameText.fontSize;
            }
            FitOnOneLine(nameText, nameSize);
        }
        if (levelText is not null)
        {
            levelText.gameObject.SetActive(ShowsLevel && isObject);
            if (isObject)
            {
                levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", row!.level);
                levelText.color = LevelColor(rarity);
            }
        }
        if (countText is not null)
        {
            countText.gameObject.SetActive(ShowsCount);
            countText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", content.count);
        }
    }

    // The text at its size when it fits the label's width on one line, else at the largest smaller whole size that
    // does (at the smallest it may still wrap).
    private static void FitOnOneLine(UIText text, float size)
    {
        text.fontSize = size;
        float width = text.rectTransform.rect.width;
        float wide = text.preferredWidth;
        if (wide <= width || width <= 0f)
        {
            return;
        }
        text.fontSize = Math.Max(SmallestNameSize, MathF.Floor(size * width / wide));
        while (text.fontSize > SmallestNameSize && text.preferredWidth > width)
        {
            text.fontSize -= 1f;
        }
    }
}
