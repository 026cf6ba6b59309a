namespace Engine.UI;

/// <summary>
/// Lines up the active child rectangles of its element from left to right, centred vertically, each the width of its
/// size with <see cref="spacing"/> between neighbours; the line is centred horizontally in the element. Applied in
/// LateUpdate and by <see cref="SetLayoutHorizontal"/>.
/// </summary>
public class HorizontalLayoutGroup : Behaviour
{
    public float spacing;

    /// <summary>Places the active children now.</summary>
    public void SetLayoutHorizontal()
    {
        var cells = new List<RectTransform>();
        foreach (Transform child in transform)
        {
            if (child is RectTransform rect && child.gameObject.activeSelf) cells.Add(rect);
        }
        if (cells.Count == 0) return;
        float left = -(cells.Sum(c => c.rect.width) + spacing * (cells.Count - 1)) / 2f;
        foreach (RectTransform cell in cells)
        {
            cell.anchorMin = cell.anchorMax = cell.pivot = new Vector2(0.5f, 0.5f);
            float width = cell.rect.width;
            cell.anchoredPosition = new Vector2(left + width / 2f, 0f);
            left += width + spacing;
        }
    }

    protected override void LateUpdate() => SetLayoutHorizontal();
}
