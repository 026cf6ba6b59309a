/*
 * Turns an item index into an offset of the scrolled content, takes the content there at once or
 * by a tween, and rescales and fades the views of a gallery by their distance from the centre. An
 * index move first checks that the layout holds the index, computes the target for the scroll
 * direction, replaces just the scroll-axis coordinate, and then updates the visible range, during
 * a tween at each step. Offsets grow negative for LeftToRight and BottomToTop and positive for the
 * other two directions. The gallery pass writes scaled sizes into the shared size table and lays
 * the list out again.
 */
using Engine;
using Engine.UI;

namespace GameComponent.ScrollView;

public partial class APScrollView
{
    public const string GalleryModeError = "APWrapContent Gallery 暂不支持此模式，原因：计算过于烦繁";
    public const string GalleryCentreError = "APWrapContent 尚未实现的Feature";

    /// <summary>The animated move under way, if any.</summary>
    private Tween? moving;

    /// <summary>
    /// The scale of gallery items at the view's edge and beyond, floored at SCALE_MIN_SIZE: a curve
    /// that ends at 0 still gives 0.2.
    /// </summary>
    private float GalleryScale => Math.Max(galleryItemScaleCurve.Evaluate(1f), SCALE_MIN_SIZE);

    // Positions past the list's end (read by some targets) count as the last item's.
    private Vector2 P(int k) => wrapContentItemPositionDic.TryGetValue(Math.Min(k, dataCount - 1), out Vector2 p) ? p : Vector2.zero;

    /// <summary>The content position that brings an index to the start (or, not isBeginOrEnd, the edge) of the view.</summary>
    public Vector2 CalculateContentPositionByIndex(int index, bool isBeginOrEnd, bool clampResult)
    {
        Vector2 V = viewPortSize, I = itemSize, pv = templateRect!.pivot;
        float x = 0f, y = 0f;
        if (isBeginOrEnd && useGalleryMode)
        {
            // Each item before the index counts at the edge scale, without spacing or padding:
            // scale 0.5, width 200 and index 3 give -300 for LeftToRight.
            float g = GalleryScale;
            switch (direction)
            {
                case Slider.Direction.LeftToRight: x = -g * I.x * index; break;
                case Slider.Direction.RightToLeft: x = g * I.x * index; break;
                case Slider.Direction.BottomToTop: y = -g * I.y * index; break;
                default: y = g * I.y * index; break;
            }
        }
        else if (isBeginOrEnd)
        {
            switch (direction)
            {
                case Slider.Direction.LeftToRight: x = S(index).x * pv.x - P(index).x + padding.left / 2; break;
                // Reads the item one column further on: with row 2, index 4 reads item 6. In the
                // last column P falls back to the last item.
                case Slider.Direction.RightToLeft: x = -P(index + row).x - S(index).x * (1f - pv.x) - padding.right; break;
                case Slider.Direction.BottomToTop: y = V.y - P(index).y; break;
                default: y = -P(index).y - S(index).y * (1f - pv.y); break;
            }
        }
        else if (useGalleryMode)
        {
            LogConsole.LogError(GalleryModeError);
            return Vector2.zero;
        }
        else
        {
            switch (direction)
            {
                case Slider.Direction.LeftToRight: x = -P(index).x; break;
                case Slider.Direction.RightToLeft: x = -P(index + row).x - V.x; break;
                case Slider.Direction.BottomToTop: y = -P(index).y; break;
                // For an index that starts a grid row this reads the row's last item: with column
                // 3, index 6 reads item 8.
                default: y = -P(index + column - 1).y - padding.bottom; break;
            }
        }
        // Keeps the view within the content: a view of 400 over a content of 1000 allows -600 to 0
        // for LeftToRight and 0 to 600 for RightToLeft.
        if (clampResult)
        {
            Vector2 C = ContentSize;
            switch (direction)
            {
                case Slider.Direction.LeftToRight: x = Clamp(x, V.x - C.x, 0f); break;
                case Slider.Direction.RightToLeft: x = Clamp(x, 0f, C.x - V.x); break;
                case Slider.Direction.BottomToTop: y = Clamp(y, V.y - C.y, 0f); break;
                // Outside the gallery, a content no longer than the view stays at 0; a content of
                // 300 in a view of 500 would otherwise give an upper bound of -200, below the
                // lower one.
                default: y = !useGalleryMode && C.y <= V.y ? 0f : Clamp(y, 0f, C.y - V.y); break;
            }
        }
        return new Vector2(x, y);
    }

