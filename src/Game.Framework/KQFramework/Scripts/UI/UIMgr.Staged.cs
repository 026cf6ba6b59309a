namespace KQFramework.Scripts.UI;

// Making and showing a screen in pieces, for a caller that runs them over frames (the camp's first binding).
public static partial class UIMgr
{
    // A screen's making or showing under way in pieces, by key.
    private sealed class Pieces(IEnumerator<string> steps)
    {
        public readonly IEnumerator<string> Steps = steps;
        public bool Running;
    }

    private static readonly Dictionary<string, Pieces> inPieces = new(StringComparer.Ordinal);

    /// <summary>
    /// <see cref="Prepare{T}"/> in pieces, each name yielded after its piece ran: the view cloned and set up, the
    /// screen's <see cref="UIBase.CreateSteps"/>, then <see cref="Event_UICreated"/> with the last. A screen already
    /// made gives none. Until the last piece, a show, prepare, hide or destroy of the screen finishes the making first
    /// (unless asked from inside one of its pieces, which finds the screen as a making in one go would leave it then).
    /// </summary>
    public static IEnumerable<string> PrepareSteps<T>() where T : UIBase => InPieces(GetUIName<T>(), MakingSteps);

    /// <summary>
    /// <c>ShowUI&lt;T&gt;()</c> in pieces, likewise: the making when the screen is not made yet, then the screen onto
    /// the stack, on its layer and active (between two <see cref="FrameBudget.FrameEnd"/>s: a frame of its
    /// own over frames), its <see cref="UIBase.ShowSteps"/>, and <see cref="Event_UIShow"/> with the last. Nothing when
    /// the screen is the top already.
    /// </summary>
    public static IEnumerable<string> ShowSteps<T>() where T : UIBase => InPieces(GetUIName<T>(), ShowingSteps);

    private static IEnumerable<string> MakingSteps(string key)
    {
        DropStaleScreens();
        if (uiDic.TryGetValue(key, out UIBase? ui) && ui != null)
        {
            yield break;
        }
        uiDic.Remove(key);
        foreach (string piece in CreateSteps(key, new MadeScreen()))
        {
            yield return piece;
        }
    }

    private static IEnumerable<string> ShowingSteps(string key)
    {
        DropStaleScreens();
        if (CurrentUI is { } top && top != null && top.gameObject.name == key)
        {
            yield break;
        }
        if (!uiDic.TryGetValue(key, out UIBase? ui) || ui == null)
        {
            uiDic.Remove(key);
            var made = new MadeScreen();
            foreach (string piece in CreateSteps(key, made))
            {
                yield return piece;
            }
            ui = made.UI;
        }
        if (ui is null)
        {
            yield break;
        }
        foreach (string piece in ShowPieces(ui, ui.ShowSteps(), recordAroundShow: true))
        {
            yield return piece;
        }
    }

    private static IEnumerable<string> InPieces(string key, Func<string, IEnumerable<string>> steps)
    {
        FinishPieces(key);
        var pieces = new Pieces(steps(key).GetEnumerator());
        inPieces[key] = pieces;
        try
        {
            while (true)
            {
                bool more;
                pieces.Running = true;
                try
                {
                    more = pieces.Steps.MoveNext();
                }
                finally
                {
                    pieces.Running = false;
                }
                if (!more)
                {
                    yield break;
                }
                yield return pieces.Steps.Current;
            }
        }
        finally
        {
            if (inPieces.TryGetValue(key, out Pieces? registered) && registered == pieces)
            {
                inPieces.Remove(key);
            }
            pieces.Steps.Dispose();
        }
    }

    // Runs the rest of a making or showing of the key under way in pieces; nothing when none is, or when it is the
    // one running now (a call from inside its own piece).
    private static void FinishPieces(string key)
    {
        if (!inPieces.TryGetValue(key, out Pieces? pieces) || pieces.Running)
        {
            return;
        }
        inPieces.Remove(key);
        pieces.Running = true;
        try
        {
            while (pieces.Steps.MoveNext())
            {
            }
        }
        finally
        {
            pieces.Running = false;
        }
    }
}
