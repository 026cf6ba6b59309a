namespace Engine;

/// <summary>
/// A count bumped by every change that can change what a walk of the scenes finds: objects made, placed, moved in the
/// tree or among their siblings, activated, deactivated or destroyed, a scene loaded or an object kept across loads,
/// and renderers or cameras added, switched on or off, or destroyed. What a walk found holds while the count is the
/// same. Besides the count, a change marks the objects it touched for the next walk (<see cref="GameObject.walked"/>):
/// an object whose own walked components or children changed is stepped into again, one placed anew, activated or
/// deactivated is walked again whole, and every ancestor of a marked object is stepped into; an object left unmarked
/// takes what the last walk found under it. A mark holds the number of the walk it is for, so a walk spends them all
/// at once. Main thread only.
/// </summary>
internal static class HierarchyVersion
{
    /// <summary>Mark kinds: step into the object (its own components again, its children by their own marks); walk it whole.</summary>
    internal const byte StepInto = 1, Whole = 2;

    public static int Current { get; private set; }

    /// <summary>The number of the walk the marks made now are for.</summary>
    public static int NextWalk { get; private set; } = 1;

    /// <summary>A change among the scenes' roots only (a scene loaded, a root kept across loads or moved among the roots).</summary>
    public static void Changed() => Current++;

    /// <summary>The object's own walked components or its list of children changed.</summary>
    public static void Changed(GameObject go) => Mark(go, StepInto);

    /// <summary>The object was placed in the tree anew, or it became active or inactive in the hierarchy.</summary>
    public static void Placed(GameObject go) => Mark(go, Whole);

    /// <summary>A walk used the marks: those made from now on are for the next one.</summary>
    public static void WalkDone() => NextWalk++;

    // Whether a component is one the draw list's walk collects.
    public static bool Walked(Component c) => c is Renderer or Camera;

    // Every ancestor of a marked object is marked for the same walk, so the walk reaches every mark by stepping only
    // into marked objects. A move marks the moved object again from its new parent up, which keeps that so.
    private static void Mark(GameObject go, byte kind)
    {
        Current++;
        int walk = NextWalk;
        ref WalkedSpan span = ref go.walked;
        if (span.Walk != walk)
        {
            span.Walk = walk;
            span.Kind = kind;
        }
        else if (kind > span.Kind)
        {
            span.Kind = kind;
        }
        for (Transform? p = go.transformInternal.parentInternal; p is not null; p = p.parentInternal)
        {
            ref WalkedSpan up = ref p.gameObject.walked;
            if (up.Walk == walk)
            {
                break;
            }
            up.Walk = walk;
            up.Kind = StepInto;
        }
    }
}

/// <summary>
/// Where an object's part of the draw list's walk lay in the last walk's lists of renderers and cameras (its own
/// walked components, then its children's, in hierarchy order): starts counted from its parent's part (for a root,
/// from the lists' start) and lengths; and the mark of a change since, for the walk numbered <see cref="Walk"/>.
/// </summary>
internal struct WalkedSpan
{
    public int Walk;
    public byte Kind;
    public int RendererStart;
    public int RendererCount;
    public int CameraStart;
    public int CameraCount;
}
