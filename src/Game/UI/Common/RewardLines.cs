using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// Every reward a row or card gives, one icon and count each, so that what it shows is what it gives: the view's own
/// icon and count show the first; a copy of the pair per further reward stands beside it, one line lower
/// (<see cref="Layout.Stacked"/>, the lines centred where the pair stood) or side by side along the count's line
/// (<see cref="Layout.SideBySide"/>, centred on the count, and shrunk to the count's width when wider), the icons at
/// <see cref="lineIconSize"/> when there is more than one. Copies not needed are hidden and kept for the next rewards.
/// Main thread.
/// </summary>
public sealed class RewardLines
{
    public enum Layout { Stacked, SideBySide }

    /// <summary>Vertical step between stacked lines; gap between an icon and its count and between side-by-side pairs.</summary>
    public const float LineStep = 30f, Gap = 4f, PairGap = 10f;

    /// <summary>The least a side-by-side line is shrunk to fit its count's width.</summary>
    public const float MinFit = 0.5f;

    private readonly Image icon;
    private readonly UIText count;
    private readonly Layout layout;
    private readonly float lineIconSize;
    private readonly bool iconWhenSingle;
    private readonly Vector2 homeIcon, homeCount, homeIconSize;
    private readonly float homeFontSize;
    private readonly List<(Image Icon, UIText Count)> copies = new();

    /// <param name="iconWhenSingle">The icon shows for a single reward too (a card whose big picture shows it hides it).</param>
    public RewardLines(Image icon, UIText count, Layout layout, float lineIconSize, bool iconWhenSingle = true)
    {
        this.icon = icon;
        this.count = count;
        this.layout = layout;
        this.lineIconSize = lineIconSize;
        this.iconWhenSingle = iconWhenSingle;
        homeIcon = icon.rectTransform.anchoredPosition;
        homeCount = count.rectTransform.anchoredPosition;
        homeIconSize = icon.rectTransform.sizeDelta;
        homeFontSize = count.fontSize;
    }

    /// <summary>Shows the rewards, each count written after <paramref name="countPrefix"/>.</summary>
    public void Show(IReadOnlyList<Article> rewards, string countPrefix)
    {
        while (copies.Count < rewards.Count - 1)
        {
            Image copyIcon = EngineObject.Instantiate(icon, icon.transform.parent!, false);
            UIText copyCount = EngineObject.Instantiate(count, count.transform.parent!, false);
            copyIcon.name = icon.name + (copies.Count + 1).ToString(CultureInfo.InvariantCulture);
            copyCount.name = count.name + (copies.Count + 1).ToString(CultureInfo.InvariantCulture);
            copies.Add((copyIcon, copyCount));
        }
        bool many = rewards.Count > 1;
        icon.gameObject.SetActive(many || iconWhenSingle);
        Vector2 size = many ? new Vector2(lineIconSize, lineIconSize) : homeIconSize;
        float fit = 1f;
        float width = SideBySideWidth(rewards, countPrefix, size.x, fit);
        float room = count.rectTransform.sizeDelta.x;
        if (width > room && room > 0f)
        {
            fit = Math.Max(MinFit, room / width);
            size *= fit;
            width = SideBySideWidth(rewards, countPrefix, size.x, fit);
        }
        float x = homeCount.x - width * 0.5f;
        for (int i = 0; i <= copies.Count; i++)
        {
            (Image Icon, UIText Count) line = i == 0 ? (icon, count) : copies[i - 1];
            bool shown = i < rewards.Count;
            if (i > 0)
            {
                line.Icon.gameObject.SetActive(shown);
                line.Count.gameObject.SetActive(shown);
            }
            if (!shown) continue;
            line.Icon.sprite = SpriteAtlasUtil.GetObjectIcon(rewards[i].id, false);
            line.Icon.rectTransform.sizeDelta = size;
            line.Count.text = countPrefix + rewards[i].count.ToString(CultureInfo.InvariantCulture);
            line.Count.fontSize = homeFontSize * fit;
            if (!many)
            {
                line.Icon.rectTransform.anchoredPosition = homeIcon;
                line.Count.rectTransform.anchoredPosition = homeCount;
            }
            else if (layout == Layout.Stacked)
            {
                float y = (rewards.Count - 1) * LineStep * 0.5f - i * LineStep;
                line.Icon.rectTransform.anchoredPosition = new Vector2(homeIcon.x, homeIcon.y + y);
                line.Count.rectTransform.anchoredPosition = new Vector2(homeCount.x, homeCount.y + y);
            }
            else
            {
                float text = line.Count.preferredWidth;
                line.Icon.rectTransform.anchoredPosition = new Vector2(x + size.x * 0.5f, homeCount.y);
                line.Count.rectTransform.anchoredPosition = new Vector2(x + size.x + Gap * fit + text * 0.5f - line.Count.rectTransform.sizeDelta.x * (0.5f - line.Count.rectTransform.pivot.x), homeCount.y);
                x += size.x + (Gap + PairGap) * fit + text;
            }
        }
    }

    // The width of the lines side by side, their texts, gaps and icons (of iconSize) at fit times their own size.
    private float SideBySideWidth(IReadOnlyList<Article> rewards, string countPrefix, float iconSize, float fit)
    {
        if (layout != Layout.SideBySide || rewards.Count < 2) return 0f;
        float width = -PairGap * fit;
        for (int i = 0; i < rewards.Count; i++)
        {
            UIText text = i == 0 ? count : copies[i - 1].Count;
            text.fontSize = homeFontSize * fit;
            text.text = countPrefix + rewards[i].count.ToString(CultureInfo.InvariantCulture);
            width += iconSize + (Gap + PairGap) * fit + text.preferredWidth;
        }
        return width;
    }
}
