/*
 * Computes where each row of the scroll view belongs and keeps just enough row views to cover the
 * viewport. Row sizes have to be set first, because positions, content length and the visible
 * range read them through S or the size dictionary. UpdateItemInViewRange then finds the first and
 * last visible index, adjusts the number of views and binds them to indexes. A view is either in
 * use under its index, waiting in willUsingWrapContentItemList to be bound, or inactive in
 * recycledWrapContentItemList.
 */
using Engine;
using Engine.UI;

namespace GameComponent.ScrollView;

public partial class APScrollView
{
    // Content anchors and pivot by direction.
    private (Vector2 min, Vector2 max, Vector2 pivot) ContentAnchors() => direction switch
    {
        Slider.Direction.LeftToRight => (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f)),
        Slider.Direction.RightToLeft => (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f)),
        Slider.Direction.BottomToTop => (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f)),
        _ => (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f)),
    };

    /// <summary>
    /// The corner of the content from which row positions are measured. From a top corner y runs
    /// negative downwards, and from a right corner x runs negative leftwards, hence the minus signs
    /// in ResetAllItemPosition.
    /// </summary>
    private Vector2 ItemAnchor() => direction switch
    {
        Slider.Direction.LeftToRight => new Vector2(0f, 1f),
        Slider.Direction.RightToLeft => new Vector2(1f, 1f),
        Slider.Direction.BottomToTop => new Vector2(0f, 0f),
        _ => new Vector2(0f, 1f),
    };

    /// <summary>Sets the direction's item anchor on a view, keeping its world position.</summary>
    private void InitializeItemAnchor(RectTransform rt)
    {
        // Changing anchors alone would move the view; writing the world position back makes the
        // engine work out the anchored position that matches the new corner.
        Vector3 world = rt.position;
        Vector2 a = ItemAnchor();
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.position = world;
    }

    /// <summary>
    /// Finds the template's anchored position as measured from the item corner. The layout takes
    /// only the cross-axis part from it: y for horizontal lists, x for vertical ones.
    /// </summary>
    private void InitializeTemplateAnchoredPosition()
    {
        RectTransform t = templateRect!;
        if (!itemTemplate!.isInScene)
        {
            // A template outside the scene is measured on a temporary clone under the content, so
            // the template itself is not changed.
            var clone = Instantiate(t);
            Vector2 anchored = clone.anchoredPosition;
            clone.SetParent(Content, false);
            clone.anchoredPosition = anchored;
            InitializeItemAnchor(clone);
            templateAnchoredPosition = new Vector3(clone.anchoredPosition.x, clone.anchoredPosition.y, 0f);
            DestroyImmediate(clone.gameObject);
            return;
        }
        // A template in the scene is measured directly, then gets its own anchors and place back.
        Vector2 min = t.anchorMin, max = t.anchorMax;
        Vector3 world = t.position;
        InitializeItemAnchor(t);
        templateAnchoredPosition = new Vector3(t.anchoredPosition.x, t.anchoredPosition.y, 0f);
        t.anchorMin = min;
        t.anchorMax = max;
        t.position = world;
    }

    private void ResetAllItemSizeDict(int count)
    {
        wrapContentItemSizeDic.Clear();
        for (int k = 0; k < count; k++)
        {
            // Each index gets an entry; without size support or a handler it is the common
            // itemSize.
            wrapContentItemSizeDic[k] = supportChangeSize && Event_OnCalculateItemSize != null ? Event_OnCalculateItemSize(k) : itemSize;
        }
    }

    private Vector2 S(int k) => wrapContentItemSizeDic.TryGetValue(k, out Vector2 s) ? s : itemSize;

    /// <summary>
    /// Stores, per index, where the row's pivot goes relative to the item corner. The index methods
    /// later read the keys 0 to Count - 1 without gaps.
    /// </summary>
    private void ResetAllItemPosition()
    {
        wrapContentItemPositionDic.Clear();
        int n = dataCount;
        Vector2 I = itemSize, sp = spacing, pv = templateRect!.pivot;
        Vector3 T = templateAnchoredPosition;
        float L = padding.left, R = padding.right, Tp = padding.top, B = padding.bottom;
        if (row > 1 || column > 1)
        {
            for (int k = 0; k < n; k++)
            {
                wrapContentItemPositionDic[k] = direction switch
                {
                    Slider.Direction.LeftToRight => new Vector2(pv.x * I.x + (I.x + sp.x) * (k / row) + L, T.y - ((sp.y + I.y) * (k % row) + Tp)),
                    Slider.Direction.RightToLeft => new Vector2(-(pv.x * I.x + (I.x + sp.x) * (k / row) + R), T.y - ((sp.y + I.y) * (k % row) + Tp)),
                    Slider.Direction.BottomToTop => new Vector2(T.x + (sp.x + I.x) * (k % column) + L, pv.y * I.y + (I.y + sp.y) * (k / column) + B),
                    _ => new Vector2(T.x + (sp.x + I.x) * (k % column) + L, -((1f - pv.y) * I.y + (I.y + sp.y) * (k / column) + Tp)),
                };
            }
            return;
        }
        // Carries the previous row's pivot along the scroll axis, so the rows have to be walked in
        // index order.
        float s = 0f;
        for (int k = 0; k < n; k++)
        {
            switch (direction)
            {
                case Slider.Direction.LeftToRight:
                    // Steps over the rest of the previous row, the spacing and this row's part
                    // before its pivot. With pivot 0.5, widths 100 and 60, spacing 10 and no
                    // padding, the pivots are 50 and 50 + 10 + 50 + 30 = 140.
                    s = k == 0 ? S(0).x * pv.x + L : s + sp.x + S(k - 1).x * (1f - pv.x) + S(k).x * pv.x;
                    wrapContentItemPositionDic[k] = new Vector2(s, T.y - Tp);
                    break;
                case Slider.Direction.RightToLeft:
                    s = k == 0 ? -(S(0).x * (1f - pv.x) + R) : s - (sp.x + S(k - 1).x);
                    wrapContentItemPositionDic[k] = new Vector2(s, T.y - Tp);
                    break;
                case Slider.Direction.BottomToTop:
                    s = k == 0 ? S(0).y * pv.y + B : s + sp.y + S(k - 1).y;
                    wrapContentItemPositionDic[k] = new Vector2(T.x + L, s);
                    break;
                default:
                    // The first pivot lies below the top edge by the padding and the part of the
                    // row above its pivot. With rows 100 high, pivot 0.5, spacing 10 and top
                    // padding 5, the positions are -55 and -165.
                    s = k == 0 ? -(S(0).y * (1f - pv.y) + Tp) : s - (sp.y + S(k - 1).y);
                    wrapContentItemPositionDic[k] = new Vector2(T.x + L, s);
                    break;
            }
        }
    }

    private void ResetContentSize()
    {
        int n = Math.Max(dataCount, 0);
        int m = wrapContentItemSizeDic.Count;
        float length;
        if (Horizontal)
        {
            if (supportChangeSize)
            {
                // Rows without a size entry count at itemSize, through n - m.
                length = wrapContentItemSizeDic.Values.Sum(v => v.x) + itemSize.x * (n - m) + spacing.x * (n - 1) + padding.left + padding.right;
            }
            else
            {
                float lines = MathF.Ceiling((float)n / row);
                length = itemSize.x * lines + spacing.x * (lines - 1) + padding.left + padding.right;
            }
            // The cross axis gets 0 because the content's anchors stretch along it, so it takes
            // the parent's full extent there.
            Content!.sizeDelta = new Vector2(length, 0f);
        }
        else
        {
            if (supportChangeSize)
            {
                length = wrapContentItemSizeDic.Values.Sum(v => v.y) + itemSize.y * (n - m) + spacing.y * (n - 1) + padding.top + padding.bottom;
            }
            else
            {
                // A partly filled line needs its full length: 7 items in 3 columns make 3 lines.
                // Without the float cast the division would give 2 and cut off the last line.
                float lines = MathF.Ceiling((float)n / column);
                length = itemSize.y * lines + spacing.y * (lines - 1) + padding.top + padding.bottom;
            }
            Content!.sizeDelta = new Vector2(0f, length);
        }
    }

    /// <summary>
    /// Accepts hi below lo, where Math.Clamp would throw. The index methods meet this on an empty
    /// list: Clamp(0, 0, -1) gives -1.
    /// </summary>
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    private Vector2 ContentSize => Content!.rect.size;

    /// <summary>
    /// Keeps the content from being scrolled past either end, and pins it at 0 when it fits the
    /// viewport. For a 300 viewport and 1000 content, x stays within -700 to 0 left to right, and
    /// within 0 to 700 right to left.
    /// </summary>
    private void ResetContentPosition()
    {
        Vector2 c = Content!.anchoredPosition;
        Vector2 V = viewPortSize, C = ContentSize;
        switch (direction)
        {
            case Slider.Direction.LeftToRight:
                c.x = C.x <= V.x ? 0f : Clamp(c.x, V.x - C.x, 0f);
                break;
            case Slider.Direction.RightToLeft:
                c.x = C.x <= V.x ? 0f : Clamp(c.x, 0f, C.x - V.x);
                break;
            case Slider.Direction.BottomToTop:
                c.y = C.y <= V.y ? 0f : Clamp(c.y, V.y - C.y, 0f);
                break;
            default:
                c.y = C.y <= V.y ? 0f : Clamp(c.y, 0f, C.y - V.y);
                break;
        }
        Content.anchoredPosition = c;
    }

    /// <summary>
    /// Takes the first row, in index order, that reaches past the viewport's leading edge. Top to
    /// bottom, with 100-high rows, pivot 0.5, spacing 10, no padding and the content at y = 150,
    /// row 0 ends at -100 and is passed over; row 1 ends at -210, beyond -150, so the result is 1.
    /// With no match it falls back to 0, or -1 when there is no data.
    /// </summary>
    public int CalculateItemStartIndexInViewRange()
    {
        int n = dataCount;
        Vector2 c = Content!.anchoredPosition, pv = templateRect!.pivot;
        for (int k = 0; k < wrapContentItemPositionDic.Count; k++)
        {
            Vector2 p = wrapContentItemPositionDic[k], s = S(k);
            bool hit = direction switch
            {
                Slider.Direction.LeftToRight => p.x + s.x * (pv.x + 1f) >= -c.x,
                Slider.Direction.RightToLeft => p.x - s.x * pv.x <= -c.x,
                Slider.Direction.BottomToTop => p.y + s.y * (pv.y + 1f) >= -c.y,
                _ => p.y - s.y * pv.y <= -c.y,
            };
            if (hit)
            {
                return (int)Clamp(k, 0, n - 1);
            }
        }
        return (int)Clamp(0, 0, n - 1);
    }

    /// <summary>
    /// Scans from the last row back to the first one that begins before the viewport's far edge. In
    /// the same layout with a 300 viewport that edge is at -450: row 5 begins at -550 and is
    /// skipped, row 4 at -440 is the result. With no match it gives the last data index.
    /// </summary>
    public int CalculateItemEndIndexInViewRange()
    {
        int n = dataCount;
        Vector2 c = Content!.anchoredPosition, pv = templateRect!.pivot, V = viewPortSize;
        int entries = wrapContentItemPositionDic.Count;
        for (int k = entries - 1; k >= 0; k--)
        {
            Vector2 p = wrapContentItemPositionDic[k], s = S(k);
            bool hit = direction switch
            {
                Slider.Direction.LeftToRight => p.x - s.x * pv.x <= V.x - c.x,
                Slider.Direction.RightToLeft => p.x + s.x * pv.x >= -c.x - V.x,
                Slider.Direction.BottomToTop => p.y - s.y * pv.y <= V.y - c.y,
                _ => p.y + s.y * pv.y >= -c.y - V.y,
            };
            if (hit)
            {
                return (int)Clamp(k, 0, n - 1);
            }
        }
        return (int)Clamp(entries, 0, n - 1);
    }

    /// <summary>Binds the views of the visible range (refilling all of them when asked); nothing without a layout.</summary>
    public void UpdateItemInViewRange(bool refill)
    {
        if (!HasLayout())
        {
            // Warns only when there is data that should have been shown; an empty list returns
            // silently.
            if (Ready() && dataCount > 0)
            {
                LogConsole.LogWarning("APScrollView " + gameObject.name + ": no layout (cleared); refresh the list before updating it.");
            }
            return;
        }
        int n = dataCount;
        int start = CalculateItemStartIndexInViewRange();
        int end = CalculateItemEndIndexInViewRange();
        // Both ends are included, so indexes 1 to 4 need 4 views; a range that ends before it
        // starts needs none.
        int count = (int)Clamp(end - start + 1, 0, n);
        // Has to come before the binding, which creates no views and only draws on those waiting.
        UpdateItemInstanceCount(count);
        if (count > 0)
        {
            UpdateItemsWithIndex(start, Math.Min(end, n - 1), refill);
        }
    }

    private void UpdateItemInstanceCount(int count)
    {
        while (usingWrapContentItemList.Count > count)
        {
            // Gives up the lowest index when moving Forward and the highest otherwise, one view at
            // a time until the surplus is gone.
            int key = moveDirection == MoveDirection.Forward ? usingWrapContentItemList.Keys[0] : usingWrapContentItemList.Keys[^1];
            APScrollViewItem item = usingWrapContentItemList[key];
            usingWrapContentItemList.Remove(key);
            item.gameObject.SetActive(false);
            recycledWrapContentItemList.Enqueue(item);
        }
        // Recycled views are used up before new ones are built. With 4 in use, 1 recycled and 6
        // wanted, one is reactivated here and the next loop creates one.
        while (recycledWrapContentItemList.Count > 0 && usingWrapContentItemList.Count + willUsingWrapContentItemList.Count < count)
        {
            APScrollViewItem spare = recycledWrapContentItemList.Dequeue();
            spare.gameObject.SetActive(true);
            willUsingWrapContentItemList.Enqueue(spare);
        }
        while (usingWrapContentItemList.Count + willUsingWrapContentItemList.Count < count)
        {
            GameObject go = NewRow();
            var rt = (RectTransform)go.transform;
            rt.localPosition = Vector3.zero;
            rt.localRotation = Quaternion.identity;
            go.SetActive(true);
            APScrollViewItem item = go.GetComponent<APScrollViewItem>() ?? go.AddComponent<APScrollViewItem>();
            // Subscribed once, at creation; a recycled view keeps the handler, so subscribing
            // again on reuse would make it fire twice.
            item.Event_OnWrapContentItemSizeChanged += Response_ItemSizeChanged;
            rt.localScale = Vector3.one;
            rt.localPosition = templateRect!.localPosition;
            InitializeItemAnchor(rt);
            // The number passed is the count of views in use or waiting before this one, not a
            // data index; the data index is set when the view is bound.
            Event_OnCreateScrollViewItemIncludeIndex?.Invoke(go, usingWrapContentItemList.Count + willUsingWrapContentItemList.Count);
            willUsingWrapContentItemList.Enqueue(item);
            Event_OnCreateScrollViewItem?.Invoke(go);
        }
    }

    /// <summary>
    /// Works in two passes: views whose index left the range are queued for reuse, then each index
    /// in the range without a view takes one from the queue.
    /// </summary>
    private void UpdateItemsWithIndex(int start, int end, bool refill)
    {
        // Over the views in use as they stand now: a view's refresh may change them.
        List<APScrollViewItem> walked = walkedItems ?? new List<APScrollViewItem>();
        // The shared buffer is taken out of its field while in use, so a nested call from a
        // refresh handler builds its own list instead of altering this one.
        walkedItems = null;
        walked.AddRange(usingWrapContentItemList.Values);
        try
        {
            foreach (APScrollViewItem item in walked)
            {
                if (item.Index < start || item.Index > end)
                {
                    usingWrapContentItemList.Remove(item.Index);
                    willUsingWrapContentItemList.Enqueue(item);
                    continue;
                }
                // Placed again even without a refill, since the positions may have been recomputed
                // since the view was bound.
                item.Rect.anchoredPosition = wrapContentItemPositionDic[item.Index];
                if (refill || forceRefresh)
                {
                    UpdateOneItemData(item.Index);
                }
            }
        }
        finally
        {
            // Runs even when a handler throws, so the buffer goes back empty and holds no views.
            walked.Clear();
            walkedItems = walked;
        }
        // Reads dataCount on each turn, because a refresh handler may shorten the list during the
        // loop.
        for (int k = start; k <= end && k < dataCount; k++)
        {
            if (usingWrapContentItemList.ContainsKey(k) || willUsingWrapContentItemList.Count == 0)
            {
                continue;
            }
            APScrollViewItem item = willUsingWrapContentItemList.Dequeue();
            item.Rect.anchoredPosition = wrapContentItemPositionDic[k];
            item.gameObject.name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", templateName, k);
            // Entered before the refresh, because UpdateOneItemData finds the view by its index.
            usingWrapContentItemList[k] = item;
            UpdateOneItemData(k);
        }
    }

    private void UpdateOneItemData(int k)
    {
        APScrollViewItem item = usingWrapContentItemList[k];
        // Set before the size change and the handler, so code they call already sees the new
        // index.
        item.Index = k;
        if (useGalleryMode)
        {
            item.SetSize(S(k));
        }
        Event_OnRefreshScrollViewItem?.Invoke(item.gameObject, k);
    }
}
