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
        DropStaleScreens();
        if (uiDic.TryGetValue(key, out UIBase? ui) && ui != null)
        {
            return null;
        }
        if (viewsAhead.TryGetValue(key, out var waiting))
        {
            return waiting.View;
        }
        if (!ResMgr.Have(key) || ResMgr.Load<GameObject>(key) is not { } template)
        {
            return null;
        }
        viewsAheadHolder ??= GameObject.CreateTemplate("views made ahead");
        GameObject view = EngineObject.Instantiate(template, viewsAheadHolder.transform, false);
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
