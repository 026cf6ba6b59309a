using Engine;

namespace KQFramework.Scripts.UI;

// Views of screens not made yet, cloned from their templates ahead of the first show.
public static partial class UIMgr
{
    // The copies by key, each with the template it was cloned from; they hang under a template, outside every scene.
    private static readonly Dictionary<string, (GameObject Template, GameObject View)> viewsAhead = new(StringComparer.Ordinal);
    private static GameObject? viewsAheadHolder;

    /// <summary>
    /// Clones the view of a screen not made yet from its template ahead of its first show, outside every scene:
    /// nothing of it wakes, updates, draws or hears an event (its screen may do some work ahead on it,
    /// <see cref="UIBase.PrepareViewAhead"/>). The screen's first making takes this copy in place of a
    /// clone of its own and goes on as before (set-up, <see cref="UIBase.OnCreate"/>, the show). Nothing when the
    /// screen is made, a copy waits already or the key has no template. Returns the copy that waits, if any.
    /// </summary>
    public static GameObject? PrepareView<T>() where T : UIBase
    {
        string key = GetUIName<T>();
        if (TemplateToCopy(key, out GameObject? waiting) is not { } template)
        {
            return waiting;
        }
        return Waits(key, template, EngineObject.Instantiate(template, ViewsAheadHolder, false));
    }

    /// <summary>
    /// As <see cref="PrepareView{T}"/>, the view cloned about <paramref name="componentsAStep"/> components a move of
    /// the sequence (see <see cref="EngineObject.InstantiateInSteps{T}"/>), so a large one is made over several frames;
    /// a copy no longer needed at its end, the screen made or another copy waiting meanwhile, is dropped.
    /// </summary>
    public static IEnumerable<GameObject?> PrepareViewInSteps<T>(int componentsAStep) where T : UIBase
    {
        string key = GetUIName<T>();
        if (TemplateToCopy(key, out _) is not { } template)
        {
            yield break;
        }
        GameObject? view = null;
        foreach (GameObject? step in EngineObject.InstantiateInSteps(template, ViewsAheadHolder, componentsAStep))
        {
            view = step;
            if (view is null)
            {
                yield return null;
            }
        }
        if (TemplateToCopy(key, out _) != template)
        {
            EngineObject.DestroyImmediate(view);
            yield break;
        }
        yield return Waits(key, template, view!);
    }

    // The template of a screen that is not made and has no copy waiting (null, with the copy waiting if any, else).
    private static GameObject? TemplateToCopy(string key, out GameObject? waiting)
    {
        waiting = null;
        DropStaleScreens();
        if (uiDic.TryGetValue(key, out UIBase? ui) && ui != null)
        {
            return null;
        }
        if (viewsAhead.TryGetValue(key, out var ahead))
        {
            waiting = ahead.View;
            return null;
        }
        return ResMgr.Have(key) ? ResMgr.Load<GameObject>(key) : null;
    }

    private static Transform ViewsAheadHolder => (viewsAheadHolder ??= GameObject.CreateTemplate("views made ahead")).transform;

    // The copy kept for the screen's first making, with the work its screen does ahead on it.
    private static GameObject Waits(string key, GameObject template, GameObject view)
    {
        viewsAhead[key] = (template, view);
        view.GetComponent<UIBase>()?.PrepareViewAhead();
        return view;
    }

    // The view a screen's first making takes: the copy made ahead from this template, placed under the root as a
    // clone made now would be, or a new clone.
    private static GameObject NewView(string key, GameObject template)
    {
        if (viewsAhead.Remove(key, out var ahead) && ahead.Template == template && ahead.View != null)
        {
            ahead.View.PlaceAsNewCopy(UIRoot);
            return ahead.View;
        }
        return EngineObject.Instantiate(template, UIRoot, false);
    }

    private static void ForgetViewsAhead()
    {
        viewsAhead.Clear();
        viewsAheadHolder = null;
    }
}
