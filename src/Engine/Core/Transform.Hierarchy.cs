namespace Engine;

/// <summary>The tree: parent, ordered children, sibling index and finding by path.</summary>
public partial class Transform
{
    /// <summary>The parent; setting it keeps the world position (as <c>SetParent(value, true)</c>).</summary>
    public Transform? parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentInternal is not null)
            {
                t = t.parentInternal;
            }
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: a root of the scene it is in) as the last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept and the local values change;
    /// without, the local values are kept. A placement that would need shear (a rotated child under a parent scaled
    /// unevenly) keeps its position and the nearest rotation and scale. Activation follows the new parent at once (OnEnable / OnDisable).
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parentInternal))
        {
            return;
        }
        if (newParent is not null)
        {
            if (newParent.isDestroyed)
            {
                throw new InvalidOperationException("Cannot parent '" + name + "' under a destroyed object.");
            }
            for (Transform? t = newParent; t is not null; t = t.parentInternal)
            {
                if (ReferenceEquals(t, this))
                {
                    throw new InvalidOperationException("Cannot parent '" + name + "' under itself or its own descendant '" + newParent.name + "'.");
                }
            }
        }
        System.Numerics.Matrix4x4 world = worldPositionStays ? localToWorldMatrix : default;
        Transform? oldParent = parentInternal;
        Vector3 oldLocal = _localPosition;
        Scene? scene = root.gameObject.rootScene;
        Detach();
        if (newParent is null)
        {
            gameObject.rootScene = scene;
            scene?.roots.Add(gameObject);
        }
        else
        {
            parentInternal = newParent;
            newParent.children.Add(this);
        }
        HierarchyVersion.Placed(gameObject);
        if (worldPositionStays)
        {
            SetWorldMatrix(world);
        }
        else
        {
            MarkDirtyForced();
        }
        OnParentChanged(oldParent, oldLocal, worldPositionStays);
        Lifecycle.RefreshActiveTree(gameObject);
    }

    /// <summary>Takes this object out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (parentInternal is not null)
        {
            HierarchyVersion.Changed(parentInternal.gameObject);
            parentInternal.children.Remove(this);
            parentInternal = null;
        }
        else
        {
            HierarchyVersion.Changed();
            gameObject.rootScene?.roots.Remove(gameObject);
            gameObject.rootScene = null;
        }
    }

    private List<Transform>? SiblingList() => parentInternal?.children;

    public int GetSiblingIndex()
    {
        if (SiblingList() is { } list)
        {
            return list.IndexOf(this);
        }
        return gameObject.rootScene?.roots.IndexOf(gameObject) ?? 0;
    }

    /// <summary>Moves this object to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (SiblingList() is { } list)
        {
            HierarchyVersion.Changed(parentInternal!.gameObject);
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else if (gameObject.rootScene?.roots is { } roots)
        {
            HierarchyVersion.Changed();
            roots.Remove(gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentInternal)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A descendant by a relative path of child names ("Panel/Title"), inactive ones included; where several
    /// children share a name the first whose subtree completes the path wins. Null when there is none.
    /// </summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        return FindPath(this, path.Split('/'), 0);
    }

    private static Transform? FindPath(Transform from, string[] parts, int index)
    {
        foreach (Transform child in from.children)
        {
            if (child.gameObject.name != parts[index])
            {
                continue;
            }
            if (index == parts.Length - 1)
            {
                return child;
            }
            if (FindPath(child, parts, index + 1) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The path of names from the root to this object, joined by '/'.</summary>
    public string GetPath() => parentInternal is null ? name : parentInternal.GetPath() + "/" + name;

    /// <summary>Hangs a freshly cloned root under its parent (or into the active scene) before it wakes.</summary>
    internal void PlaceClone(Transform source, Transform? newParent, bool keepWorld)
    {
        if (newParent is null)
        {
            Scene scene = SceneManager.activeScene;
            gameObject.rootScene = scene;
            scene.roots.Add(gameObject);
        }
        else
        {
            parentInternal = newParent;
            newParent.children.Add(this);
        }
        HierarchyVersion.Placed(gameObject);
        MarkDirtyForced();
        if (keepWorld)
        {
            SetWorldMatrix(source.localToWorldMatrix);
        }
        OnParentChanged(source.parentInternal, source._localPosition, keepWorld);
    }

    /// <summary>
    /// Called after the parent changed (SetParent, or a clone placed under its parent) with the previous parent and
    /// local position; a rectangle transform keeps its anchored position when the world position was not kept.
    /// </summary>
    internal virtual void OnParentChanged(Transform? oldParent, Vector3 oldLocalPosition, bool worldPositionStays)
    {
    }
}
