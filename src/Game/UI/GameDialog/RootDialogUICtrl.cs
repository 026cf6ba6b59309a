using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.GameDialog;

/// <summary>
/// Base of the game root's dialogs, screens of <see cref="UIMgr"/>: created once from the template registered under
/// the screen key (built by <see cref="IRootDialogTemplate.BuildTemplate"/>, registered on first use), then only
/// shown and hidden. <see cref="UIBase.OnCreate"/> runs once at creation, <see cref="UIBase.OnShow()"/> at every show,
/// where the panel "outLine" plays its appear animation (on unscaled time, so it moves while the game is frozen).
/// The static <see cref="Show"/>, <see cref="Hide"/>, <see cref="IsOpen"/> and <see cref="Instance"/> are the
/// screen manager's operations for this dialog. Fixed texts are set by text id, so they follow a language change.
/// Main thread.
/// </summary>
public abstract class RootDialogUICtrl<TSelf> : UIBase
    where TSelf : RootDialogUICtrl<TSelf>, IRootDialogTemplate, new()
{
    /// <summary>The panel that animates.</summary>
    public RectTransform? outLine;

    /// <summary>The open dialog, or none.</summary>
    public static TSelf? Instance => UIMgr.GetUI<TSelf>();

    public static bool IsOpen => UIMgr.IsOpen<TSelf>();

    /// <summary>Shows the dialog (creating it on first use); none when its view cannot be built.</summary>
    public static TSelf? Show()
    {
        RegisterTemplate();
        return UIMgr.ShowUI<TSelf>();
    }

    /// <summary>Hides the dialog when it is open; it stays created.</summary>
    public static void Hide()
    {
        if (IsOpen)
        {
            UIMgr.HideUI<TSelf>();
        }
    }

    /// <summary>Registers the dialog's template under its key unless a template is registered there already.</summary>
    public static void RegisterTemplate()
    {
        string key = UIMgr.GetUIName<TSelf>();
        if (!Resources.HasTemplate(key))
        {
            UITemplates.Register(key, TSelf.BuildTemplate);
        }
    }

    public override void OnShow() => outLine?.PlayUIAnimation(UIAnimationEnum.Appear);

    protected T Find<T>(string path) where T : Component =>
        transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException(typeof(TSelf).Name + " has no " + typeof(T).Name + " at '" + path + "'.");

    protected void Wire(string buttonPath, Action onClick) => Find<Button>(buttonPath).onClick.AddListener(onClick);

    protected void SetText(string path, string text) => Find<UIText>(path).text = text;

    protected void SetTextId(string path, int textId) => Find<UIText>(path).SetText(textId);

    protected string GetLabel(string path) => Find<UIText>(path).text;
}