    /// <summary>The content position that centres an index in the view.</summary>
    public Vector2 CalculateContentCenterOnPosition(int index)
    {
        Vector2 V = viewPortSize, I = itemSize, C = ContentSize, pv = templateRect!.pivot;
        if (useGalleryMode)
        {
            if (!Horizontal)
            {
                LogConsole.LogError(GalleryCentreError);
                return Vector2.zero;
            }
            float g = GalleryScale;
            // The width covered so far, starting with the centre item at full width; each turn
            // adds one neighbour on both sides until the view is filled, and count holds the items
            // per side.
            float a = I.x;
            int count = 0;
            while (a < V.x)
            {
                float b = I.x / 2f;
                for (int guard = 0; guard < 1000; guard++)
                {
                    // A neighbour's width depends on its distance from the centre, which depends
                    // on that width, so b is averaged with the curve's answer until the two differ
                    // by at most 1, or for 1000 rounds.
                    float v = I.x * galleryItemScaleCurve.Evaluate((a + b) / 2f / (V.x / 2f));
                    if (Math.Abs(v - b) > 1f)
                    {
                        b = (v + b) / 2f;
                    }
                    else
                    {
                        break;
                    }
                }
                count++;
                // The edge scale is the least a neighbour adds, so with a positive item width the
                // covered width keeps growing and the loop ends.
                a += 2f * Math.Max(b, g * I.x);
            }
            // View 400, items 100 wide and a constant curve of 0.5 cover 200, 300, then 400, so
            // count is 3. Index 5 then gives 0 - 0.5 * 2 * 100 = -100, while indexes 0 to 3 share
            // one offset.
            return new Vector2((V.x - a) / 2f - g * Math.Max(index - count, 0) * I.x, 0f);
        }
        // Taken unclamped because the shift to the centre comes first. With bounds -600 to 0, a
        // start of -800 shifted by 150 gives -650 and ends at -600; clamped beforehand it would
        // end at -450.
        Vector2 p = CalculateContentPositionByIndex(index, true, false);
        switch (direction)
        {
            case Slider.Direction.LeftToRight: p.x = Clamp(p.x + V.x / 2f - S(index).x * (1f - pv.x), V.x - C.x, 0f); break;
            case Slider.Direction.RightToLeft: p.x = Clamp(p.x - (V.x / 2f + S(index).x * pv.x), 0f, C.x - V.x); break;
            case Slider.Direction.BottomToTop: p.y = Clamp(p.y - V.y / 2f, V.y - C.y, 0f); break;
            default: p.y = Clamp(p.y - (V.y / 2f - S(index).y * (1f - pv.y)), 0f, C.y - V.y); break;
        }
        return p;
    }

    // An index move needs the index's position; a missing one (out of range, or after Clear) is logged and nothing moves.
    private bool CanMoveTo(int index)
    {
        // HasLayout also ensures that Content and the template exist, which the moves rely on when
        // they use them without a null check.
        if (HasLayout() && wrapContentItemPositionDic.ContainsKey(index))
        {
            return true;
        }
        LogConsole.LogError("APScrollView " + gameObject.name + ": no item " + index + " to move to (count " + dataCount + ").");
        return false;
    }

    /// <summary>
    /// The calculations leave the cross axis at 0, so the content's own coordinate is kept there;
    /// otherwise a move would also shift the list sideways.
    /// </summary>
    private Vector2 OnScrollAxis(Vector2 target)
    {
        Vector2 c = Content!.anchoredPosition;
        return Horizontal ? new Vector2(target.x, c.y) : new Vector2(c.x, target.y);
    }

    /// <summary>
    /// Jumps without a tween and returns the offset reached, or the current offset when the index
    /// is missing.
    /// </summary>
    public Vector2 MoveToTargetPosition(int index, bool isBeginOrEnd)
    {
        if (!CanMoveTo(index))
        {
            return ContentOffset;
        }
        Content!.anchoredPosition = OnScrollAxis(CalculateContentPositionByIndex(index, isBeginOrEnd, true));
        UpdateItemInViewRange(true);
        return Content.anchoredPosition;
    }

    public Vector2 MoveTargetToCenter(int index)
    {
        if (!CanMoveTo(index))
        {
            return ContentOffset;
        }
        Content!.anchoredPosition = OnScrollAxis(CalculateContentCenterOnPosition(index));
        UpdateItemInViewRange(false);
        return Content.anchoredPosition;
    }

    /// <summary>Tweens to the index's start position in 0.1 to 0.2 s (4 × distance / view length); null when the index is missing.</summary>
    public Tween? MoveToTargetPositionAnimated(int index, bool isBeginOrEnd) =>
        CanMoveTo(index) ? MoveAnimated(CalculateContentPositionByIndex(index, isBeginOrEnd, true), 0.1f, 0.2f) : null;

