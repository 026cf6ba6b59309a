using Engine;
using Engine.UI;

/// <summary>
/// Base of the game root's dialogs as screens: created once on first show (from <see cref="IRootDialogTemplate.BuildTemplate"/>,
/// kept across scene loads), then only shown and hidden. <see cref="OnCreate"/> runs once at creation, <see cref="OnShow"/>
/// at every show (the panel "outLine" plays its appear animation on unscaled time, so it moves while the game is
/// frozen). Until the screen manager hosts them, the static <see cref="Show"/>, <see cref="Hide"/> and
/// <see cref="IsOpen"/> stand in for its show, hide and open test. Main thread.
/// </summary>
public abstract class RootDialogUICtrl<TSelf> : Behaviour
    where TSelf : RootDialogUICtrl<TSelf>, IRootDialogTemplate, new()
{
    public const float AppearSeconds = 0.2f;

    private static TSelf? instance;

    /// <summary>The panel that animates.</summary>
    public RectTransform? outLine;

    /// <summary>The created dialog, shown or hidden; null before the first show.</summary>
    public static TSelf? Instance => Alive() ? instance : null;

    public static bool IsOpen => Instance is { } d && d.gameObject.activeSelf;

    /// <summary>Shows the dialog (creating it on first use) and runs its show hook; returns the controller.</summary>
    public static TSelf Show()
    {
        if (!Alive())
        {
            GameObject go = TSelf.BuildTemplate();
            DontDestroyOnLoad(go);
            instance = go.AddComponent<TSelf>();
            instance.outLine = instance.transform.Find("outLine") as RectTransform;
            instance.OnCreate();
        }
        instance!.gameObject.SetActive(true);
        instance.OnShow();
        return instance;
    }

    /// <summary>Hides the dialog when it is open; it stays created.</summary>
    public static void Hide()
    {
        if (IsOpen)
        {
            instance!.gameObject.SetActive(false);
        }
    }

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnShow()
    {
        if (outLine is null)
        {
            return;
        }
        Tweening.Kill(outLine);
        outLine.localScale = new Vector3(0.8f, 0.8f, 1f);
        outLine.DOScale(1f, AppearSeconds).SetUpdate(true).SetTarget(outLine);
    }

    protected T Find<T>(string path) where T : Component =>
        transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException(typeof(TSelf).Name + " has no " + typeof(T).Name + " at '" + path + "'.");

    protected void Wire(string buttonPath, Action onClick) => Find<Button>(buttonPath).onClick.AddListener(onClick);

    protected void SetText(string path, string text) => Find<UIText>(path).text = text;

    protected string GetLabel(string path) => Find<UIText>(path).text;

    // An engine reset drops the object without destroying it: look for it among the loaded ones.
    private static bool Alive() =>
        instance != null && Array.IndexOf(FindObjectsOfType<TSelf>(includeInactive: true), instance) >= 0;
}
