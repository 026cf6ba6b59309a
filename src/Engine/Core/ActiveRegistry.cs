namespace Engine;

/// <summary>
/// The behaviours of one kind that are enabled and active in the hierarchy, kept as they enter and leave the frame
/// loop, so a per-frame query needs no walk of the scenes. Main thread only; emptied by the engine's reset.
/// </summary>
internal sealed class ActiveRegistry<T>
    where T : Behaviour
{
    private static readonly Comparison<T> ByHierarchy = static (a, b) => HierarchyOrder.Compare(a, b);

    private readonly List<T> members = new();

    public void Add(T member) => members.Add(member);

    public void Remove(T member) => members.Remove(member);

    /// <summary>
    /// Appends the members to <paramref name="into"/> in the order a search of the scenes finds them (sorted anew
    /// each call: objects may have moved in the tree since the last one).
    /// </summary>
    public void CopyInHierarchyOrder(List<T> into)
    {
        if (members.Count > 1)
        {
            members.Sort(ByHierarchy);
        }
        into.AddRange(members);
    }

    /// <summary>The members in no particular order: the registry's own list, not to be kept or changed.</summary>
    public List<T> Members => members;

    public void Clear() => members.Clear();
}
