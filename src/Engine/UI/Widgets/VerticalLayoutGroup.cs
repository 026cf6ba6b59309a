namespace Engine.UI;

/// <summary>
/// Stacks the active child rectangles of its element from the top down, centred horizontally, each the height of its
/// size with <see cref="spacing"/> between neighbours (negative spacing overlaps them); the stack is centred
/// vertically in the element. Applied in LateUpdate and by <see cref="SetLayoutVertical"/>, so changes to the rows
/// during a frame are laid out once before drawing.
/// </summary>
public class VerticalLayoutGroup : Behaviour
{
    public float spacing;

    /// <summary>Places the active children now.</summary>
    public void SetLayoutVertical()
    {
        var rows = new List<RectTransform>();
        foreach (Transform child in transform)
        {
            if (child is RectTransform rect && child.gameObject.activeSelf) rows.Add(rect);
        }
        if (rows.Count == 0) return;
        float total = rows.Sum(r => r.rect.height) + spacing * (rows.Count - 1);
        float top = total / 2f;
        foreach (RectTransform row in rows)
        {
            row.anchorMin = row.anchorMax = new Vector2(0.5f, 0.5f);
            row.pivot = new Vector2(0.5f, 0.5f);
            float height = row.rect.height;
            row.anchoredPosition = new Vector2(0f, top - height / 2f);
            top -= height + spacing;
        }
    }

    protected override void LateUpdate() => SetLayoutVertical();
}
