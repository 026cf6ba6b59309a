using System.Globalization;
using Engine;
using KQFramework;

/// <summary>
/// The disconnect dialog: the error code and a reconnect button that unlocks 5 s of real time after
/// <see cref="RefreshUI"/> (the countdown runs on unscaled time, since the game is frozen at time scale 0). A click on
/// the unlocked button hides the dialog and starts the reconnection. Main thread.
/// </summary>
/// <remarks>
/// The widgets are reached through <see cref="View"/>; the texts come from <see cref="GetText"/>. Until the screen
/// manager exists, <see cref="Show"/> keeps the dialog on a persistent object of its own.
/// </remarks>
public class ManualDisconnectUICtrl : Behaviour
{
    public const int TitleTextId = 224000010;
    public const int DescribeTextId = 224000011;
    public const int ReconnectTextId = 224000012;
    public const string AtlasName = "Share";
    public const string LockedSprite = "button_grey";
    public const string UnlockedSprite = "button_green";

    /// <summary>Seconds from <see cref="RefreshUI"/> until the button unlocks.</summary>
    public const float LockSeconds = 5f;

    /// <summary>Time left below which the wait counts as over (float rounding of the frame deltas).</summary>
    private const float UnlockSlack = 1e-5f;

    /// <summary>The localised text of an id, or none when missing (the localisation layer installs its lookup).</summary>
    public static Func<int, string?> GetText { get; set; } = static _ => null;

    /// <summary>The name of the stand-in dialog object made by <see cref="Show"/>.</summary>
    public const string ObjectName = "ManualDisconnectUI";

    private static ManualDisconnectUICtrl? shown;

    /// <summary>Time left until the button unlocks, in seconds.</summary>
    public float timer;

    /// <summary>The button is unlocked.</summary>
    public bool canClick;

    /// <summary>Unscaled time at which the button unlocks (kept in double, so 50 frames of 0.1 s reach 5 s).</summary>
    private double unlockAt;

    public IManualDisconnectView View { get; set; } = new LoggingManualDisconnectView();

    public string Title { get; private set; } = string.Empty;

    public string Describe { get; private set; } = string.Empty;

    public string ReconnectLabel { get; private set; } = string.Empty;

    public string ReconnectSprite { get; private set; } = string.Empty;

    /// <summary>What the unlocked button starts; the facade host's reconnection when none is given.</summary>
    public Action? Reconnect { get; set; }

    /// <summary>
    /// Shows the dialog for a lost game link and fills it (the stand-in of the screen manager's show);
    /// <paramref name="reconnect"/> is what its button starts.
    /// </summary>
    public static ManualDisconnectUICtrl Show(DisconnectionType type, int code, Action? reconnect = null)
    {
        // An engine reset drops the object without destroying it: look for it among the loaded ones.
        if (shown == null || Array.IndexOf(FindObjectsOfType<ManualDisconnectUICtrl>(includeInactive: true), shown) < 0)
        {
            shown = Create();
        }
        shown.Reconnect = reconnect;
        shown.gameObject.SetActive(true);
        shown.View.OnShow();
        shown.RefreshUI(type, code);
        return shown;
    }

    /// <summary>Where <see cref="Show"/> puts the dialog (a canvas); none keeps it at the scene root.</summary>
    public static Transform? Parent { get; set; }

    /// <summary>
    /// Makes the dialog: from the "ManualDisconnectUI" template, with its widgets and button bound, when one is
    /// registered; otherwise a bare object whose widgets are the logging stand-in.
    /// </summary>
    private static ManualDisconnectUICtrl Create()
    {
        if (Resources.HasTemplate(ManualDisconnectUITemplate.Key) && Resources.Load<GameObject>(ManualDisconnectUITemplate.Key) is { } template)
        {
            GameObject go = Parent != null ? Instantiate(template, Parent, false) : Instantiate(template);
            go.name = ObjectName;
            if (Parent == null)
            {
                DontDestroyOnLoad(go);
            }
            var ctrl = go.AddComponent<ManualDisconnectUICtrl>();
            var view = new ManualDisconnectUIView(go);
            view.ReconnectButton.onClick.AddListener(ctrl.OnReconnectClick);
            ctrl.View = view;
            return ctrl;
        }
        var bare = new GameObject(ObjectName);
        DontDestroyOnLoad(bare);
        return bare.AddComponent<ManualDisconnectUICtrl>();
    }

    /// <summary>Fills the dialog and locks the button for <see cref="LockSeconds"/>; the type is not shown.</summary>
    public void RefreshUI(DisconnectionType type, int code)
    {
        Title = GetText(TitleTextId) ?? string.Empty;
        string format = GetText(DescribeTextId) ?? "{0}";
        string codeText = code.ToString(CultureInfo.InvariantCulture);
        try
        {
            Describe = string.Format(CultureInfo.InvariantCulture, format, codeText);
        }
        catch (FormatException)
        {
            Describe = format + codeText;
        }
        canClick = false;
        timer = LockSeconds;
        unlockAt = Time.unscaledTimeAsDouble + LockSeconds;
        ReconnectSprite = LockedSprite;
        View.SetTitle(Title);
        View.SetDescribe(Describe);
        View.SetReconnectSprite(AtlasName, LockedSprite);
    }

    /// <summary>The reconnect button's click: ignored while locked; else hides the dialog and starts the reconnection.</summary>
    public void OnReconnectClick()
    {
        if (!canClick)
        {
            return;
        }
        gameObject.SetActive(false);
        if (Reconnect is { } reconnect)
        {
            reconnect();
        }
        else
        {
            GameNetMgr.Host.OnGameClientManualReconnect();
        }
    }

    protected override void Update()
    {
        if (canClick)
        {
            return;
        }
        timer = (float)(unlockAt - Time.unscaledTimeAsDouble);
        if (timer < UnlockSlack)
        {
            timer = 0f;
        }
        string label = GetText(ReconnectTextId) ?? string.Empty;
        SetLabel(string.Format(CultureInfo.InvariantCulture, "{0}({1})", label, (int)timer));
        if (timer <= 0f)
        {
            ReconnectSprite = UnlockedSprite;
            View.SetReconnectSprite(AtlasName, UnlockedSprite);
            SetLabel(label);
            canClick = true;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(shown, this))
        {
            shown = null;
        }
    }

    private void SetLabel(string text)
    {
        if (text == ReconnectLabel)
        {
            return;
        }
        ReconnectLabel = text;
        View.SetReconnectLabel(text);
    }
}
