namespace Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle: the anchors (<see cref="anchorMin"/>, <see cref="anchorMax"/>,
/// fractions of the parent rectangle) give a reference area; <see cref="sizeDelta"/> is how much larger than that
/// area this rectangle is; <see cref="pivot"/> (fractions of this rectangle) is the point the local position is at;
/// <see cref="anchoredPosition"/> is the pivot's offset from the anchors' reference point. All lengths are in the
/// parent's local units (canvas units under a canvas). A parent that is not a rectangle counts as an empty rectangle
/// at its origin. When a rectangle's size changes, its children keep their anchored positions and follow their
/// anchors. Parenting without keeping the world position keeps the anchored position.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            var (anchored, before) = BeginChange();
            _anchorMin = value;
            EndChange(anchored, before);
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            var (anchored, before) = BeginChange();
            _anchorMax = value;
            EndChange(anchored, before);
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            var (anchored, before) = BeginChange();
            _sizeDelta = value;
            EndChange(anchored, before);
        }
    }

    /// <summary>The point of the rectangle at its local position; changing it moves the rectangle, not the anchored position.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            var (anchored, before) = BeginChange();
            _pivot = value;
            EndChange(anchored, before);
        }
    }

    /// <summary>The pivot's offset from the reference point of the anchors.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Vector3 lp = localPosition;
            Vector2 reference = AnchorReference(ParentRect(parentInternal));
            return new Vector2(lp.x - reference.x, lp.y - reference.y);
        }
        set
        {
            Vector2 reference = AnchorReference(ParentRect(parentInternal));
            localPosition = new Vector3(reference.x + value.x, reference.y + value.y, localPosition.z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            Vector2 a = anchoredPosition;
            return new Vector3(a.x, a.y, localPosition.z);
        }
        set
        {
            Vector2 reference = AnchorReference(ParentRect(parentInternal));
            localPosition = new Vector3(reference.x + value.x, reference.y + value.y, value.z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            Vector2 offset = value - offsetMin;
            Vector2 anchored = anchoredPosition;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = anchored + Vector2.Scale(offset, Vector2.one - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            Vector2 anchored = anchoredPosition;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = anchored + Vector2.Scale(offset, _pivot);
        }
    }

    /// <summary>The rectangle in local space: its position is the lower-left corner relative to the pivot.</summary>
    public Rect rect => RectIn(ParentRect(parentInternal));

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the anchors' span).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parentSize = ParentRect(parentInternal).size;
        Vector2 delta = _sizeDelta;
        int i = (int)axis;
        float span = i == 0 ? parentSize.x * (_anchorMax.x - _anchorMin.x) : parentSize.y * (_anchorMax.y - _anchorMin.y);
        if (i == 0)
        {
            delta.x = size - span;
        }
        else
        {
            delta.y = size - span;
        }
        sizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool vertical = edge is Edge.Top or Edge.Bottom;
        bool far = edge is Edge.Top or Edge.Right;
        float anchor = far ? 1f : 0f;
        Vector2 min = _anchorMin, max = _anchorMax, anchored = anchoredPosition, delta = _sizeDelta;
        if (vertical)
        {
            min.y = max.y = anchor;
        }
        else
        {
            min.x = max.x = anchor;
        }
        anchorMin = min;
        anchorMax = max;
        if (vertical)
        {
            delta.y = size;
            anchored.y = far ? -inset - size * (1f - _pivot.y) : inset + size * _pivot.y;
        }
        else
        {
            delta.x = size;
            anchored.x = far ? -inset - size * (1f - _pivot.x) : inset + size * _pivot.x;
        }
        sizeDelta = delta;
        anchoredPosition = anchored;
    }

    /// <summary>Fills <paramref name="corners"/> with the local corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Fills <paramref name="corners"/> with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++)
        {
            corners[i] = TransformPoint(corners[i]);
        }
    }

    /// <summary>Forces the canvas this rectangle is under to place itself now (normally done every frame).</summary>
    public void ForceUpdateRectTransforms() => Canvas.ForceUpdateCanvases();

    private static Rect ParentRect(Transform? parent) => parent is RectTransform rt ? rt.rect : Rect.zero;

    private Vector2 SizeIn(Rect parentRect) => Vector2.Scale(parentRect.size, _anchorMax - _anchorMin) + _sizeDelta;

    private Rect RectIn(Rect parentRect)
    {
        Vector2 size = SizeIn(parentRect);
        return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
    }

    /// <summary>Where the pivot sits in the parent's local space when the anchored position is zero.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        Vector2 anchor = new(Mathf.LerpUnclamped(_anchorMin.x, _anchorMax.x, _pivot.x), Mathf.LerpUnclamped(_anchorMin.y, _anchorMax.y, _pivot.y));
        return parentRect.min + Vector2.Scale(parentRect.size, anchor);
    }

    private (Vector2 Anchored, Rect Before) BeginChange() => (anchoredPosition, rect);

    private void EndChange(Vector2 anchored, Rect before)
    {
        anchoredPosition = anchored;
        Rect after = rect;
        if (after != before)
        {
            ChildrenFollow(before, after);
        }
    }

    /// <summary>This rectangle went from <paramref name="before"/> to <paramref name="after"/>: children keep their anchored positions.</summary>
    private void ChildrenFollow(Rect before, Rect after)
    {
        foreach (Transform child in children)
        {
            if (child is not RectTransform rt)
            {
                continue;
            }
            Vector3 lp = rt.localPosition;
            Vector2 oldReference = rt.AnchorReference(before);
            Vector2 newReference = rt.AnchorReference(after);
            Rect childBefore = rt.RectIn(before);
            rt.localPosition = new Vector3(lp.x - oldReference.x + newReference.x, lp.y - oldReference.y + newReference.y, lp.z);
            Rect childAfter = rt.RectIn(after);
            if (childAfter != childBefore)
            {
                rt.ChildrenFollow(childBefore, childAfter);
            }
        }
    }

    /// <summary>
    /// A new parent: without keeping the world position the anchored position stays; either way a rectangle whose
    /// size follows its parent (stretched anchors) takes the new parent's size, and its children keep their anchored
    /// positions in it.
    /// </summary>
    internal override void OnParentChanged(Transform? oldParent, Vector3 oldLocalPosition, bool worldPositionStays)
    {
        Rect before = RectIn(ParentRect(oldParent));
        if (!worldPositionStays)
        {
            Vector2 oldReference = AnchorReference(ParentRect(oldParent));
            anchoredPosition = new Vector2(oldLocalPosition.x - oldReference.x, oldLocalPosition.y - oldReference.y);
        }
        Rect after = rect;
        if (after != before)
        {
            ChildrenFollow(before, after);
        }
    }
}