    /// <summary>Tweens the index to the centre in 0.3 to 1 s; null when the index is missing.</summary>
    public Tween? MoveTargetToCenterAnimated(int index) =>
        CanMoveTo(index) ? MoveAnimated(CalculateContentCenterOnPosition(index), 0.3f, 1f) : null;

    /// <summary>The duration of an animated move over a distance: 4 × distance / view length, clamped.</summary>
    public float MoveDuration(float distance, float min, float max)
    {
        // A distance of 200 in a view of 1000 gives 0.8 s, which a start move cuts to 0.2 and a
        // centring move keeps. A view without length takes the maximum instead of dividing by
        // zero.
        float length = Horizontal ? viewPortSize.x : viewPortSize.y;
        return Clamp(length > 0f ? distance / length * 4f : max, min, max);
    }

    // A move asked while another runs takes its place: left running, a longer earlier one would end last, where it was going.
    private Tween MoveAnimated(Vector2 target, float min, float max)
    {
        moving?.Kill();
        Vector2 to = OnScrollAxis(target);
        Vector2 c = Content!.anchoredPosition;
        float d = Horizontal ? Math.Abs(to.x - c.x) : Math.Abs(to.y - c.y);
        // Kept in the field so that the next animated index move can stop it.
        moving = Content.DOAnchorPos(to, MoveDuration(d, min, max)).OnUpdate(MovingTweenerUpdate);
        return moving;
    }

    /// <summary>
    /// Runs at each tween step, so views are bound for the range passed through and not just for
    /// the one at the end.
    /// </summary>
    private void MovingTweenerUpdate() => UpdateItemInViewRange(false);

    /// <summary>Tweens the content's scroll-axis coordinate to an offset in 0.2 s, then updates the range and calls back.</summary>
    public void MoveTargetToCenter(float offset, Action? callback)
    {
        // This move takes a raw offset, neither clamped nor checked against the layout, so it
        // tests Content itself; before initialisation it returns without calling back.
        if (Content == null)
        {
            return;
        }
        Tween t = Horizontal ? Content.DOAnchorPosX(offset, 0.2f) : Content.DOAnchorPosY(offset, 0.2f);
        t.OnComplete(() =>
        {
            // Comes before the callback, so the caller finds the views of the final range.
            UpdateItemInViewRange(false);
            callback?.Invoke();
        });
    }

    private void UpdateItemInViewRangeForGallery()
    {
        if (!HasLayout())
        {
            return;
        }
        Vector2 V = viewPortSize, h = V / 2f, c = Content!.anchoredPosition, pv = templateRect!.pivot;
        Vector2 o = direction is Slider.Direction.LeftToRight or Slider.Direction.BottomToTop
            ? new Vector2(h.x - c.x, h.y - c.y)
            : new Vector2(c.x - h.x, c.y - h.y);
        float g = GalleryScale;
        // Every item first gets the edge size, and the views in use then overwrite theirs below;
        // in the reverse order their real sizes would be lost.
        for (int k = 0; k < dataCount; k++)
        {
            wrapContentItemSizeDic[k] = itemSize * g;
        }
        IList<APScrollViewItem> inUse = usingWrapContentItemList.Values;
        for (int i = 0; i < inUse.Count; i++)
        {
            APScrollViewItem item = inUse[i];
            // Measures a view on its first pass, before its size is read on the next line.
            item.CheckSize();
            Vector2 q = item.Rect.anchoredPosition, z = item.size;
            // The signed distance from the view's centre in half views, 0 at the centre and 1 at
            // the edge. With a centred pivot, an item at 600, a centre at 500 and a half view of
            // 200 give 0.5.
            float f = Horizontal
                ? (h.x != 0f ? (q.x + z.x * 0.5f * (pv.x - 0.5f) - o.x) / h.x : 0f)
                : (h.y != 0f ? (q.y + z.y * 0.5f * (pv.y - 0.5f) - o.y) / h.y : 0f);
            item.RelativePosToCenter = f;
            float t = Clamp(Math.Abs(f), 0f, 1f);
            item.Scale(Math.Max(galleryItemScaleCurve.Evaluate(t), SCALE_MIN_SIZE));
            // Must follow Scale, which sets the item's size to its original size times the scale.
            wrapContentItemSizeDic[item.Index] = item.size;
            CanvasGroup group = item.GetComponent<CanvasGroup>() ?? item.gameObject.AddComponent<CanvasGroup>();
            group.alpha = galleryItemAlphaCurve.Evaluate(t);
        }
        // Laying out after the loop takes in all the new sizes. Items may move by it and so change
        // their distances, which is why callers repeat this pass when a refresh has to settle.
        ResetContentSize();
        ResetAllItemPosition();
    }
}
