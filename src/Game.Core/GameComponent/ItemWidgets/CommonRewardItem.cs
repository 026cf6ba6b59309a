using Engine;
using Engine.UI;

namespace GameComponent.ItemWidgets;

/// <summary>
/// One item with its count, framed by its rarity: the frame "quality_box_{grade}" of atlas "Share", the object's
/// sprite fitted into <see cref="safeFrame"/>, the count shown only above 0. Main thread.
/// </summary>
public class CommonRewardItem : BindableBehaviour
{
    public const int DefaultGrade = 2;

    public QualityBoxSize qualityBoxSize { get; set; } = QualityBoxSize.QualityBox_75;
    public Image? bgImage;
    public RectTransform? safeFrame;
    public Image? icon;
    public UIText? countText;
    public Image? heroIcon;

    /// <summary>The item id and count shown.</summary>
    public Article? CurrentArticle { get; private set; }

    public void RefreshRewardItem(Article article)
    {
        CurrentArticle = article;
        Fill(article.id, article.count);
    }

    public void RefreshRewardItem(int id, int count)
    {
        CurrentArticle = new Article(id, count);
        Fill(id, count);
    }

    private void Fill(int id, int count)
    {
        if (bgImage != null) bgImage.sprite = SpriteAtlasUtil.GetObjectBox(GetRewardGrade(id));
        if (icon != null)
        {
            var box = safeFrame != null ? safeFrame.rect.size : icon.rectTransform.rect.size;
            icon.SetSpriteWithSize(SpriteAtlasUtil.GetOutputSprite(id), box);
        }

        if (countText != null)
        {
            countText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            countText.gameObject.SetActive(count > 0);
        }
    }

    /// <summary>The grade of the frame: the supplies row's quality, else the object row's rarity, else 2 (logged).</summary>
    public static int GetRewardGrade(int id)
    {
        if (TableDataMgr.TryGetSingleVariableTableData(id, out var supplies)) return supplies.quality;
        if (TableDataMgr.TryGetSingleMapObjectTableData(id, out var row)) return row.rarity;
        KQFramework.Debug.Log(string.Format("未知Icon，默认为低级品质框等级。 id: {0}", id));
        return DefaultGrade;
    }
}
