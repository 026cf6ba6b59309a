using Engine;

namespace KQFramework.Scripts.UI;

/// <summary>
/// Base of every screen controller (a main screen, a panel, a dialog, a tip), placed on the root of its view. The
/// screen manager <see cref="UIMgr"/> creates it once from the view template stored under the screen's key, then
/// only shows and hides it. Lifecycle, all on the main thread: <see cref="OnCreate"/> once, right after the view is
/// created (the view is still as its template stored it, usually inactive); one of the three <c>OnShow</c> forms at
/// every show, chosen by the form of <c>ShowUI</c> used, with the view active and on its sorting layer and order;
/// <see cref="OnHide"/> at every hide, after the view was deactivated. Screens override the hooks they need; all
/// five are empty here. The manager sets the properties below.
/// </summary>
public abstract class UIBase : BindableBehaviour
{
    /// <summary>The canvas on the view's root; its sorting layer and order are set on every show.</summary>
    public Canvas? UICanvas { get; internal set; }

    /// <summary>The screen key.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The view object's name when it was created (equal to <see cref="Name"/>).</summary>
    public string ObjectName { get; internal set; } = "";

    /// <summary>The screen that was on top when this one was shown over it; none when there was none.</summary>
    public UIBase? PreviousUI { get; internal set; }

    /// <summary>The screen shown over this one.</summary>
    public UIBase? NextUI { get; internal set; }

    public virtual void OnCreate()
    {
    }

    /// <summary>
    /// Called on a view cloned ahead of the screen's first making (<see cref="UIMgr.PrepareView{T}"/>), which sleeps
    /// outside every scene: work that copy may do ahead, such as its lists' first rows. Nothing that subscribes,
    /// wakes or changes a model; empty here.
    /// </summary>
    public virtual void PrepareViewAhead()
    {
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnShow(object param1)
    {
    }

    public virtual void OnShow(object[] param)
    {
    }

    /// <summary>
    /// <see cref="OnCreate"/> in pieces, each name yielded after its piece ran, for a screen made over frames
    /// (<see cref="UIMgr.PrepareSteps{T}"/>). The pieces run to the end are exactly <see cref="OnCreate"/>: a screen
    /// that overrides this makes its <see cref="OnCreate"/> run them. By default <see cref="OnCreate"/> is one piece.
    /// </summary>
    public virtual IEnumerable<string> CreateSteps()
    {
        OnCreate();
        yield return "create";
    }

    /// <summary><see cref="OnShow()"/> in pieces, likewise, for a screen shown over frames (<see cref="UIMgr.ShowSteps{T}"/>).</summary>
    public virtual IEnumerable<string> ShowSteps()
    {
        OnShow();
        yield return "show";
    }

    public virtual void OnHide()
    {
    }
}
