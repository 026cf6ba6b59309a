namespace Engine;

/// <summary>
/// Whether the host still has GPU copies to make of the textures a window cover hides
/// (<see cref="DrawList.CoveredTextures"/>): a host that makes them a piece at a time over the covered frames says so
/// after each frame it draws, so the game can keep its cover up a few frames longer and the frame the cover goes
/// finds them made. The headless host makes no copies: never pending.
/// <para>
/// The hidden renderers are cut into shares, one named a frame. A share counts as made once a drawn frame found its
/// textures made, and while its renderers stay those it was found made with: a renderer added, gone or moved makes
/// the shares it changed count again. A frame built but not drawn leaves its share unmade, so a later frame names it
/// again in its turn. So nothing is left unmade because the renderers changed under the cover or frames went undrawn on a busy machine.
/// </para>
/// </summary>
public static class CoveredUploads
{
    /// <summary>The shares the hidden renderers are cut into.</summary>
    internal const int Shares = 4;

    private const int AllShares = (1 << Shares) - 1;

    // The renderers the shares are cut from, and which of them a drawn frame found made since they were.
    private static readonly List<Renderer> CutFrom = new();
    private static int _made;
    private static int _cut;
    private static int _next;
    // Whether a host has given its word since the reset: until one does, nothing is made or pending.
    private static bool _reported;

    /// <summary>True while the last drawn covered frames left copies of hidden textures unmade or unwritten.</summary>
    public static bool Pending { get; private set; }

    /// <summary>The host's word after a frame: whether copies of hidden textures are still to be made.</summary>
    public static void SetPending(bool pending) => Pending = pending;

    /// <summary>
    /// The host's word after it uploaded <paramref name="list"/>: whether every texture the list names under its cover
    /// is made and written whole. Pending then says whether a share is still to be found made.
    /// </summary>
    public static void Uploaded(DrawList list, bool written)
    {
        _reported = true;
        if (list.CoveredShare < 0)
        {
            _made = 0;
            CutFrom.Clear();
            Pending = false;
            return;
        }
        if (list.CoveredCut == _cut)
        {
            int bit = 1 << list.CoveredShare;
            _made = written ? _made | bit : _made & ~bit;
        }
        Pending = _made != AllShares;
    }

    /// <summary>
    /// The share of <paramref name="renderers"/> (the hidden ones, in the order they are cut) whose textures this frame
    /// names, and the count of cuts it belongs to: the next share in turn, passing over those found made while any is not.
    /// </summary>
    internal static (int Share, int Cut) NextShare(List<Renderer> renderers)
    {
        if (!SameSlice(renderers, 0, renderers.Count, 0, CutFrom.Count))
        {
            for (int share = 0; share < Shares; share++)
            {
                if (!SameSlice(renderers, From(renderers.Count, share), From(renderers.Count, share + 1),
                    From(CutFrom.Count, share), From(CutFrom.Count, share + 1)))
                {
                    _made &= ~(1 << share);
                }
            }
            CutFrom.Clear();
            CutFrom.AddRange(renderers);
            _cut++;
            // A share the change made count again is pending from this frame on, drawn or not: the cover's next
            // update must not lift on the word of a frame drawn before the change.
            Pending |= _reported && _made != AllShares;
        }
        int next = _next;
        for (int i = 0; i < Shares; i++)
        {
            if ((_made & (1 << ((_next + i) % Shares))) == 0)
            {
                next = (_next + i) % Shares;
                break;
            }
        }
        _next = (next + 1) % Shares;
        return (next, _cut);
    }

    /// <summary>Where share <paramref name="share"/> of <paramref name="count"/> renderers starts (the end for the one past the last).</summary>
    internal static int From(int count, int share) => count * share / Shares;

    // Whether renderers[from, to) are CutFrom[cutFrom, cutTo), the same ones in the same order.
    private static bool SameSlice(List<Renderer> renderers, int from, int to, int cutFrom, int cutTo)
    {
        if (to - from != cutTo - cutFrom)
        {
            return false;
        }
        for (int i = 0; i < to - from; i++)
        {
            if (!ReferenceEquals(renderers[from + i], CutFrom[cutFrom + i]))
            {
                return false;
            }
        }
        return true;
    }

    internal static void Reset()
    {
        Pending = false;
        _reported = false;
        CutFrom.Clear();
        _made = 0;
        _next = 0;
        _cut++;
    }
}
