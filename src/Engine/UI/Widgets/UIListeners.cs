namespace Engine.UI;

/// <summary>
/// The callbacks of a UI event, with the copy a raise walks made at each change: a raise allocates nothing (a scroll
/// view moving raises every frame), and a change made during a raise takes effect for the next one.
/// </summary>
internal sealed class UIListeners<TCall> where TCall : Delegate
{
    private readonly List<TCall> _calls = new();
    private TCall[] _raised = [];

    public int Count => _calls.Count;

    public void Add(TCall call)
    {
        _calls.Add(call ?? throw new ArgumentNullException(nameof(call)));
        _raised = _calls.ToArray();
    }

    public void Remove(TCall call)
    {
        if (_calls.Remove(call))
        {
            _raised = _calls.ToArray();
        }
    }

    public void Clear()
    {
        _calls.Clear();
        _raised = [];
    }

    /// <summary>The callbacks as they stand now, in a copy later changes leave alone.</summary>
    public TCall[] Raised() => _raised;
}
